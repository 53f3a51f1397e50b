/*
 * Runs the decor shop from opening to closing, as a chain of timed routines over two reused
 * display balls. Start saves the buttons' home positions, finds the balls and deactivates the
 * object; ShowPanel then picks the list and item, dresses the centre ball and animates the
 * controls in. An arrow changes the shared index first, dresses the waiting ball while it is out
 * of view, slides both balls and only then refreshes the button row. Buying or selecting goes
 * through one preference commit and updates both the shop and the player's ball. Closing reports
 * to its listeners twice, at the start and once the controls are away.
 */
using System.Collections;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// The decor shop: a carousel of ball themes or hats shown one at a time on two 3D display balls, and the button
/// that unlocks or selects the item on show. A step dresses the waiting ball, puts it on the side it enters from
/// and slides both balls sideways; then the button row shows the new item's state.
/// </summary>
public abstract class KXLinearShopAbstract : Behaviour
{
    private const float ButtonSlideShare = 0.35f;
    private const float DisplayBallScale = 1.8f;
    /// <summary>
    /// The centre window is wide enough for the resting place at x = 1 and leaves out where a ball
    /// exits to: from 1, a next step ends at -8 and a previous step at 12.
    /// </summary>
    private const float CentreHalfWidth = 1.5f;
    private const float WaitingBallX = 10f;
    /// <summary>
    /// Tied to WaitingBallX: a ball entering from the right goes 10 - 9 = 1, one entering from the
    /// left goes -10 + 11 = 1. Both directions must land on the same x inside the centre window, so
    /// change the three values together.
    /// </summary>
    private const float NextStep = -9f;
    private const float PrevStep = 11f;
    private const float SwapTime = 0.5f;
    private const float PanelTweenTime = 0.4f;
    private const float RibbonTime = 2f;

    public const string MSG_NOT_ENOUGH_COINS = "SO SORRY! NOT ENOUGH COINS!";
    public const string MSG_GOT_BALL = "YEAH! GOT NEW BALL!";
    public const string MSG_GOT_HAT = "YEAH! THAT'S COOL HAT!";
    public const string TXT_SELECTED = "SELECTED";

    public GameObject mBtnPrev = null!;
    public GameObject mBtnNext = null!;
    public GameObject mBtnUnlock = null!;
    public GameObject mBtnMainMenu = null!;
    public GameObject mPanelBalls = null!;
    public Text mTxtStatus = null!;
    public KXUIMainScene mainScene = null!;
    public KXTrackManager trackManager = null!;
    public GameObject mBall1 = null!;
    public GameObject mBall2 = null!;
    /// <summary>
    /// Invoked about 0.8 s after OnCloseEnterCallback, when the controls have gone and just before
    /// the shop object is deactivated. The main scene brings the player's ball and the menu back
    /// here, while the earlier callback starts the camera's return.
    /// </summary>
    public VoidMethod? OnClosedCallback;
    public VoidMethod? OnCloseEnterCallback;
    /// <summary>
    /// Home positions in local space, saved by InitUI before the buttons are pushed aside. The show
    /// and hide tweens aim at these absolute values, so repeated openings do not add up any drift.
    /// </summary>
    public Vector3 posBtnPrev;
    public Vector3 posBtnNext;
    public Vector3 posBtnUnlock;
    public Vector3 posBtnMenu;
    /// <summary>
    /// Index into the theme or the hat list, whichever typeDecor names. It already points at the
    /// new item while the balls are still sliding.
    /// </summary>
    public int mCurrIndexBall;
    public Color colorBtnNotBuy = Color.FromRgba8(103, 15, 22);
    public Color colorBtnBought = Color.FromRgba8(16, 103, 43);
    public Color colorBtnBgBought = Color.FromRgba8(182, 253, 118);
    public Color colorBtnBgNotBuy = Color.FromRgba8(253, 208, 118);
    public ENUM_TYPE_OF_DECOR typeDecor = ENUM_TYPE_OF_DECOR.BALL_THEME;
    /// <summary>
    /// Guards the arrows: false until the first ShowPanel and during a slide. A second step begun
    /// mid-slide could take the wrong ball for the centre one, since that is judged by position.
    /// </summary>
    public bool mIsCanChangeBall;

    protected override void Start()
    {
        mCurrIndexBall = 0;
        mIsCanChangeBall = false;
        // InitUI has to come first: InitForPanelBalls ends by refreshing the button row, which
        // places the unlock button using the posBtnUnlock saved here.
        InitUI();
        InitForPanelBalls();
    }

    /// <summary>Dresses a display ball with the item at <see cref="mCurrIndexBall"/>.</summary>
    public virtual void ChangeBallUI(GameObject ball)
    {
        if (typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME)
        {
            // An index outside the list gives no theme, and the ball then keeps the material it
            // had.
            if (ThemeAt(mCurrIndexBall) is { } theme) SetBallMaterial(ball, theme.mat);
            return;
        }

        // Child 0 of a display ball is its mesh and child 1, when present, is the hat; the old hat
        // goes before a new one is attached.
        if (ball.transform.childCount > 1) Destroy(ball.transform.GetChild(1).gameObject);
        var p = ball.transform.localPosition;
        Log.Debug("POS CHANGE BALL UI: " + p.X + " | " + p.Y + " | " + p.Z);
        var hat = HatAt(mCurrIndexBall);
        var templates = KXDataConfig.Instance.LST_TEMPLATE_DECOR_HAT;
        // An entry with indexLst 0 or scale 0 leaves the ball bare, as does a template index
        // outside the template list or an empty slot in it.
        if (hat is not null && hat.indexLst != 0 && hat.scale != 0f
            && templates is not null && hat.indexTemplate >= 0 && hat.indexTemplate < templates.Count
            && templates[hat.indexTemplate] is { } template)
        {
            var model = template.Build();
            model.transform.SetParent(ball.transform, worldPositionStays: false);
            // The hat was parented without keeping its world position, so offset and scale count
            // in the ball's own space and grow with the ball's 1.8 display scale.
            model.transform.localPosition = new Vector3(0f, hat.yoffset, 0f);
            model.transform.localScale = new Vector3(hat.scale, hat.scale, hat.scale);
        }
        Log.Debug("ChangeBallUI === FOR HAT ==============");
    }

    /// <summary>Sets the button row from the state of the item on show.</summary>
    public virtual void ChangeBtnUnlock(int priceCoin)
    {
        Log.Debug("ChangeBtnUnlock START");
        // Three outcomes: a selected item shows only the label, a bought one shows the button with
        // child 4, and an unbought one shows it with children 1 to 3, where child 1 holds the
        // price text.
        var state = PlayerDecors.GetStateBallDecor(mCurrIndexBall, typeDecor);
        if (state == ENUM_STATE_OF_DECOR.selected)
        {
            mTxtStatus.text = TXT_SELECTED;
            mTxtStatus.gameObject.SetActive(true);
            mBtnUnlock.SetActive(false);
            return;
        }

        bool bought = state == ENUM_STATE_OF_DECOR.bought;
        mTxtStatus.gameObject.SetActive(false);
        mBtnUnlock.SetActive(true);
        mBtnUnlock.transform.localPosition = new Vector3(0f, posBtnUnlock.Y, posBtnUnlock.Z);
        var parts = mBtnUnlock.transform;
        parts.GetChild(1).gameObject.SetActive(!bought);
        parts.GetChild(2).gameObject.SetActive(!bought);
        parts.GetChild(3).gameObject.SetActive(!bought);
        parts.GetChild(4).gameObject.SetActive(bought);
        if (!bought && parts.GetChild(1).gameObject.GetComponent<Text>() is { } price) price.text = KXGameUtils.GetMoneyFormat(priceCoin);
        if (mBtnUnlock.GetComponent<Image>() is { } body) body.color = bought ? colorBtnBought : colorBtnNotBuy;
        if (parts.GetChild(0).gameObject.GetComponent<Image>() is { } backing) backing.color = bought ? colorBtnBgBought : colorBtnBgNotBuy;
    }

    /// <summary>Dresses the centre ball (themes only when asked; a hat is always rebuilt) and sets the button row.</summary>
    public virtual void RefreshBallCurrent(bool isChangeBallMat)
    {
        // After a slide the flag is false, because the entering ball got its theme material before
        // it moved. Opening the shop or buying an item passes true.
        if (typeDecor != ENUM_TYPE_OF_DECOR.BALL_THEME || isChangeBallMat) ChangeBallUI(GetBallCurrent());
        ChangeBtnUnlock(PriceOf(mCurrIndexBall));
    }

    /// <summary>Opens the shop on the selected item of <paramref name="type"/>.</summary>
    public virtual void ShowPanel(ENUM_TYPE_OF_DECOR type)
    {
        // Set before anything else, as the calls below choose between the theme and hat lists by
        // this field.
        typeDecor = type;
        mCurrIndexBall = PlayerDecors.GetIndexDecorSelected(type);
        ResetForBothBall();
        RefreshBallCurrent(true);
        mIsCanChangeBall = true;
        // The object must be active before the routine starts on it; InitUI and the last close
        // left it inactive.
        gameObject.SetActive(true);
        Log.Debug("KXPanelBuyBalls ShowPanel");
        StartRoutine(PerformShowPanel());
    }

    public virtual void HidePanel() => StartRoutine(PerformHidePanel());

    /// <summary>Buys the item on show with coins, or selects it when it is owned.</summary>
    public virtual void HandleUnlockBall()
    {
        Log.Debug("HandleUnlockBall buy ball");
        // Zero when the index has no entry in its list.
        int price = PriceOf(mCurrIndexBall);
        var prefs = KXPreferenceUser.Instance;
        // Decided on the coins and the lists as stored inside the commit, not as read when the shop opened:
        // another game on the same data may have spent or bought since. The item and its price are stored in one
        // commit: a crash between the two writes would leave the item owned and the coins untouched.
        prefs.WriteTogether(() =>
        {
            PlayerDecors.RefreshData();
            int coins = prefs.GetTotalCoin();
            switch (PlayerDecors.GetStateBallDecor(mCurrIndexBall, typeDecor))
            {
                // The guarded case must stand before the plain not_buy case, which takes whatever
                // is left. Coins equal to the price are enough: 500 coins buy an item priced 500,
                // 499 do not.
                case ENUM_STATE_OF_DECOR.not_buy when coins < price:
                    mainScene.GetClassPanelCoin()?.PlayEffectNotEnoughCoin();
                    KXGameHelper.ShowNotifyRibbon(MSG_NOT_ENOUGH_COINS, RibbonTime);
                    KXSound.Instance.PlayNoCoin();
                    break;
                case ENUM_STATE_OF_DECOR.not_buy:
                    // The same call serves buying and selecting, so a newly bought item is worn at
                    // once.
                    PlayerDecors.SetIndexDecorSelected(mCurrIndexBall, typeDecor);
                    RefreshBallCurrent(true);
                    ShowMsgBuySuccess();
                    RefreshPlayerBall();
                    // Passes the total read inside this commit and the price as a negative change.
                    mainScene.GetClassPanelCoin()?.AddCoinEffect(coins, -price);
                    KXSound.Instance.PlayBuyByCoin();
                    break;
                case ENUM_STATE_OF_DECOR.bought:
                    KXSound.Instance.PlaySelected();
                    PlayerDecors.SetIndexDecorSelected(mCurrIndexBall, typeDecor);
                    RefreshBallCurrent(true);
                    RefreshPlayerBall();
                    break;
                case ENUM_STATE_OF_DECOR.selected:
                    // Worn already, by another game on the same data: the shop and the ball show it so.
                    RefreshBallCurrent(true);
                    RefreshPlayerBall();
                    break;
            }
        });
    }

    /// <summary>The left arrow: steps forward through the list.</summary>
    public virtual void onClickPrev()
    {
        KXSound.Instance.PlayButtonClick();
        // Hidden even when NextBall refuses because a slide is running; the end of that slide
        // refreshes the row and brings the button back if the item needs it.
        HideAllBtns();
        NextBall();
    }

    /// <summary>The right arrow: steps back through the list.</summary>
    public virtual void onClickNext()
    {
        KXSound.Instance.PlayButtonClick();
        HideAllBtns();
        PrevBall();
    }

    public virtual void onClickUnlock()
    {
        KXSound.Instance.PlayButtonClick();
        HandleUnlockBall();
    }

    public virtual void onClickClose()
    {
        KXSound.Instance.PlayButtonClick();
        HidePanel();
    }

    public void InitUI()
    {
        // Buttons stay dead until PerformShowPanel has finished its entrance.
        SetTouchEnabled(false);
        posBtnPrev = mBtnPrev.transform.localPosition;
        posBtnNext = mBtnNext.transform.localPosition;
        posBtnUnlock = mBtnUnlock.transform.localPosition;
        posBtnMenu = mBtnMainMenu.transform.localPosition;
        Log.Debug("==========> posBtnPrev: " + posBtnPrev);
        Log.Debug("==========> posBtnNext: " + posBtnNext);
        // Applied after the home positions were saved above; the other way round, the off-screen
        // places would be taken for home.
        var d = new Vector3(ButtonSlide, 0f, 0f);
        KXGameUtils.AddVectorLocalPos(mBtnPrev, -d);
        KXGameUtils.AddVectorLocalPos(mBtnNext, d);
        KXGameUtils.AddVectorLocalPos(mBtnMainMenu, d);
        mBtnUnlock.transform.localScale = Vector3.Zero;
        mBtnMainMenu.SetActive(true);
        mBtnNext.SetActive(true);
        mBtnPrev.SetActive(true);
        gameObject.SetActive(false);
    }

    public void InitForPanelBalls()
    {
        // The panel's first two children must be the display balls, each with its mesh as child 0.
        // GetBallCurrent reads these fields, so they are set before the refresh below.
        mBall1 = mPanelBalls.transform.GetChild(0).gameObject;
        mBall2 = mPanelBalls.transform.GetChild(1).gameObject;
        var scale = new Vector3(DisplayBallScale, DisplayBallScale, DisplayBallScale);
        mBall1.transform.localScale = scale;
        mBall2.transform.localScale = scale;
        RefreshBallCurrent(true);
    }

    /// <summary>Switches the buttons and their animations.</summary>
    public void SetTouchEnabled(bool value)
    {
        SetButtonEnabled(mBtnPrev, value);
        SetButtonEnabled(mBtnNext, value);
        SetButtonEnabled(mBtnUnlock, value);
        SetButtonEnabled(mBtnMainMenu, value);
    }

    public void HideAllBtns() => mBtnUnlock.SetActive(false);

    /// <summary>The ball in the centre window; the other one waits off-screen.</summary>
    public GameObject GetBallCurrent()
    {
        float x = mBall1.transform.localPosition.X;
        // Only the first ball is tested; if it is outside the window, the second is taken as
        // current without a check of its own position.
        return x > -CentreHalfWidth && x < CentreHalfWidth ? mBall1 : mBall2;
    }

    /// <summary>Dresses both balls for a fresh open: hats on the player's own theme, no hat left on show.</summary>
    public void ResetForBothBall()
    {
        // In hat mode ChangeBallUI never touches the material, so both balls get the player's
        // selected theme here. In theme mode the material is set later, as a ball is dressed.
        if (typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT && ThemeAt(PlayerDecors.GetIndexThemeSelected()) is { } own)
        {
            SetBallMaterial(mBall1, own.mat);
            SetBallMaterial(mBall2, own.mat);
        }
        RemoveHat(mBall1);
        RemoveHat(mBall2);
    }

    /// <summary>Puts a ball on the side it enters from: right (+10) when <paramref name="isLeft"/>, else left.</summary>
    public void SetPosForBall(GameObject ball, bool isLeft)
    {
        var p = ball.transform.localPosition;
        ball.transform.localPosition = new Vector3(isLeft ? WaitingBallX : -WaitingBallX, p.Y, p.Z);
    }

    public void PrevBall()
    {
        if (!mIsCanChangeBall) return;
        int index = mCurrIndexBall - 1;
        // Wraps around: with 5 items, stepping back from 0 gives 4. The index moves before
        // ChangeBallUI so that the waiting ball is dressed as the new item.
        mCurrIndexBall = index < 0 ? ItemCount - 1 : index;
        var waiting = WaitingBall();
        SetPosForBall(waiting, false);
        ChangeBallUI(waiting);
        StartRoutine(PerformPrevBall());
    }

    public void NextBall()
    {
        if (!mIsCanChangeBall) return;
        int index = mCurrIndexBall + 1;
        mCurrIndexBall = index >= ItemCount ? 0 : index;
        // Found before any ball is moved, since the choice depends on where the first ball stands.
        var waiting = WaitingBall();
        SetPosForBall(waiting, true);
        ChangeBallUI(waiting);
        StartRoutine(PerformNextBall());
    }

    public IEnumerator PerformPrevBall() => PerformSwap(PrevStep);

    public IEnumerator PerformNextBall() => PerformSwap(NextStep);

    public IEnumerator PerformShowPanel()
    {
        yield return new WaitForSeconds(0.4f);
        MoveLocal(mBtnPrev, posBtnPrev, PanelTweenTime, 0f);
        MoveLocal(mBtnNext, posBtnNext, PanelTweenTime, 0f);
        MoveLocal(mBtnMainMenu, posBtnMenu, PanelTweenTime, 0f);
        // Button and label are both scaled, though the state shows just one of them, so that
        // either has full size when browsing or buying switches between them.
        ScaleLocal(mBtnUnlock, Vector3.One, 0.2f);
        ScaleLocal(mTxtStatus.gameObject, Vector3.One, 0.2f);
        // Covers the slowest tween, 0.2 s delay plus 0.4 s run, so touch comes on about 1 s after
        // opening, with everything in place.
        yield return new WaitForSeconds(0.6f);
        SetTouchEnabled(true);
        mPanelBalls.SetActive(true);
        HandleShowAdsInterWhenShow();
    }

    public IEnumerator PerformHidePanel()
    {
        OnCloseEnterCallback?.Invoke();
        SetTouchEnabled(false);
        var d = new Vector3(ButtonSlide, 0f, 0f);
        MoveLocal(mBtnPrev, posBtnPrev - d, PanelTweenTime, 0f);
        MoveLocal(mBtnNext, posBtnNext + d, PanelTweenTime, 0f);
        MoveLocal(mBtnMainMenu, posBtnMenu + d, PanelTweenTime, 0f);
        ScaleLocal(mBtnUnlock, Vector3.Zero, 0.2f);
        ScaleLocal(mTxtStatus.gameObject, Vector3.Zero, 0.2f);
        yield return new WaitForSeconds(0.2f);
        mPanelBalls.SetActive(false);
        // Together with the 0.2 s above this makes 0.8 s, longer than the 0.6 s the scale tweens
        // need.
        yield return new WaitForSeconds(0.6f);
        OnClosedCallback?.Invoke();
        HandleShowAdsInterWhenClose();
        // Deactivated last, because this routine runs on the object itself.
        gameObject.SetActive(false);
    }

    public void HandleShowAdsInterWhenShow()
    {
        var switches = KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW;
        // Any type other than BALL_HAT follows the theme switch.
        if (typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT ? switches.decor_hat_show : switches.decor_theme_show)
            KXAdsHelper.Instance.ShowInterstital();
    }

    public void HandleShowAdsInterWhenClose()
    {
        var switches = KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW;
        if (typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT ? switches.decor_hat_close : switches.decor_theme_close)
            KXAdsHelper.Instance.ShowInterstital();
    }

    public void ShowMsgBuySuccess() =>
        KXGameHelper.ShowNotifyRibbon(typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT ? MSG_GOT_HAT : MSG_GOT_BALL, RibbonTime);

    /// <summary>
    /// Taken from the screen width at the time of use: a width of 1080 gives 378.
    /// </summary>
    private float ButtonSlide => ButtonSlideShare * Screen.width;

    /// <summary>
    /// Sets where the carousel wraps. ThemeAt and HatAt check against the list's real count
    /// instead, so an index past a shorter list yields null, not an exception.
    /// </summary>
    private int ItemCount => typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME ? KXDataConfig.MAX_LENGTH_THEME_BALL : KXDataConfig.MAX_LENGTH_HAT_BALL;

    /// <summary>
    /// Looked up on every access, so no stale record is held; before InitData has built it, access
    /// throws.
    /// </summary>
    private static JSONUnitPlayerCurrent PlayerDecors => KXDataConfig.Instance.playerCurrent
        ?? throw new InvalidOperationException("The decor record is built by InitData before the main scene opens.");

    private GameObject WaitingBall() => ReferenceEquals(GetBallCurrent(), mBall1) ? mBall2 : mBall1;

    private IEnumerator PerformSwap(float step)
    {
        mIsCanChangeBall = false;
        var shift = new Vector3(step, 0f, 0f);
        MoveLocal(mBall1, mBall1.transform.localPosition + shift, SwapTime, 0f);
        MoveLocal(mBall2, mBall2.transform.localPosition + shift, SwapTime, 0f);
        // Waits as long as the tweens run, so the entering ball is in the centre window when
        // RefreshBallCurrent looks for it by position.
        yield return new WaitForSeconds(SwapTime);
        RefreshBallCurrent(false);
        mIsCanChangeBall = true;
    }

    private void RefreshPlayerBall()
    {
        // No index is passed along, so the new selection is stored before this is called. The main
        // scene keeps the player's ball hidden while the shop is open; the change shows after
        // closing.
        if (typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT) trackManager.mPlayer.RefreshDecorHat();
        else trackManager.RefreshMaterialBall();
    }

    private int PriceOf(int index) => typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME
        ? ThemeAt(index)?.pricecoin ?? 0
        : HatAt(index)?.pricecoin ?? 0;

    private static JSONUnitDecorTheme? ThemeAt(int index)
    {
        var themes = KXDataConfig.LST_DECOR_THEME_STORAGE;
        return index >= 0 && index < themes.Count ? themes[index] : null;
    }

    private static JSONUnitDecorHat? HatAt(int index)
    {
        var hats = KXDataConfig.LST_DECOR_HAT_STORAGE;
        return index >= 0 && index < hats.Count ? hats[index] : null;
    }

    private static void SetBallMaterial(GameObject ball, Material? material)
    {
        // Assigns the shared material itself, so both display balls can use one instance; changing
        // its properties through one ball would show on the other.
        if (ball.transform.childCount > 0 && ball.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>() is { } renderer)
            renderer.sharedMaterial = material;
    }

    private static void RemoveHat(GameObject ball)
    {
        if (ball.transform.childCount > 1) Destroy(ball.transform.GetChild(1).gameObject);
    }

    private static void MoveLocal(GameObject target, Vector3 position, float time, float delay) =>
        KXTweenHelper.MoveTo(target, position, time, KXTweenEaseType.easeQuadInOut, delay, KXTweenLoopType.none, true);

    private static void ScaleLocal(GameObject target, Vector3 scale, float delay) =>
        KXTweenHelper.ScaleTo(target, scale, PanelTweenTime, KXTweenEaseType.easeQuadInOut, delay, KXTweenLoopType.none);

    private static void SetButtonEnabled(GameObject button, bool value)
    {
        if (button.GetComponent<Button>() is { } tap) tap.enabled = value;
        // The looping animation is switched along with the tap, so a button that cannot be pressed
        // does not keep moving to invite one. A missing component is skipped.
        if (button.GetComponent<LoopingAnimation>() is { } animation) animation.enabled = value;
    }
}
