using EngineMesh = MergeRoll.Engine.Rendering.Mesh;
using MeshFactory = MergeRoll.Engine.Rendering.MeshFactory;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Recognises the engine's latitude-longitude spheres, so distant balls can be drawn with coarser copies that map
/// textures the same way. Anything else (a sphere with extra parts, vertex colours, another layout) keeps its mesh.
/// </summary>
internal static class SphereDetail
{
    /// <summary>Coarser copies, finest first; only those coarser than the original are used.</summary>
    private static readonly (int segments, int rings)[] Levels = [(16, 12), (10, 8), (6, 5)];

    /// <summary>True when <paramref name="mesh"/> is exactly what <see cref="MeshFactory.Sphere"/> makes for some parameters.</summary>
    public static bool TryRecognise(EngineMesh mesh, out float radius, out int segments, out int rings)
    {
        radius = 0f;
        segments = rings = 0;
        var positions = mesh.positions;
        if (mesh.colors is not null || positions.Length < 8) return false;
        var pole = positions[0];
        if (pole.X != 0f || pole.Z != 0f || pole.Y <= 0f) return false;
        int poleCount = 1;
        while (poleCount < positions.Length && positions[poleCount] == pole) poleCount++;
        if (poleCount < 4 || positions.Length % poleCount != 0) return false;
        int candidateSegments = poleCount - 1;
        int candidateRings = positions.Length / poleCount - 1;
        if (candidateRings < 2) return false;
        var rebuilt = MeshFactory.Sphere(pole.Y, candidateSegments, candidateRings);
        if (!rebuilt.positions.AsSpan().SequenceEqual(positions) || !rebuilt.uvs.AsSpan().SequenceEqual(mesh.uvs)
            || !rebuilt.indices.AsSpan().SequenceEqual(mesh.indices)) return false;
        radius = pole.Y;
        segments = candidateSegments;
        rings = candidateRings;
        return true;
    }

    /// <summary>The coarser spheres to make for an original of this detail, finest first.</summary>
    public static EngineMesh[] CoarserCopies(float radius, int segments, int rings)
    {
        var copies = new List<EngineMesh>(Levels.Length);
        foreach (var (s, r) in Levels)
            if (s < segments && r <= rings) copies.Add(MeshFactory.Sphere(radius, s, r));
        return [.. copies];
    }

    /// <summary>
    /// Segments around a sphere of <paramref name="pixelRadius"/> on screen needs so its outline strays at most
    /// about half a pixel from a true circle (the stray of an s-gon of radius r is r·(1 − cos(π/s)) ≈ r·π²/(2s²)).
    /// </summary>
    public static float SegmentsNeeded(float pixelRadius) => MathF.PI * MathF.Sqrt(MathF.Max(pixelRadius, 0f));

    /// <summary>
    /// Which mesh to draw: −1 for the original, else the index of the coarsest copy in
    /// <paramref name="copySegments"/> (finest first) that still has the segments needed.
    /// </summary>
    public static int LevelFor(float pixelRadius, ReadOnlySpan<int> copySegments)
    {
        float needed = SegmentsNeeded(pixelRadius);
        for (int i = copySegments.Length - 1; i >= 0; i--)
            if (copySegments[i] >= needed) return i;
        return -1;
    }
}
