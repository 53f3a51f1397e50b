using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The keyboard's focus ring in the screens' style: a bright gold rounded band with a thin white inner line,
/// breathing gently around the focused control, on a layer of its own above every other (adverts included).
/// </summary>
public static class FocusRingScreen
{
    public const string LayerName = "CanvasFocus";
    public const int Layer = 2000;

    private const float Band = 7f;

    /// <summary>Adds the ring's layer to the scene being built.</summary>
    public static void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var layer = builder.Add(UIObject.Create(LayerName));
        layer.AddComponent<Canvas>().sortingOrder = Layer;
        Ring(layer.transform, "FocusGlow", ScreenKit.Gold, Band, 0f);
        Ring(layer.transform, "FocusLine", Color.white, 2.5f, Band - 1f);
    }

    /// <summary>A band of <paramref name="width"/>, <paramref name="inset"/> inside the ring's outer edge.</summary>
    private static void Ring(Transform layer, string name, Color color, float width, float inset)
    {
        var obj = ScreenKit.Box(layer, name, Vector2.Zero, Vector2.Zero);
        var image = ScreenKit.Paint(obj, color, ImageShape.RoundedFrame);
        image.ringThickness = width;
        image.raycastTarget = false;
        image.enabled = false;
        var ring = obj.AddComponent<FocusRing>();
        ring.padding = 6f + (Band - width - inset);
        ring.pulse = 5f;
    }
}
