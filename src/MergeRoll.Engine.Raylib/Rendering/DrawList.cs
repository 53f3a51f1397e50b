using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// What one frame's 3D view draws, gathered before any draw: the renderers the camera can see, with what the crest
/// of the bent ground hides and what the fog covers left out, each placed, sized and given its detail level; their
/// order front to back; the ground pieces; and the batches that small opaque meshes sharing a surface join. The draw
/// passes only read it. Nothing here allocates once the arrays have grown to the scene.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// Opaque, untextured meshes of at most this many indices (boxes, small prisms) are drawn in batches, unless
    /// they are ground: large surfaces keep their place front to back, where they hide what lies behind them.
    /// </summary>
    private const int BatchedIndexLimit = 96;

    private readonly GpuMeshCache meshes;
    private DrawItem[] items = new DrawItem[256];
    private float[] depths = new float[256];
    private int[] order = new int[256];
    private SurfaceLook[] batchLooks = new SurfaceLook[16];

    public DrawList(GpuMeshCache meshes) => this.meshes = meshes;

    /// <summary>Skip what cannot be seen (on by default).</summary>
    public bool culling { get; set; } = true;

    /// <summary>Give far spheres coarser copies (on by default).</summary>
    public bool detailByDistance { get; set; } = true;

    /// <summary>Put small opaque meshes that share a surface into batches (on by default).</summary>
    public bool batching { get; set; } = true;

    /// <summary>Draw the renderers marked as fine detail (on by default).</summary>
    public bool fineDetail { get; set; } = true;

    /// <summary>
    /// The layers whose flat, opaque pieces are ground (hide what lies past the crest, catch shadows): the road's.
    /// Other flat parts, such as a hat's brim, are not ground however wide they are.
    /// </summary>
    public LayerMask groundLayers { get; set; } = LayerMask.GetMask("GroundRoad");

    /// <summary>Items gathered this frame, hidden ones included.</summary>
    public int count { get; private set; }

    /// <summary>The ground pieces among them, as world boxes.</summary>
    public GroundPieces ground { get; } = new();

    /// <summary>Batches the items joined, in the order their first (nearest) member comes front to back.</summary>
    public int batchCount { get; private set; }

    /// <summary>The bend of this frame's world.</summary>
    public float curve { get; private set; }

    /// <summary>The <paramref name="index"/>th item in the order the renderers were gathered.</summary>
    public ref readonly DrawItem Gathered(int index) => ref items[index];

    /// <summary>The <paramref name="index"/>th item counted from the nearest.</summary>
    public ref readonly DrawItem FrontToBack(int index) => ref items[order[index]];

    /// <summary>The surface the members of batch <paramref name="batch"/> share.</summary>
    public ref readonly SurfaceLook BatchLook(int batch) => ref batchLooks[batch];

    /// <summary>
    /// The distance past which the fog leaves less than 1/255 of a surface's own colour, so nothing there can be
    /// told from the fog; infinite without fog.
    /// </summary>
    public static float FogLimit(RenderSettings settings)
    {
        if (!settings.fog) return float.PositiveInfinity;
        const float Invisible = 5.55f; // e^-5.55 < 1/255
        return settings.fogMode switch
        {
            FogMode.Linear => settings.fogEndDistance > settings.fogStartDistance ? settings.fogEndDistance : float.PositiveInfinity,
            FogMode.Exponential => settings.fogDensity > 0f ? Invisible / settings.fogDensity : float.PositiveInfinity,
            _ => settings.fogDensity > 0f ? MathF.Sqrt(Invisible) / settings.fogDensity : float.PositiveInfinity,
        };
    }

    /// <summary>Gathers <paramref name="world"/>'s renderers as seen through <paramref name="curved"/>, counting into <paramref name="stats"/>.</summary>
    public void Gather(World world, in CurvedView curved, int frame, ref RenderStats stats)
    {
        count = 0;
        batchCount = 0;
        curve = curved.curveStrength;
        ground.Clear();
        float fogLimit = FogLimit(world.renderSettings);
        foreach (var renderer in world.rendering.allRenderers)
        {
            if (!renderer.isActiveAndEnabled) continue;
            var mesh = renderer.mesh;
            var material = renderer.sharedMaterial;
            if (mesh is null || material is null) continue;
            stats.renderers++;
            if (!fineDetail && renderer.fineDetail)
            {
                stats.leftOutFineDetail++;
                continue;
            }

            var model = renderer.transform.localToWorldMatrix;
            var sphere = mesh.boundingSphere;
            float scale = MathF.Sqrt(MathF.Max(
                new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
                MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
            var center = Vector3.Transform(sphere.center, model);
            float radius = sphere.radius * scale;
            var bentCenter = curved.Bend(center);
            float bentRadius = curved.BentRadius(center, radius);
            if (culling && !curved.IsInFrustum(bentCenter, bentRadius))
            {
                stats.culledOutsideView++;
                continue;
            }
            if (culling && Vector3.Distance(bentCenter, curved.cameraPosition) - bentRadius > fogLimit)
            {
                stats.culledInFog++;
                continue;
            }
            var gpu = meshes.Get(mesh, frame);
            if (gpu is null) continue;

            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            ref var item = ref items[count++];
            item.renderer = renderer;
            item.mesh = mesh;
            item.material = material;
            item.gpu = gpu;
            item.model = model;
            item.bentCenter = bentCenter;
            item.radius = bentRadius;
            WorldBox(mesh.bounds, model, out item.boxMin, out item.boxMax);
            item.shadowMin = Vector3.Max(item.boxMin, center - new Vector3(radius));
            item.shadowMax = Vector3.Min(item.boxMax, center + new Vector3(radius));
            item.transparent = material.isTransparent;
            item.mirrored = model.GetDeterminant() < 0f;
            item.depth = curved.DepthOf(bentCenter);
            item.hidden = false;
            item.batch = -1;
            var size = item.boxMax - item.boxMin;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
            item.compact = largest <= 3f * smallest;
            item.ground = (groundLayers.value & 1 << renderer.gameObject.layer) != 0
                && !item.transparent && !item.compact && GroundPieces.IsGroundShaped(item.boxMin, item.boxMax);
            if (item.ground) ground.Add(item.boxMin, item.boxMax);
            item.level = detailByDistance && gpu.coarser.Length > 0
                ? SphereDetail.LevelFor(curved.PixelRadius(bentCenter, radius), gpu.coarserSegments)
                : -1;
        }

        if (culling && ground.count > 0)
        {
            for (int i = 0; i < count; i++)
            {
                ref var item = ref items[i];
                if (item.ground || !IsBeyondCrest(curved, item.bentCenter, item.radius)) continue;
                item.hidden = true;
                stats.culledBeyondCrest++;
            }
        }
        Sort();
        if (batching) GroupBatches();
    }

    private void Sort()
    {
        if (order.Length < items.Length)
        {
            order = new int[items.Length];
            depths = new float[items.Length];
        }
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            depths[i] = items[i].depth;
        }
        // Primitive keys sort without a comparer object, so nothing is allocated.
        Array.Sort(depths, order, 0, count);
    }

    /// <summary>
    /// Puts each small, untextured opaque mesh into the batch of its surface, front to back, so each batch takes
    /// its members nearest first and the batches come in the order of their nearest member.
    /// </summary>
    private void GroupBatches()
    {
        batchCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[order[i]];
            if (item.hidden || item.transparent || item.ground || item.material.mainTexture is not null
                || item.mesh.indexCount > BatchedIndexLimit) continue;
            item.batch = BatchOf(SurfaceLook.Of(item.material, curve));
        }
    }

    private int BatchOf(in SurfaceLook look)
    {
        for (int b = 0; b < batchCount; b++)
            if (batchLooks[b].Matches(look)) return b;
        if (batchCount == batchLooks.Length) Array.Resize(ref batchLooks, batchLooks.Length * 2);
        batchLooks[batchCount] = look;
        return batchCount++;
    }

    /// <summary>True when both upper corners of the sphere's screen-facing square are cut off by the ground.</summary>
    private bool IsBeyondCrest(in CurvedView curved, Vector3 bentCenter, float radius)
    {
        var toCenter = bentCenter - curved.cameraPosition;
        var side = new Vector3(toCenter.Z, 0f, -toCenter.X);
        float sideLength = side.Length();
        if (sideLength < 1e-5f) return false;
        // A little margin: the sphere's outline reaches slightly past its top as seen from above.
        float r = radius * 1.15f;
        side *= r / sideLength;
        var top = bentCenter + new Vector3(0f, r, 0f);
        return ground.Hides(curved, top + side) && ground.Hides(curved, top - side);
    }

    private static void WorldBox(Bounds bounds, Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var center = Vector3.Transform(bounds.center, m);
        var e = bounds.extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = center - extents;
        max = center + extents;
    }
}
