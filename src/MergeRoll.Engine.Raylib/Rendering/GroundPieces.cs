using System.Numerics;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The flat, opaque pieces of a frame on the ground layers (track tiles, goal markers) as world boxes. They hide what lies beyond the crest
/// of the bent world and catch the shadows of the balls above them. Rebuilt every frame, without allocating.
/// </summary>
internal sealed class GroundPieces
{
    /// <summary>A box counts as ground when its height is at most this share of its smaller horizontal side.</summary>
    public const float Flatness = 0.3f;

    /// <summary>Smallest horizontal side of a ground box, in world units.</summary>
    public const float MinimumSide = 0.5f;

    private Box[] boxes = new Box[64];

    public int count { get; private set; }

    /// <summary>True when a world box of these corners is shaped like ground: flat, wide enough.</summary>
    public static bool IsGroundShaped(Vector3 min, Vector3 max)
    {
        var size = max - min;
        float side = MathF.Min(size.X, size.Z);
        return side >= MinimumSide && size.Y <= Flatness * side;
    }

    public void Clear() => count = 0;

    public void Add(Vector3 min, Vector3 max)
    {
        if (count == boxes.Length) Array.Resize(ref boxes, boxes.Length * 2);
        boxes[count++] = new Box(min, max);
    }

    /// <summary>
    /// True when the sight line from the eye to <paramref name="bentPoint"/> goes into the ground, with the pieces bent
    /// as the shader bends them: after entering some piece's column from above its top, the line sinks below the
    /// bottom of a piece within that piece's column. Between the two it must have passed through the surface (the
    /// pieces join up); a tilted piece's box reaches above its surface, so only its bottom is trusted.
    /// </summary>
    public bool Hides(in CurvedView view, Vector3 bentPoint)
    {
        var eye = view.cameraPosition;
        var d = bentPoint - eye;
        // Along the line, height above the bent level L is eye.y + t·dy − L + s·t²·dz².
        float curvature = view.curveStrength * d.Z * d.Z;
        float firstAbove = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (!Column(eye, d, box, out float enter, out _)) continue;
            if (eye.Y + enter * d.Y - box.max.Y + curvature * enter * enter >= 0f) firstAbove = MathF.Min(firstAbove, enter);
        }
        if (firstAbove == float.MaxValue) return false;
        for (int i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (!Column(eye, d, box, out float enter, out float exit)) continue;
            enter = MathF.Max(enter, firstAbove);
            if (enter > exit) continue;
            float lowest = curvature > 0f ? Math.Clamp(-d.Y / (2f * curvature), enter, exit) : (d.Y < 0f ? exit : enter);
            if (eye.Y + lowest * d.Y - box.min.Y + curvature * lowest * lowest < 0f) return true;
        }
        return false;
    }

    /// <summary>Where, as a share of the way from the eye, the line runs inside the box's column (its ground plan).</summary>
    private static bool Column(Vector3 eye, Vector3 d, in Box box, out float enter, out float exit)
    {
        enter = 0f;
        exit = 1f;
        return Clip(eye.X, d.X, box.min.X, box.max.X, ref enter, ref exit) && Clip(eye.Z, d.Z, box.min.Z, box.max.Z, ref enter, ref exit);
    }

    /// <summary>
    /// The height a shadow lands on under (x, z) for an object whose bottom is at <paramref name="bottom"/>: the
    /// highest piece beneath it (its top, or the object's bottom when that is lower, as on a ramp).
    /// </summary>
    public bool TryGroundBelow(float x, float z, float bottom, out float groundY)
    {
        groundY = float.NegativeInfinity;
        const float Tolerance = 0.05f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (x < box.min.X || x > box.max.X || z < box.min.Z || z > box.max.Z || box.min.Y > bottom + Tolerance) continue;
            groundY = MathF.Max(groundY, MathF.Min(box.max.Y, bottom));
        }
        return groundY > float.NegativeInfinity;
    }

    /// <summary>The top of the piece nearest to (x, z) on the ground plan; 0 when there are none.</summary>
    public float NearestTop(float x, float z)
    {
        float best = float.MaxValue, top = 0f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            float dx = MathF.Max(MathF.Max(box.min.X - x, x - box.max.X), 0f);
            float dz = MathF.Max(MathF.Max(box.min.Z - z, z - box.max.Z), 0f);
            float distance = dx * dx + dz * dz;
            if (distance >= best) continue;
            best = distance;
            top = box.max.Y;
        }
        return top;
    }

    /// <summary>Narrows [enter, exit] to where start + t·delta lies within [min, max]; false when nothing is left.</summary>
    private static bool Clip(float start, float delta, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= min && start <= max;
        float a = (min - start) / delta, b = (max - start) / delta;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }

    private readonly record struct Box(Vector3 min, Vector3 max);
}
