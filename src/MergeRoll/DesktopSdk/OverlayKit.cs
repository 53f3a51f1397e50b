using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;

namespace MergeRoll.DesktopSdk;

/// <summary>The few shapes the SDK stand-ins' screens are made of, in canvas units; deliberately plain, like an ad network's chrome.</summary>
internal static class OverlayKit
{
    /// <summary>A screen object of <paramref name="size"/> with its pivot at <paramref name="position"/>, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = UIObject.Create(name, parent);
        var rt = UIObject.Rect(obj);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return obj;
    }

    /// <summary>A centre-anchored screen object.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An object covering its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name) => UIObject.CreateFilling(name, parent);

    public static Image Paint(GameObject obj, Color color, ImageShape shape = ImageShape.Rectangle, float corner = 0f, bool catchesTaps = false)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = corner;
        image.raycastTarget = catchesTaps;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string words, float fontSize, Color color,
        bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Box(parent, name, position, size).AddComponent<Text>();
        text.text = words;
        text.fontSize = fontSize;
        text.color = color;
        text.bold = bold;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A button whose own image is its face.</summary>
    public static Button Tap(GameObject obj, Action onClick)
    {
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }
}
