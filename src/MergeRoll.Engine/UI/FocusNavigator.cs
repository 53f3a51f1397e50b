using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.UI;

/// <summary>
/// The keyboard's focus among the screen controls (<c>world.ui.focus</c>), for players without a mouse; a gamepad's
/// d-pad and buttons arrive as the same keys. The controls it moves among are the enabled, interactable, focusable buttons
/// that a tap would reach now at the middle of their <see cref="Button.focusFrame"/>, on screen: only the top
/// popup's while a popup's backdrop covers the rest, and none while nothing on screen takes a tap (a run), so the
/// arrow keys are left to the game there.
/// <para>
/// Tab and Shift+Tab step through them in drawing order (the order the screens are built in), the arrow keys move
/// to the nearest one that way, Enter and Space press the focused one as a tap would. The first navigation key
/// only shows the focus where it is; from then on the focus is shown (<see cref="isShown"/>, the game draws a
/// ring) until a finger or the mouse presses. When the focused control goes (its popup closed, a popup over it),
/// the focus comes back to the control it left for a covering screen once that one is reachable again, and
/// otherwise goes to the screen's <see cref="Button.defaultFocus"/> control or its first one (and on to the default
/// control when that one comes up later, unless the player has moved the focus meanwhile).
/// </para>
/// Runs at the end of the frame's input phase; it looks at the screens only in frames with a navigation key or
/// while the focus is shown, and allocates nothing.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Controls left for a covering screen that are kept to come back to, at most this many.</summary>
    private const int CoveredLimit = 8;

    private readonly List<Button> candidates = new(16);
    private readonly List<Button> covered = new(CoveredLimit);
    private bool pointerPressed;

    // False while the focus sits where the navigator put it: a default control that comes up later (a popup's main
    // button shown after its others) takes it over then, as it would have had it been there first.
    private bool placedByPlayer;

    internal FocusNavigator() { }

    /// <summary>The control Enter and Space press; null when none can take a tap.</summary>
    public Button? focused { get; private set; }

    /// <summary>True from the first navigation key until the next pointer press: the game then shows the focus.</summary>
    public bool isShown { get; private set; }

    /// <summary>
    /// The rectangle the focus of <paramref name="button"/> is drawn around and aimed from: its
    /// <see cref="Button.focusFrame"/> while that is live, otherwise its own.
    /// </summary>
    public static RectTransform FrameOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.focusFrame is { isDestroyed: false } frame && frame.gameObject.activeInHierarchy ? frame : button.rectTransform;
    }

    internal void NotePointerPress() => pointerPressed = true;

    internal void Update(MergeRoll.Engine.Input.Input input, EventSystem ui)
    {
        if (pointerPressed)
        {
            pointerPressed = false;
            isShown = false;
        }
        bool tab = input.GetKeyDown(Key.Tab);
        var direction = Direction(input);
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (!tab && direction == Vector2.Zero && !press && !isShown) return;

        Gather(ui);
        Validate();
        if (focused is null) return;
        bool wasShown = isShown;
        if (tab || direction != Vector2.Zero || press) isShown = true;
        if (wasShown && tab)
        {
            // A shift tapped together with Tab within one frame is already up again; it still counts.
            focused = Step(input.GetKey(Key.Shift) || input.GetKeyDown(Key.Shift) ? -1 : 1);
            placedByPlayer = true;
        }
        else if (wasShown && direction != Vector2.Zero)
        {
            focused = Nearest(direction) ?? focused;
            placedByPlayer = true;
        }
        if (press && focused.interactable) focused.Click();
    }

    private static Vector2 Direction(MergeRoll.Engine.Input.Input input)
    {
        if (input.GetKeyDown(Key.Up)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    /// <summary>The controls that take the focus now, bottom layer first and in drawing order within a layer.</summary>
    private void Gather(EventSystem ui)
    {
        candidates.Clear();
        for (int i = 0; i < ui.canvasCount; i++)
        {
            var canvas = ui.GetCanvas(i);
            canvas.Refresh();
            GatherIn(canvas.transform, canvas, ui);
        }
    }

    private void GatherIn(Transform node, Canvas canvas, EventSystem ui)
    {
        var obj = node.gameObject;
        if (!obj.activeInHierarchy) return;
        for (int i = 0; i < obj.componentCount; i++)
        {
            if (obj.GetComponentAt(i) is Button { isActiveAndEnabled: true, isDestroyed: false, interactable: true, focusable: true } button && IsReachable(button, canvas, ui))
                candidates.Add(button);
        }
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            // A canvas below this one is a layer of its own, gathered in its turn.
            if (!ReferenceEquals(child, canvas.transform) && child.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true }) continue;
            GatherIn(child, canvas, ui);
        }
    }

    private static bool IsReachable(Button button, Canvas canvas, EventSystem ui)
    {
        var point = FrameOf(button).GetScreenRect().center;
        if (!(point.X >= 0f && point.Y >= 0f && point.X < canvas.screenWidth && point.Y < canvas.screenHeight)) return false;
        return ReferenceEquals(ui.FindButtonAt(point), button);
    }

    private void Validate()
    {
        if (focused is not null && candidates.Contains(focused))
        {
            if (!placedByPlayer && !focused.defaultFocus && DefaultCandidate() is { } arrived) focused = arrived;
            return;
        }
        placedByPlayer = false;
        // Still there but out of reach: a screen came over it, and it is what the player comes back to.
        if (focused is { isDestroyed: false, isActiveAndEnabled: true } left && !covered.Contains(left))
        {
            if (covered.Count == CoveredLimit) covered.RemoveAt(0);
            covered.Add(left);
        }
        focused = null;
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var button = covered[i];
            if (candidates.Contains(button))
            {
                covered.RemoveAt(i);
                focused = button;
                placedByPlayer = true;
                return;
            }
            if (button.isDestroyed) covered.RemoveAt(i);
        }
        focused = DefaultCandidate() ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    private Button? DefaultCandidate()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].defaultFocus) return candidates[i];
        return null;
    }

    private Button Step(int by)
    {
        int index = candidates.IndexOf(focused!);
        int next = ((index + by) % candidates.Count + candidates.Count) % candidates.Count;
        return candidates[next];
    }

    /// <summary>The control nearest the focused one in <paramref name="direction"/>, favouring ones in line with it.</summary>
    private Button? Nearest(Vector2 direction)
    {
        var from = FrameOf(focused!).GetScreenRect().center;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var button = candidates[i];
            if (ReferenceEquals(button, focused)) continue;
            var offset = FrameOf(button).GetScreenRect().center - from;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }
        return best;
    }
}
