using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>
/// A tappable control. A click is a press and a release by the same finger over the same button; releasing
/// elsewhere, or pressing one button and releasing over another, clicks nothing. The button is found through the
/// topmost raycast-target graphic under the finger, on its own object or a child: a button needs such a graphic.
/// A button that is not <see cref="interactable"/> still catches taps (its graphic blocks what lies beneath) but
/// does not click; a disabled button component is passed over, as if absent.
/// </summary>
public class Button : Behaviour
{
    internal int pressesOver;

    /// <summary>Handlers run in binding order on each click.</summary>
    public ClickEvent onClick { get; } = new();

    /// <summary>A button that is not interactable neither presses nor clicks.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>
    /// Whether the keyboard's focus stops here; false for a control only a pointer should reach (an advert's face,
    /// which a key meant for the game would otherwise press).
    /// </summary>
    public bool focusable { get; set; } = true;

    /// <summary>
    /// The control the keyboard's focus goes to when its screen comes up (a popup's main button, tap-to-play);
    /// without one the focus goes to the first control in the screen's order.
    /// </summary>
    public bool defaultFocus { get; set; }

    /// <summary>
    /// The part the focus ring surrounds and the keys aim from, when the button's own rectangle is not what the
    /// player sees of it (a whole-screen tap area with a label); null for the button's own rectangle.
    /// </summary>
    public RectTransform? focusFrame { get; set; }

    /// <summary>True while a finger that pressed this button is over it; the backend draws the pressed look.</summary>
    public bool isPressed => pressesOver > 0 && interactable && isActiveAndEnabled;

    /// <summary>The button's rectangle.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"The button on '{name}' needs a screen object; make it with UIObject.Create.");

    /// <summary>Whether a click that landed should run the handlers now.</summary>
    private protected virtual bool acceptsClick => true;

    internal void Click()
    {
        if (acceptsClick) onClick.Invoke();
    }
}
