using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>
/// A layer of screen controls covering the whole screen. Its rectangle is <see cref="ReferenceWidth"/> (720) canvas
/// units wide and as tall as the screen's shape demands; one canvas unit is <see cref="scaleFactor"/> pixels.
/// Canvases with a higher <see cref="sortingOrder"/> are drawn on top and hit first; on a tie the one enabled later
/// is on top. A control belongs to its nearest canvas on the way up.
/// <para>
/// Like common engines' overlay canvases, the canvas object's world space is the screen in pixels with the origin
/// at the bottom-left and y up (the canvas sits at the screen centre, scaled by <see cref="scaleFactor"/>), so world
/// positions of screen objects are pixel positions. Screen rectangles and input use the top-left, y-down form.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvas units across the screen, whatever its pixel width.</summary>
    public const float ReferenceWidth = 720f;

    private int sortingOrderValue;
    private int appliedWidth;
    private int appliedHeight;
    private int appliedVersion = -1;

    internal int sequence;

    /// <summary>Layer order: higher is drawn later, on top, and receives taps first.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            if (isActiveAndEnabled) world.ui.SortCanvases();
        }
    }

    /// <summary>Pixels per canvas unit: screen width / 720.</summary>
    public float scaleFactor => liveScreen.width / ReferenceWidth;

    /// <summary>The canvas rectangle in canvas units: 720 × (720 · height / width).</summary>
    public Vector2 referenceSize
    {
        get
        {
            var screen = liveScreen;
            return new Vector2(ReferenceWidth, ReferenceWidth * screen.height / screen.width);
        }
    }

    /// <summary>The canvas rectangle, kept fitted to the screen.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{name}' needs a screen object; make it with UIObject.Create.");

    internal float screenHeight => liveScreen.height;

    internal float screenWidth => liveScreen.width;

    /// <summary>Fits the canvas to the current screen when the screen or the canvas transform changed.</summary>
    internal void Refresh()
    {
        var screen = liveScreen;
        var rt = rectTransform;
        if (screen.width == appliedWidth && screen.height == appliedHeight && rt.version == appliedVersion) return;
        float scale = screen.width / ReferenceWidth;
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(ReferenceWidth, ReferenceWidth * screen.height / screen.width);
        rt.rotation = Quaternion.Identity;
        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        rt.localScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        rt.position = new Vector3(screen.width * 0.5f, screen.height * 0.5f, 0f);
        appliedWidth = screen.width;
        appliedHeight = screen.height;
        appliedVersion = rt.version;
    }

    protected internal override void OnEnable()
    {
        // Refresh fails loudly on a plain object: a canvas needs a rectangle to lay out.
        Refresh();
        world.ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => world.ui.RemoveCanvas(this);

    private Screen liveScreen => gameObject.world?.screen
        ?? throw new InvalidOperationException($"The canvas on '{name}' is not in a world, so it has no screen.");

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
