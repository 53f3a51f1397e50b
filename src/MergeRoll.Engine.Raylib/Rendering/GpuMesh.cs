using RlMesh = Raylib_cs.Mesh;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>An uploaded mesh with its coarser copies (spheres only), ready for <c>DrawMesh</c>.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh full, RlMesh[] coarser, int[] coarserSegments, int triangleCount)
    {
        this.full = full;
        this.coarser = coarser;
        this.coarserSegments = coarserSegments;
        this.triangleCount = triangleCount;
    }

    public RlMesh full;

    /// <summary>Coarser copies, finest first; empty for meshes that are not recognised spheres.</summary>
    public readonly RlMesh[] coarser;

    /// <summary>Segments around each coarser copy, for <see cref="SphereDetail.LevelFor"/>.</summary>
    public readonly int[] coarserSegments;

    public readonly int triangleCount;

    public int version;

    public int lastUsedFrame;

    /// <summary>The mesh for detail level <paramref name="level"/>: −1 the original, else a coarser copy.</summary>
    public ref RlMesh ForLevel(int level) => ref level < 0 ? ref full : ref coarser[level];
}
