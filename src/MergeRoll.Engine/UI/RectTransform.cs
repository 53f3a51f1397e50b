using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>
/// The transform of a screen object: a rectangle laid out inside its parent's rectangle, in canvas units
/// (y up, like the rest of the world). <see cref="Transform.localPosition"/> is the pivot's place relative to the
/// parent rectangle's pivot; <see cref="anchoredPosition"/> is the same place relative to the anchor reference
/// point. When the parent rectangle changes (a new screen size, say) children keep their anchored position.
/// Make screen objects with <see cref="UIObject.Create"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMinValue = Half;
    private Vector2 anchorMaxValue = Half;
    private Vector2 pivotValue = Half;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 each way).</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetLayout(value, anchorMaxValue, pivotValue, sizeDeltaValue);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetLayout(anchorMinValue, value, pivotValue, sizeDeltaValue);
    }

    /// <summary>The point of the rectangle that <see cref="Transform.localPosition"/> places, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => SetLayout(anchorMinValue, anchorMaxValue, value, sizeDeltaValue);
    }

    /// <summary>Size beyond the anchors' span: the full size when both anchors coincide.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetLayout(anchorMinValue, anchorMaxValue, pivotValue, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' span blended by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get => Flat(localPosition) - AnchorReference(ParentRect());
        set
        {
            var place = AnchorReference(ParentRect()) + value;
            var current = localPosition;
            if (current.X != place.X || current.Y != place.Y) localPosition = new Vector3(place, current.Z);
        }
    }

    /// <summary>The rectangle in this object's own space, relative to its pivot, in canvas units.</summary>
    public Rect rect => RectFor(ParentRect().size);

    /// <summary>The nearest canvas on the way up, or null when the object is not on one.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = this; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } found) return found;
            return null;
        }
    }

    /// <summary>
    /// The rectangle on screen in pixels (origin top-left, y down) after every parent's position, scale and rotation
    /// and the canvas scale; the bounds of the four corners when rotated.
    /// </summary>
    public Rect GetScreenRect()
    {
        float screenHeight = RequireLiveCanvas().screenHeight;
        var m = localToWorldMatrix;
        var r = rect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(minX, screenHeight - maxY, maxX, screenHeight - minY);
    }

    /// <summary>True when the screen point (pixels, y down) falls inside the rectangle as drawn; never for a zero scale.</summary>
    public bool ContainsScreenPoint(Vector2 pixels) => ContainsScreenPoint(pixels, RequireLiveCanvas().screenHeight);

    internal bool ContainsScreenPoint(Vector2 pixels, float screenHeight)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(pixels.X, screenHeight - pixels.Y, 0f), inverse);
        return rect.Contains(Flat(local));
    }

    private Canvas RequireLiveCanvas()
    {
        var found = canvas ?? throw new InvalidOperationException($"'{name}' is not on a canvas, so it has no place on screen.");
        found.Refresh();
        return found;
    }

    private void SetLayout(Vector2 newMin, Vector2 newMax, Vector2 newPivot, Vector2 newSize)
    {
        var kept = anchoredPosition;
        var oldRect = rect;
        anchorMinValue = newMin;
        anchorMaxValue = newMax;
        pivotValue = newPivot;
        sizeDeltaValue = newSize;
        anchoredPosition = kept;
        var newRect = rect;
        if (oldRect != newRect) PlaceChildren(oldRect, newRect);
    }

    /// <summary>Keeps every child's anchored position across a change of this rectangle.</summary>
    private void PlaceChildren(Rect oldRect, Rect newRect)
    {
        for (int i = 0; i < childCount; i++)
        {
            if (GetChild(i) is not RectTransform child) continue;
            var shift = child.AnchorReference(newRect) - child.AnchorReference(oldRect);
            if (shift != Vector2.Zero) child.localPosition += new Vector3(shift, 0f);
            var childOld = child.RectFor(oldRect.size);
            var childNew = child.RectFor(newRect.size);
            if (childOld != childNew) child.PlaceChildren(childOld, childNew);
        }
    }

    private Rect RectFor(Vector2 parentSize)
    {
        var size = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.position + parentRect.size * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);

    /// <summary>A parent without a rectangle (a canvas's parent, a plain object) counts as an empty one at its origin.</summary>
    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
