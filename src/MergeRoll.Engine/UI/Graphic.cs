using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// A graphic that is a <see cref="raycastTarget"/> catches taps for the nearest button on the way up, and blocks
/// them from whatever lies beneath, even when fully transparent. Colour and fade tweens drive its colour.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    /// <summary>Tint with alpha (straight), multiplied into the picture or the text.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether taps hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The rectangle the graphic fills.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a screen object; make it with UIObject.Create.");
}
