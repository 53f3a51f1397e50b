using System.Numerics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>One renderer as this frame's draw list holds it.</summary>
internal struct DrawItem
{
    public MeshRenderer renderer;
    public Mesh mesh;
    public Material material;
    public GpuMesh gpu;
    public Matrix4x4 model;

    /// <summary>Bounding sphere centre after the bend, and its (grown) radius.</summary>
    public Vector3 bentCenter;
    public float radius;

    /// <summary>Unbent world box, for ground pieces and shadows.</summary>
    public Vector3 boxMin, boxMax;

    /// <summary>
    /// Unbent world box as tight as the box and the bounding sphere make it, for shadows: a turned ball's box grows
    /// as it turns, reaching below the ground the ball rests on (which hid its shadow) and past its sides (which
    /// made the shadow swell and shrink as the ball rolled).
    /// </summary>
    public Vector3 shadowMin, shadowMax;

    /// <summary>Depth along the view, for sorting.</summary>
    public float depth;

    /// <summary>Detail level: −1 the mesh itself, else a coarser copy.</summary>
    public int level;

    public bool transparent;

    /// <summary>The model matrix mirrors (negative determinant), which turns the winding around.</summary>
    public bool mirrored;
    public bool ground;
    public bool compact;
    public bool hidden;

    /// <summary>The batch this small opaque mesh joins, −1 when it is drawn on its own.</summary>
    public int batch;
}
