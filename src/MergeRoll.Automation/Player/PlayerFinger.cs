using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;
using EngineInput = MergeRoll.Engine.Input.Input;

namespace MergeRoll.Automation.Player;

/// <summary>
/// One finger that taps buttons as a person does: only a button that is showing, switched on, grown to its size
/// and standing still for a few frames (its tweens are over; a pulse in place does not count), pressed in one
/// frame and lifted in the next.
/// </summary>
public sealed class PlayerFinger
{
    /// <summary>Frames a button must stand still before it is tapped.</summary>
    private const int SettleFrames = 10;

    private readonly EngineInput input;
    private Vector2? downAt;
    private GameObject? watched;
    private Vector2 watchedCentre;
    private int stillFrames;

    public PlayerFinger(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        input = world.input;
    }

    public int taps { get; private set; }

    /// <summary>Raised with the button's name when the finger goes down on it.</summary>
    public event Action<string>? tapping;

    /// <summary>Lifts the finger if it is down; true when it did (nothing else should be tapped this frame).</summary>
    public bool LiftIfDown()
    {
        if (downAt is not { } at) return false;
        input.FeedPointerUp(FingerIds.Player, at);
        downAt = null;
        return true;
    }

    /// <summary>
    /// Presses <paramref name="button"/> once it is usable and has settled; false while it is not yet (or it is
    /// missing). The finger lands on the centre of <paramref name="aim"/> (the button itself when null).
    /// </summary>
    public bool TryTap(GameObject? button, GameObject? aim = null)
    {
        if (button is null || !IsUsable(button)) return false;
        var rect = UIObject.Rect(button).GetScreenRect();
        bool grown = button.transform.localScale.X >= 0.95f && rect.width > 1f && rect.height > 1f;
        if (!ReferenceEquals(button, watched) || Vector2.Distance(rect.center, watchedCentre) > 0.5f || !grown)
        {
            watched = button;
            watchedCentre = rect.center;
            stillFrames = 0;
            return false;
        }
        if (++stillFrames < SettleFrames) return false;
        var at = (aim is null ? rect : UIObject.Rect(aim).GetScreenRect()).center;
        tapping?.Invoke(button.name);
        input.FeedPointerDown(FingerIds.Player, at);
        downAt = at;
        watched = null;
        taps++;
        return true;
    }

    /// <summary>True when the button is showing and its button component is switched on and interactable.</summary>
    public static bool IsUsable(GameObject? button) =>
        button is { isDestroyed: false, activeInHierarchy: true } && button.GetComponent<Button>() is { enabled: true, interactable: true };

    /// <summary>The object named <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    public static GameObject? FindIn(Transform root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.gameObject.name == name) return root.gameObject;
        for (int i = 0; i < root.childCount; i++)
            if (FindIn(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
