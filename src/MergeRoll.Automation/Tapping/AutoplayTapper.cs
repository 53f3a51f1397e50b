using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Automation.Tapping;

/// <summary>
/// Takes the autoplay bot on from one run to the next: once tap-to-play, the victory popup's continue button, the
/// failure popup's try-again or the rating popup's close button can take a tap, it looks for a moment and taps
/// it with a finger of its own, as a player would. (The bot's own start press is held to steer, and tap-to-play
/// clicks on a release.) It lives across scene loads.
/// </summary>
public sealed class AutoplayTapper : Behaviour
{
    /// <summary>How long a stand-in for the player looks at a screen before answering it, as a person would.</summary>
    public const float LookSeconds = 0.6f;

    private GameObject? aimed;
    private float lookedSeconds;
    private bool fingerDown;
    private Vector2 fingerAt;

    /// <summary>Adds a tapper to <paramref name="world"/>.</summary>
    public static AutoplayTapper Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(nameof(AutoplayTapper));
        var tapper = root.AddComponent<AutoplayTapper>();
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return tapper;
    }

    protected override void Update()
    {
        if (fingerDown)
        {
            Input.FeedPointerUp(FingerIds.Tapper, fingerAt);
            fingerDown = false;
            return;
        }
        if (!TryFindTarget(out var target, out var point))
        {
            aimed = null;
            return;
        }
        if (!ReferenceEquals(target, aimed))
        {
            aimed = target;
            lookedSeconds = 0f;
        }
        lookedSeconds += Time.unscaledDeltaTime;
        if (lookedSeconds < LookSeconds) return;
        Input.FeedPointerDown(FingerIds.Tapper, point);
        fingerAt = point;
        fingerDown = true;
        aimed = null;
    }

    /// <summary>The control to tap and where, if one takes a tap now: the rating popup (it lies over the victory popup) first.</summary>
    private bool TryFindTarget(out GameObject? target, out Vector2 point)
    {
        target = null;
        point = default;
        if (KXUIMainScene.Instance is not { } scene) return false;
        if (scene.m_PopupRating is { IsClosed: false } rating) target = TapTargets.FindChild(rating.transform, RatingPopupBuilder.CloseButtonName);
        else if (scene.m_PopupVictory is { IsClosed: false } victory) target = victory.goBtnNoThanks;
        else if (scene.m_PopupFailed is { IsClosed: false } failed) target = failed.goBtnTryAgain;
        else if (!scene.IsTouchedStart)
        {
            target = scene.m_PanelTapPlay;
            return TapTargets.TryGetTapPlay(world, scene, out point);
        }
        return TapTargets.TryGet(world, target, target, out point);
    }
}
