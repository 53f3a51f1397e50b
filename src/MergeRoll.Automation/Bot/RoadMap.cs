using MergeRoll.Engine.Physics;

namespace MergeRoll.Automation.Bot;

/// <summary>
/// Where the road is, read from the solid colliders of a level on the "GroundRoad" layer: for rows across the
/// track every <see cref="RowStep"/> units of world z, the stretches of x that have road under them. Built once
/// per level; lookups allocate nothing.
/// </summary>
public sealed class RoadMap
{
    /// <summary>Distance between two rows, in world z.</summary>
    public const float RowStep = 0.25f;

    /// <summary>Most separate stretches of road a row keeps (a road with one hole has two).</summary>
    public const int MaxLanes = 4;

    private readonly float[] lanes;
    private readonly byte[] laneCounts;
    private readonly float startZ;
    private readonly int rowCount;

    private RoadMap(float startZ, int rows)
    {
        this.startZ = startZ;
        rowCount = rows;
        lanes = new float[rows * MaxLanes * 2];
        laneCounts = new byte[rows];
    }

    /// <summary>The road under <paramref name="levelRoot"/>: every solid box collider on the "GroundRoad" layer.</summary>
    public static RoadMap Read(GameObject levelRoot)
    {
        int ground = LayerMask.NameToLayer("GroundRoad");
        var boxes = new List<BoxCollider>();
        levelRoot.GetComponentsInChildren(boxes, includeInactive: false);
        var tops = new List<(Vector2 a, Vector2 b, Vector2 c, Vector2 d)>();
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (var box in boxes)
        {
            if (box.isTrigger || !box.enabled || box.gameObject.layer != ground) continue;
            var top = TopFace(box);
            tops.Add(top);
            minZ = MathF.Min(minZ, MathF.Min(MathF.Min(top.a.Y, top.b.Y), MathF.Min(top.c.Y, top.d.Y)));
            maxZ = MathF.Max(maxZ, MathF.Max(MathF.Max(top.a.Y, top.b.Y), MathF.Max(top.c.Y, top.d.Y)));
        }
        if (tops.Count == 0) return new RoadMap(0f, 1);

        var map = new RoadMap(minZ, (int)MathF.Ceiling((maxZ - minZ) / RowStep) + 1);
        var found = new List<(float from, float to)>();
        for (int row = 0; row < map.rowCount; row++)
        {
            float z = minZ + row * RowStep;
            found.Clear();
            foreach (var top in tops)
                if (Across(top, z, out float from, out float to)) found.Add((from, to));
            map.StoreRow(row, found);
        }
        return map;
    }

    /// <summary>
    /// How far (x, z) lies inside the road's side edges: positive inside a stretch of road, negative (minus the
    /// distance to the nearest road, or −100 where a row has none) outside it.
    /// </summary>
    public float Inside(float x, float z)
    {
        int row = (int)MathF.Round((z - startZ) / RowStep);
        if ((uint)row >= (uint)rowCount) return -100f;
        int count = laneCounts[row];
        if (count == 0) return -100f;
        float best = float.NegativeInfinity;
        int at = row * MaxLanes * 2;
        for (int i = 0; i < count; i++)
        {
            float from = lanes[at + 2 * i], to = lanes[at + 2 * i + 1];
            best = MathF.Max(best, MathF.Min(x - from, to - x));
        }
        return best;
    }

    /// <summary>The stretch of road at world z nearest to x: its edges; false where the row has no road.</summary>
    public bool TryLaneNear(float x, float z, out float from, out float to)
    {
        from = to = 0f;
        int row = (int)MathF.Round((z - startZ) / RowStep);
        if ((uint)row >= (uint)rowCount || laneCounts[row] == 0) return false;
        int at = row * MaxLanes * 2;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < laneCounts[row]; i++)
        {
            float a = lanes[at + 2 * i], b = lanes[at + 2 * i + 1];
            float distance = x < a ? a - x : x > b ? x - b : 0f;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            from = a;
            to = b;
        }
        return true;
    }

    private void StoreRow(int row, List<(float from, float to)> found)
    {
        found.Sort(static (p, q) => p.from.CompareTo(q.from));
        int at = row * MaxLanes * 2;
        int count = 0;
        foreach (var (from, to) in found)
        {
            // Touching or overlapping pieces make one stretch.
            if (count > 0 && from <= lanes[at + 2 * count - 1] + 0.05f)
            {
                lanes[at + 2 * count - 1] = MathF.Max(lanes[at + 2 * count - 1], to);
                continue;
            }
            if (count == MaxLanes) break;
            lanes[at + 2 * count] = from;
            lanes[at + 2 * count + 1] = to;
            count++;
        }
        laneCounts[row] = (byte)count;
    }

    /// <summary>The box's top face in world x and z, corners in order around it.</summary>
    private static (Vector2 a, Vector2 b, Vector2 c, Vector2 d) TopFace(BoxCollider box)
    {
        var m = box.transform.localToWorldMatrix;
        var c = box.center;
        var h = box.size * 0.5f;
        Vector2 Corner(float sx, float sz)
        {
            var p = Vector3.Transform(new Vector3(c.X + sx * h.X, c.Y + h.Y, c.Z + sz * h.Z), m);
            return new Vector2(p.X, p.Z);
        }
        return (Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
    }

    /// <summary>Where the line of world z <paramref name="z"/> crosses the face: its x from and to.</summary>
    private static bool Across((Vector2 a, Vector2 b, Vector2 c, Vector2 d) face, float z, out float from, out float to)
    {
        from = float.PositiveInfinity;
        to = float.NegativeInfinity;
        Edge(face.a, face.b, z, ref from, ref to);
        Edge(face.b, face.c, z, ref from, ref to);
        Edge(face.c, face.d, z, ref from, ref to);
        Edge(face.d, face.a, z, ref from, ref to);
        return to - from > 0.01f;
    }

    private static void Edge(Vector2 p, Vector2 q, float z, ref float from, ref float to)
    {
        if ((p.Y - z) * (q.Y - z) > 0f) return;
        float x = MathF.Abs(q.Y - p.Y) < 1e-6f ? p.X : p.X + (z - p.Y) / (q.Y - p.Y) * (q.X - p.X);
        from = MathF.Min(from, x);
        to = MathF.Max(to, x);
        if (MathF.Abs(q.Y - p.Y) < 1e-6f)
        {
            from = MathF.Min(from, q.X);
            to = MathF.Max(to, q.X);
        }
    }
}
