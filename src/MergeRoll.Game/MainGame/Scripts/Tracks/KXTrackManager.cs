using System.Collections;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Scripts.Tracks;

/// <summary>
/// The controller of one run: places the level the player is due to play, puts the ball at its start, and reacts
/// to the run's events — the goal zone, merges during the goal run, rolling off, failing and the end of the goal
/// run — and shows the run's particle effects. Levels and rewards are the popups' business.
/// </summary>
public sealed partial class KXTrackManager : Behaviour
{
    private static readonly Vector3 LevelPosition = new(0f, 0f, -20f);

    public KXCharacter mPlayer = null!;
    public KXUIMainScene mMainScene = null!;
    public GameObject mPanelBalls = null!;
    public GameObject mParConfetti1 = null!;
    public GameObject mParConfetti2 = null!;
    private KXCharacterInputController playerInputController = null!;
    private bool mIsGoalStart;
    private bool mIsFailed;
    private GameObject? mLevel;
    private string mLevelName = "";

    public KXCharacterInputController PlayerInputController => playerInputController;

    /// <summary>The placed level's root; null when the level list is empty.</summary>
    public GameObject? Level => mLevel;

    /// <summary>The name of the placed level's template; empty when no level was placed.</summary>
    public string LevelName => mLevelName;

    public bool IsGoalStart => mIsGoalStart;

    public bool IsFailed => mIsFailed;

    protected override void Start()
    {
        mIsGoalStart = false;
        mIsFailed = false;
        playerInputController = mPlayer.GetComponent<KXCharacterInputController>()!;
        LoadLevel();
        MakeEffectsAhead();
    }

    protected override void Update() => PutBackEffects();

    /// <summary>Ends the run as failed; only the first failure of a run counts.</summary>
    public void OnFailed(ENUM_TYPE_OF_FAILED typeFailed)
    {
        if (mIsFailed) return;
        mIsFailed = true;
        ShowEffectBallBroken(mPlayer.transform.position, mPlayer.transform.localScale);
        KXSound.Instance.PlayBrokenBall();
        KXHaptic.Instance.PlayFailure();
        playerInputController.PlayStop();
        mMainScene.ShowPopupFailed(typeFailed);
    }

    /// <summary>The ball rolled off the track: it stops being driven and falls.</summary>
    public void OnFall() => playerInputController.StopMoving();

    /// <summary>The ball entered the goal zone with size <paramref name="index"/>: it rolls on to that size's marker.</summary>
    public void GoalStart(int index)
    {
        if (mIsGoalStart) return;
        mIsGoalStart = true;
        playerInputController.GoalStart(GoalMarkerZ(index), index);
    }

    /// <summary>A merge during the goal run sends the ball on to the marker of its new size.</summary>
    public void CheckMergeBallGoalStart(int index)
    {
        if (!mIsGoalStart) return;
        Log.Debug("CheckMergeBallGoalStart: Index: " + index);
        KXHaptic.Instance.PlayGoalMerge();
        playerInputController.UpdateGoalStartZPoint(GoalMarkerZ(index));
    }

    public void OnCompleted() => StartRoutine(PerformCompleted());

    /// <summary>Re-skins every food ball of the level and the player's ball after a theme change.</summary>
    public void RefreshMaterialBall()
    {
        if (mLevel is not null && mLevel.transform.childCount > 4)
        {
            var groups = mLevel.transform.GetChild(4);
            for (int g = 0; g < groups.childCount; g++)
            {
                var group = groups.GetChild(g);
                for (int b = 0; b < group.childCount; b++)
                    group.GetChild(b).GetComponent<KXFoodScript>()?.RefreshMaterial();
            }
        }
        mPlayer.RefreshMaterialBall();
    }

    private void LoadLevel()
    {
        int level = KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        var templates = KXDataConfig.Instance.LST_STAGE_TEMPLATE;
        int count = templates?.Count ?? 0;
        transform.DestroyChildren();
        if (count == 0)
        {
            Log.Error("KXTrackManager: no level templates; nothing to place");
            return;
        }
        int slot = Math.Max(level - 1, 0) % count;
        mLevel = Instantiate(templates![slot], LevelPosition, Quaternion.Identity, transform);
        mLevelName = templates[slot].name;
        float yBase = mLevel.transform.GetChild(0).position.Y;
        mPlayer.SetFactorY(yBase);
        mPanelBalls.transform.position = new Vector3(0f, yBase + 0.9f, -17f);
    }

    private float GoalMarkerZ(int index) =>
        mLevel!.transform.GetChild(1).GetChild(0).GetChild(2 + index).position.Z;

    private IEnumerator PerformCompleted()
    {
        yield return new WaitForSeconds(0.8f);
        var ball = mPlayer.transform.position;
        mParConfetti1.transform.position = new Vector3(-3f, ball.Y, ball.Z - 8f);
        mParConfetti2.transform.position = new Vector3(3f, ball.Y, ball.Z - 8f);
        mParConfetti1.SetActive(true);
        mParConfetti2.SetActive(true);
        KXSound.Instance.PlayGoalFinalConfetti();
        yield return new WaitForSeconds(2.2f);
        mMainScene.ShowPopupCompleleted(mPlayer.mMainIndex);
        yield return null;
    }
}
