/*
 * Picks the failure text, hides the popup's parts, then slides and scales them into place. Awake
 * records where the two texts rest; Show(type) sets the content, opens the popup through the
 * inherited Show(), moves the texts off to the sides and starts PerformShow, which brings them
 * back to the recorded places. The try-again button leaves by loading the main scene, without
 * calling Close.
 */
using System.Collections;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// The level-failed popup: the level number, a short failure line and the level dots; its one button reloads the
/// main scene for the same level. The reload ends it.
/// </summary>
public sealed class KXPopupFailed : KXPopupAbstract
{
    public const string MSG_SPIKE = "OH OH! THAT THORN!";
    public const string MSG_FALL = "OH OH! FALLEN DOWN!";
    public const string MSG_LET_IT_GO = "OH OH! LET IT GO!";
    public const string MSG_WRONG_DIRECTION = "OH OH! WRONG DIRECTION!";

    public Text txtLevel = null!;
    public Text txtDesc = null!;
    public GameObject goPnlTitle = null!;
    public GameObject goBtnTryAgain = null!;
    public KXPanelLevels classPanelLevel = null!;
    /// <summary>
    /// Resting places, recorded once in Awake before anything is displaced; each entrance starts
    /// from and ends at them, so repeated shows don't drift.
    /// </summary>
    public Vector3 posTxtLevel;
    public Vector3 posPnlTitle;
    public ENUM_TYPE_OF_FAILED typeFailed;

    protected override void Awake()
    {
        base.Awake();
        posTxtLevel = txtLevel.transform.localPosition;
        posPnlTitle = goPnlTitle.transform.localPosition;
    }

    /// <summary>Opens the popup for a run that failed by <paramref name="type"/>.</summary>
    public void Show(ENUM_TYPE_OF_FAILED type)
    {
        typeFailed = type;
        classPanelLevel.RefreshAll();
        txtLevel.text = "LEVEL " + KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        // Any type but SPIKE gets the fall line. A draw of 0 or 1 then replaces it whatever the
        // cause: SPIKE with 0 shows MSG_LET_IT_GO, with 3 it keeps MSG_SPIKE.
        txtDesc.text = type == ENUM_TYPE_OF_FAILED.SPIKE ? MSG_SPIKE : MSG_FALL;
        switch (KXGameUtils.GetRandomInt(0, 5))
        {
            case 0:
                txtDesc.text = MSG_LET_IT_GO;
                break;
            case 1:
                txtDesc.text = MSG_WRONG_DIRECTION;
                break;
        }

        Show();

        // The level text starts to the left and the title to the right: with an offset of 1000, a
        // level text resting at x 0 starts at -1000.
        float screenWidth = EntranceOffset;
        txtLevel.transform.localPosition = posTxtLevel - new Vector3(screenWidth, 0f, 0f);
        goPnlTitle.transform.localPosition = posPnlTitle + new Vector3(screenWidth, 0f, 0f);
        classPanelLevel.transform.localScale = Vector3.Zero;
        goBtnTryAgain.transform.localScale = Vector3.Zero;
        SetTryAgainAnimation(false);
        if (KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.game_failed) KXAdsHelper.Instance.ShowInterstital();
        StartRoutine(PerformShow());
    }

    /// <summary>The try-again button: the same level is played again.</summary>
    public void onClickTryAgains()
    {
        KXSound.Instance.PlayButtonClick();
        Log.Debug("PopupFailed: OnClickTryAgain");
        // Cleared before the load, so the flag is already false when the scene starts again.
        KXAdsHelper.Instance.mIsShowInterstitialAtStartScene = false;
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
    }

    private IEnumerator PerformShow()
    {
        const string ease = KXTweenEaseType.easeQuadOut;
        const string once = KXTweenLoopType.none;
        KXTweenHelper.MoveTo(goPnlTitle, posPnlTitle, 0.4f, ease, 0.1f, once, true);
        KXTweenHelper.MoveTo(txtLevel.gameObject, posTxtLevel, 0.4f, ease, 0.1f, once, true);
        KXTweenHelper.ScaleTo(classPanelLevel.gameObject, Vector3.One, 0.5f, ease, 0.25f, once);
        KXTweenHelper.ScaleTo(goBtnTryAgain, Vector3.One, 0.5f, ease, 0.5f, once);
        // Waits out the slowest tween, the button's 0.5 s delay plus 0.5 s of scaling, so the
        // looping animation doesn't compete with it for the button.
        yield return new WaitForSeconds(1f);
        SetTryAgainAnimation(true);
    }

    private void SetTryAgainAnimation(bool value)
    {
        // A button without a LoopingAnimation is left as it is.
        if (goBtnTryAgain.GetComponent<LoopingAnimation>() is { } animation) animation.enabled = value;
    }
}
