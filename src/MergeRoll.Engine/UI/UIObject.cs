using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>Makes screen objects: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObject
{
    /// <summary>
    /// A new screen object, detached unless <paramref name="parent"/> is given; under a parent it sits at its
    /// anchor reference point (anchored position zero), centre-anchored, 100 × 100 units.
    /// </summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        var obj = new GameObject(name, rt);
        if (parent is null) return obj;
        obj.transform.SetParent(parent, worldPositionStays: false);
        // Placed by its layout, as authored: at the anchor reference point, not at the parent's pivot.
        rt.anchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>A new screen object under <paramref name="parent"/>, stretched over the whole of it.</summary>
    public static GameObject CreateFilling(string name, Transform parent)
    {
        var obj = Create(name, parent);
        var rt = Rect(obj);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>The object's <see cref="RectTransform"/>; throws for an object made without one.</summary>
    public static RectTransform Rect(GameObject obj) => obj.transform as RectTransform
        ?? throw new InvalidOperationException($"'{obj.name}' is not a screen object; make it with UIObject.Create.");
}
