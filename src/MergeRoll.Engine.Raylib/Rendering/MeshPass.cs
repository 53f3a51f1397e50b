using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a draw list's meshes, the opaque ones front to back or the blended ones back to front. The batches the list
/// grouped are filled on the way and drawn after the opaque meshes drawn on their own. The batches' buffers are kept
/// from frame to frame.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private readonly SurfaceShader surface;
    private readonly GpuTextureCache textures;
    private readonly List<MeshBatch> batches = [];

    public MeshPass(SurfaceShader surface, GpuTextureCache textures)
    {
        this.surface = surface;
        this.textures = textures;
    }

    /// <summary>Draws the list's visible meshes that are <paramref name="transparent"/> or not.</summary>
    public void Draw(DrawList list, bool transparent, int frame, ref RenderStats stats)
    {
        if (!transparent) BeginBatches(list);
        int start = transparent ? list.count - 1 : 0;
        int end = transparent ? -1 : list.count;
        int step = transparent ? -1 : 1;
        for (int i = start; i != end; i += step)
        {
            ref readonly var item = ref list.FrontToBack(i);
            if (item.hidden || item.transparent != transparent) continue;
            var material = item.material;
            if (item.batch >= 0)
            {
                batches[item.batch].Add(item.mesh, item.model, material.color);
                stats.drawn++;
                stats.triangles += item.gpu.triangleCount;
                continue;
            }
            var texture = material.mainTexture is { } picture ? textures.Get(picture, frame) : surface.whiteTexture;
            var look = SurfaceLook.Of(material, list.curve);
            surface.SetSurface(RlColors.ToRl(material.color), texture, look.uv, look.glow, look.lit, look.curve);
            if (item.mirrored) Rlgl.SetCullFace(1);
            RL.DrawMesh(item.gpu.ForLevel(item.level), surface.drawMaterial, Matrix4x4.Transpose(item.model));
            if (item.mirrored) Rlgl.SetCullFace(0);
            stats.drawn++;
            stats.triangles += item.level < 0 ? item.gpu.triangleCount : item.gpu.ForLevel(item.level).TriangleCount;
            if (item.level >= 0) stats.drawnCoarser++;
        }
        if (transparent) return;
        // The batches come after the meshes drawn front to back: where those already cover them, the depth test
        // turns their pixels away before any shading.
        for (int b = 0; b < list.batchCount; b++)
        {
            batches[b].Draw(surface);
            stats.batches++;
        }
    }

    public void Dispose()
    {
        foreach (var batch in batches) batch.Dispose();
    }

    private void BeginBatches(DrawList list)
    {
        while (batches.Count < list.batchCount) batches.Add(new MeshBatch());
        for (int b = 0; b < list.batchCount; b++) batches[b].Begin(surface.whiteTexture, list.BatchLook(b));
    }
}
