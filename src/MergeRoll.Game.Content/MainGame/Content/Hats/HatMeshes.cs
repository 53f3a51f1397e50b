using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>
/// The unit primitives every hat is built from, made once and shared: a sphere, cylinder and box 1 across, a cone
/// 1 across its base and 1 tall standing on the origin, a capsule 1 across and 2 long, and rings in a few thicknesses.
/// </summary>
internal static class HatMeshes
{
    public static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 28, 18);
    public static readonly Mesh Cylinder = MeshFactory.Cylinder(0.5f, 1f, 28);
    public static readonly Mesh Cone = MeshFactory.Cone(0.5f, 1f, 20);
    public static readonly Mesh Box = MeshFactory.Box();
    public static readonly Mesh Capsule = MeshFactory.Capsule(0.5f, 2f, 14, 5);

    /// <summary>The tube thicknesses rings come in (as a share of the ring's width), each half as much again as the last.</summary>
    private static readonly float[] Thicknesses = [0.04f, 0.06f, 0.09f, 0.13f, 0.19f, 0.28f, 0.42f];

    private static readonly Lazy<Mesh>[] Rings = Thicknesses.Select(t => new Lazy<Mesh>(() => MeshFactory.Torus(0.5f, 0.5f * t, 28, 10))).ToArray();

    /// <summary>A ring 1 across its centre line whose tube is the nearest stocked thickness to <paramref name="thickness"/> of that.</summary>
    public static Mesh Ring(float thickness)
    {
        int best = 0;
        for (int i = 1; i < Thicknesses.Length; i++)
            if (MathF.Abs(MathF.Log(Thicknesses[i] / thickness)) < MathF.Abs(MathF.Log(Thicknesses[best] / thickness))) best = i;
        return Rings[best].Value;
    }
}
