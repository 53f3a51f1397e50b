using System.Numerics;
using MergeRoll.DesktopSdk;
using MergeRoll.Engine.Core;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Measuring;

namespace MergeRoll.Autoplay;

/// <summary>
/// Takes the autoplay bot on from one level to the next: once the victory popup's continue button, the failure
/// popup's try-again or the rating popup's close button can take a tap, it looks for a moment and taps it with a
/// finger of its own, as a player would. It lives across scene loads.
/// </summary>
public sealed class PopupContinuer : Behaviour
{
    /// <summary>The continuer's finger id, apart from the bot's and a real pointer's.</summary>
    public const int fingerId = 78;

    private GameObject? aimed;
    private float lookedSeconds;
    private bool fingerDown;
    private Vector2 fingerAt;

    /// <summary>Adds a continuer to <paramref name="world"/>.</summary>
    public static PopupContinuer Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(nameof(PopupContinuer));
        var continuer = root.AddComponent<PopupContinuer>();
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return continuer;
    }

    /// <summary>Taps made so far.</summary>
    public int taps { get; private set; }

    protected override void Update()
    {
        if (fingerDown)
        {
            Input.FeedPointerUp(fingerId, fingerAt);
            fingerDown = false;
            taps++;
            return;
        }
        var target = Target();
        if (target is null || !TapTargets.TryGet(world, target, target, out var point))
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
        if (lookedSeconds < AutoplayViewer.lookSeconds) return;
        Input.FeedPointerDown(fingerId, point);
        fingerAt = point;
        fingerDown = true;
        aimed = null;
    }

    /// <summary>The button to tap: the rating popup (it lies over the victory popup) first.</summary>
    private static GameObject? Target()
    {
        if (KXUIMainScene.Instance is not { } scene) return null;
        if (scene.m_PopupRating is { IsClosed: false } rating) return TapTargets.FindChild(rating.transform, RatingPopupBuilder.CloseButtonName);
        if (scene.m_PopupVictory is { IsClosed: false } victory) return victory.goBtnNoThanks;
        if (scene.m_PopupFailed is { IsClosed: false } failed) return failed.goBtnTryAgain;
        return null;
    }
}
