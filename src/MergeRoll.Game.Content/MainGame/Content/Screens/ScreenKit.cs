using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The screens' one palette and the few shapes every screen is made of: rounded panels with a drop shadow, big
/// glossy buttons, bold white text with a dark rim, and icons. Sizes and places are canvas units, centre-anchored.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f, 0.72f);
    public static readonly Color PanelFace = new(0.17f, 0.19f, 0.40f);
    public static readonly Color PanelInset = new(0.11f, 0.12f, 0.28f);
    public static readonly Color Shadow = new(0f, 0f, 0.05f, 0.35f);
    public static readonly Color Ink = new(0.07f, 0.07f, 0.17f);
    public static readonly Color Gold = new(1f, 0.80f, 0.22f);
    public static readonly Color Win = new(1f, 0.60f, 0.18f);
    public static readonly Color Loss = new(0.93f, 0.30f, 0.36f);
    public static readonly Color Go = new(0.22f, 0.78f, 0.42f);
    public static readonly Color Video = new(0.98f, 0.42f, 0.62f);
    public static readonly Color Calm = new(0.30f, 0.56f, 0.98f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.18f);

    public const float ButtonHeight = 120f;
    public const float Corner = 36f;

    /// <summary>A screen object at <paramref name="position"/> of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = UIObject.Create(name, parent);
        var rt = UIObject.Rect(obj);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return obj;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name) => UIObject.CreateFilling(name, parent);

    /// <summary>
    /// A dimming sheet over everything beneath a popup, catching stray taps. It reaches well past its parent, so a
    /// popup shrunk for a tablet-shaped screen still dims and blocks the whole screen.
    /// </summary>
    public static Image Dim(Transform parent)
    {
        var sheet = Fill(parent, "Backdrop");
        UIObject.Rect(sheet).sizeDelta = new Vector2(1440f, 2880f);
        return PaintBackdrop(sheet);
    }

    /// <summary>Paints <paramref name="obj"/> as a dimming sheet over everything drawn before it.</summary>
    public static Image PaintBackdrop(GameObject obj)
    {
        var image = Paint(obj, Backdrop, ImageShape.Rectangle, 0f);
        // Nothing beneath moves much behind the dim; the renderer may keep it as a still picture.
        image.coversView = true;
        return image;
    }

    public static Image Paint(GameObject obj, Color color, ImageShape shape = ImageShape.RoundedRectangle, float corner = Corner)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = corner;
        return image;
    }

    /// <summary>A rounded panel with its soft shadow laid just below it (the shadow is a sibling drawn first).</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var shadow = Box(parent, name + "Shadow", position + new Vector2(0f, -12f), size + new Vector2(16f, 16f));
        Paint(shadow, Shadow, corner: Corner + 8f).raycastTarget = false;
        var panel = Box(parent, name, position, size);
        Paint(panel, color);
        return panel;
    }

    /// <summary>Bold white text with a dark rim; it never catches taps.</summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string words, float fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Box(parent, name, position, size).AddComponent<Text>();
        text.text = words;
        text.fontSize = fontSize;
        text.bold = true;
        text.outline = true;
        text.outlineColor = Ink;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>An icon from the vector set, drawn in <paramref name="color"/>; it never catches taps.</summary>
    public static Image Icon(Transform parent, string name, Vector2 position, float size, ImageShape shape, Color color)
    {
        var image = Paint(Box(parent, name, position, new Vector2(size, size)), color, shape);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>One of the game's own icons, drawn in <paramref name="color"/>; it never catches taps.</summary>
    public static Image Icon(Transform parent, string name, Vector2 position, float size, VectorPicture picture, Color color)
    {
        var image = Icon(parent, name, position, size, ImageShape.Rectangle, color);
        image.picture = picture;
        return image;
    }

    /// <summary>
    /// A big rounded button: its own image is the face (the tap target); with <paramref name="gloss"/> a light band
    /// lies over its upper half, and with <paramref name="pulse"/> it carries a looping pulse that invites the tap.
    /// </summary>
    public static Button TapButton(Transform parent, string name, Vector2 position, Vector2 size, Color face, Action onClick,
        bool pulse = false, bool gloss = true)
    {
        var obj = Box(parent, name, position, size);
        Paint(obj, face, corner: size.Y * 0.5f);
        if (gloss)
        {
            var band = Box(obj.transform, "Gloss", new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 24f, size.Y * 0.42f));
            Paint(band, Gloss, corner: size.Y * 0.21f).raycastTarget = false;
        }
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        if (pulse)
        {
            var animation = obj.AddComponent<LoopingAnimation>();
            animation.kind = LoopingAnimationKind.Pulse;
            animation.amplitude = 0.06f;
            animation.period = 1.2f;
        }
        return button;
    }
}
