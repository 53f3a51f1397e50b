/*
 * Draw walks the gathered list once, drops items that get no shadow, looks up the ground height
 * below each remaining one and emits a flat textured quad there. It relies on the list's items,
 * ground and curve, so Gather must have run for the frame. SceneRenderer calls it after the opaque
 * meshes and before the blended ones.
 */
using System.Numerics;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Lays a soft round shadow on the ground under each compact, opaque object of a draw list that casts one, fading
/// as the object rises; a shadow-casting ancestor's shadow stands for its children's.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private const float ShadowLift = 0.02f;
    private const float ShadowAlpha = 0.45f;

    /// <summary>
    /// Shared with the particle pass, so Dispose here frees only the texture.
    /// </summary>
    private readonly WorldQuads quads;
    private readonly RlTexture shadowTexture;

    public ShadowPass(WorldQuads quads)
    {
        this.quads = quads;
        shadowTexture = ProceduralTextures.Shadow();
    }

    public void Draw(DrawList list, Matrix4x4 viewGl, Matrix4x4 projectionGl, ref RenderStats stats)
    {
        bool begun = false;
        for (int i = 0; i < list.count; i++)
        {
            ref readonly var item = ref list.Gathered(i);
            if (item.hidden || !item.compact || item.transparent || !item.renderer.castShadows || HasShadowingAncestor(item.renderer)) continue;
            float halfX = (item.shadowMax.X - item.shadowMin.X) * 0.5f, halfZ = (item.shadowMax.Z - item.shadowMin.Z) * 0.5f;
            float x = (item.shadowMin.X + item.shadowMax.X) * 0.5f, z = (item.shadowMin.Z + item.shadowMax.Z) * 0.5f;
            if (!list.ground.TryGroundBelow(x, z, item.shadowMin.Y, out float groundY)) continue;
            // The shadow fades out linearly over twice the larger footprint width: with half
            // extents of 0.5 the reach is 2, so a bottom 0.5 above ground gives fade 0.75 and
            // alpha 86. A bottom below ground gives more than 1, hence the clamp later.
            float reach = 4f * MathF.Max(halfX, halfZ);
            float fade = 1f - (item.shadowMin.Y - groundY) / reach;
            if (fade <= 0f) continue;
            // Begun at the first shadow, so a frame without any skips both Begin and End.
            if (!begun)
            {
                quads.Begin(viewGl, projectionGl, list.curve, shadowTexture);
                begun = true;
            }
            float size = 1.5f;
            WorldQuads.Quad(new Vector3(x, groundY + ShadowLift, z), new Vector3(halfX * size, 0f, 0f), new Vector3(0f, 0f, halfZ * size),
                new RlColor((byte)0, (byte)0, (byte)0, (byte)(255f * ShadowAlpha * Math.Clamp(fade, 0f, 1f))));
            stats.shadows++;
        }
        if (begun) WorldQuads.End();
    }

    public void Dispose() => RL.UnloadTexture(shadowTexture);

    private static bool HasShadowingAncestor(MeshRenderer renderer)
    {
        for (var t = renderer.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<MeshRenderer>() is { castShadows: true } above && above.isActiveAndEnabled) return true;
        return false;
    }
}
