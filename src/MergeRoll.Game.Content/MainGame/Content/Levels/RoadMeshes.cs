using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Road slab meshes: a light surface with coloured bands along both side edges, coloured sides. The origin is the
/// centre of the surface's near edge; the slab runs along +z and its far edge lies <c>shift</c> to the right.
/// </summary>
internal static class RoadMeshes
{
    /// <summary>
    /// The surface and the sides are cut across at least this often: the world's bend moves vertices only, so a
    /// slab drawn from its two ends alone would lie flat under the bent balls, lower the farther they are.
    /// </summary>
    public const float BendStep = 3f;

    public static Mesh Slab(float width, float length, float shift, LevelPalette palette, string name)
    {
        var builder = new QuadMeshBuilder();
        float half = width * 0.5f;
        float band = MathF.Min(0.4f, width * 0.09f);
        float bottom = -LevelMetrics.RoadThickness;
        var up = Vector3.UnitY;
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / BendStep));
        // Surface in three strips: left band, light middle, right band.
        AddStrip(-half, -half + band, palette.edge);
        AddStrip(-half + band, half - band, palette.surface);
        AddStrip(half - band, half, palette.edge);

        var nearLeft = new Vector3(-half, 0f, 0f);
        var nearRight = new Vector3(half, 0f, 0f);
        var farLeft = new Vector3(shift - half, 0f, length);
        var farRight = new Vector3(shift + half, 0f, length);
        var down = new Vector3(0f, bottom, 0f);
        var sideNormal = Vector3.Normalize(new Vector3(length, 0f, -shift));
        builder.AddBand(nearRight, nearRight + down, farRight, farRight + down, pieces, sideNormal, palette.side);
        builder.AddBand(nearLeft, nearLeft + down, farLeft, farLeft + down, pieces, -sideNormal, palette.side);
        builder.AddQuad(nearLeft, nearRight, nearRight + down, nearLeft + down, -Vector3.UnitZ, palette.side);
        builder.AddQuad(farLeft, farLeft + down, farRight + down, farRight, Vector3.UnitZ, palette.side);
        builder.AddQuad(nearLeft + down, nearRight + down, farRight + down, farLeft + down, -up, palette.side);
        return builder.ToMesh(name);

        void AddStrip(float from, float to, Color color) =>
            builder.AddBand(new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f),
                new Vector3(from + shift, 0f, length), new Vector3(to + shift, 0f, length), pieces, up, color);
    }

    /// <summary>The goal's start strip: one textured surface (the chequered line) over coloured sides.</summary>
    public static Mesh Strip(float width, float length, LevelPalette palette)
    {
        var builder = new QuadMeshBuilder();
        float half = width * 0.5f;
        float bottom = -LevelMetrics.RoadThickness;
        var down = new Vector3(0f, bottom, 0f);
        var nearLeft = new Vector3(-half, 0f, 0f);
        var nearRight = new Vector3(half, 0f, 0f);
        var farLeft = new Vector3(-half, 0f, length);
        var farRight = new Vector3(half, 0f, length);
        builder.AddQuad(farLeft, farRight, nearRight, nearLeft, Vector3.UnitY, Color.white);
        builder.AddQuad(nearRight, farRight, farRight + down, nearRight + down, Vector3.UnitX, palette.side);
        builder.AddQuad(nearLeft, nearLeft + down, farLeft + down, farLeft, -Vector3.UnitX, palette.side);
        builder.AddQuad(nearLeft + down, nearRight + down, farRight + down, farLeft + down, -Vector3.UnitY, palette.side);
        return builder.ToMesh("GoalStart");
    }
}
