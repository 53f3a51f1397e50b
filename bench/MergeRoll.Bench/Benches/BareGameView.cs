/*
 * Takes a one-time snapshot of the desktop renderer's last 3D view and replays it through raylib
 * without gathering or sorting again. The constructor needs a host whose renderer has already
 * drawn a view; it turns that draw list and the world's particles into ready draws and quads.
 * Frame then only reads those lists, so it can be called repeatedly, but it shows nothing that
 * changed in the world afterwards. The passes share raylib's global depth, culling and matrix
 * state, so their order within a frame matters.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The backend's last 3D view drawn straight with raylib: what its draw list kept (the culled, hidden and
/// batched decisions already made), every mesh with DrawMesh at its detail level, nearest first, then the
/// shadows, the blended meshes farthest first and the particles, all worked out once, into the same kind of
/// target at the same quality step, over a sky gradient.
/// </summary>
internal sealed class BareGameView : IDisposable
{
    private readonly List<Draw> opaque = [];
    private readonly List<Draw> blended = [];
    private readonly List<(Vector3 center, Vector3 right, Vector3 up, RlColor color)> shadows = [];
    private readonly List<(Vector3 center, Vector3 right, Vector3 up, RlColor color)> dots = [];
    /// <summary>
    /// Particles that have a mesh; they are replayed in the order gathered, with no depth sorting.
    /// </summary>
    private readonly List<Draw> pieces = [];
    private readonly SurfaceShader surface = new();
    private readonly QuadShader quadShader = new();
    private readonly WorldQuads quads;
    private readonly RlTexture shadowTexture = ProceduralTextures.Shadow();
    private readonly RlTexture dotTexture = ProceduralTextures.Dot();
    private readonly ViewTarget? target = ViewTarget.TryCreate();
    private readonly QualityStep step;
    private readonly GameArea area;
    private readonly Matrix4x4 viewGl, projectionGl;
    private readonly float curve;
    private readonly RlColor skyTop, skyHorizon;

    public BareGameView(DesktopHost host)
    {
        quads = new WorldQuads(quadShader);
        var renderer = host.renderer;
        var list = renderer.drawList ?? throw new InvalidOperationException("The backend has not drawn a 3D view yet.");
        var world = host.world;
        var camera = world.mainCamera ?? throw new InvalidOperationException("The world has no camera.");
        step = renderer.qualityStep;
        area = host.gameArea;
        curve = list.curve;
        // The shift goes into the third row, which multiplies view-space z. In a perspective
        // projection w comes from z too, so the picture moves by the same screen distance at every
        // depth. It has to be added before the transpose below, which moves these elements.
        var projection = camera.projectionMatrix;
        projection.M31 += camera.viewShift.X;
        projection.M32 += camera.viewShift.Y;
        // System.Numerics matrices are laid out for row vectors and raylib expects the transposed
        // layout, so the view, projection and model matrices are all transposed once here rather
        // than per frame.
        viewGl = Matrix4x4.Transpose(camera.worldToCameraMatrix);
        projectionGl = Matrix4x4.Transpose(projection);
        skyTop = RlColors.ToRl(camera.skyTopColor);
        skyHorizon = RlColors.ToRl(camera.skyHorizonColor);
        SceneRenderer.SetSceneUniforms(world, camera.transform.position, surface, quadShader);

        for (int i = 0; i < list.count; i++)
        {
            ref readonly var item = ref list.FrontToBack(i);
            if (item.hidden) continue;
            var texture = item.material.mainTexture is { } picture ? renderer.textureCache.Get(picture, renderer.frame) : surface.whiteTexture;
            var draw = new Draw(item.gpu.ForLevel(item.level), Matrix4x4.Transpose(item.model), RlColors.ToRl(item.material.color), texture,
                SurfaceLook.Of(item.material, curve), item.mirrored);
            // Items arrive nearest first, and inserting at the front reverses them: A, B, C from
            // near to far become C, B, A, the order blending needs. Opaque draws keep their order
            // so that near surfaces can reject hidden pixels early.
            if (item.transparent) blended.Insert(0, draw);
            else opaque.Add(draw);
        }
        for (int i = 0; i < list.count; i++) AddShadow(list, list.Gathered(i));
        AddParticles(world, camera, renderer);
    }

    public void Frame()
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        RL.BeginDrawing();
        DesktopRenderer.SetScreenSpace(width, height);
        RL.ClearBackground(DesktopRenderer.BarColor);
        // These values stand when there is no target, because the null-conditional call then never
        // assigns its out arguments.
        var drawArea = area;
        int drawHeight = height;
        bool targeted = target?.Begin(step, area, width, height, DesktopRenderer.BarColor, out drawArea, out drawHeight) == true;
        if (targeted) DesktopRenderer.SetScreenSpace(drawArea.x + drawArea.width, drawHeight);
        RL.DrawRectangleGradientV(drawArea.x, drawArea.y, drawArea.width, drawArea.height, skyTop, skyHorizon);
        // raylib batches 2D shapes, so the gradient must be flushed before the viewport and
        // matrices change, or it would be drawn with the 3D ones.
        Rlgl.DrawRenderBatchActive();
        // The viewport's y counts from the bottom while the area's counts from the top: with a
        // height of 1920, y 100 and an area 1700 high, it starts at 120.
        Rlgl.Viewport(drawArea.x, drawHeight - drawArea.y - drawArea.height, drawArea.width, drawArea.height);
        Rlgl.SetMatrixProjection(projectionGl);
        Rlgl.SetMatrixModelView(viewGl);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var draw in opaque) DrawOne(draw);
        Quads(shadows, shadowTexture);
        // Blended surfaces still test against the opaque depth but no longer write their own, so
        // one does not cut out another drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var draw in blended) DrawOne(draw);
        foreach (var draw in pieces) DrawOne(draw);
        Quads(dots, dotTexture);
        // Draws whatever is still batched while the 3D depth state holds; the lines below put back
        // the state 2D drawing expects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        if (targeted) target!.End(height);
        DesktopRenderer.SetScreenSpace(width, height);
        RL.EndDrawing();
    }

    /// <summary>
    /// Frees only what this view created, while the window's graphics context still exists. Meshes
    /// and material textures taken from the renderer's caches are left alone.
    /// </summary>
    public void Dispose()
    {
        target?.Dispose();
        RL.UnloadTexture(shadowTexture);
        RL.UnloadTexture(dotTexture);
        quadShader.Dispose();
        surface.Dispose();
    }

    private void DrawOne(in Draw draw)
    {
        surface.SetSurface(draw.color, draw.texture, draw.look.uv, draw.look.glow, draw.look.lit, draw.look.curve);
        // Mirroring reverses a triangle's winding, so the culled side is swapped for this draw and
        // put back to the mode Frame set for the others.
        if (draw.mirrored) Rlgl.SetCullFace(1);
        RL.DrawMesh(draw.mesh, surface.drawMaterial, draw.model);
        if (draw.mirrored) Rlgl.SetCullFace(0);
    }

    private void Quads(List<(Vector3 center, Vector3 right, Vector3 up, RlColor color)> list, RlTexture texture)
    {
        if (list.Count == 0) return;
        quads.Begin(viewGl, projectionGl, curve, texture);
        foreach (var (center, right, up, color) in list) WorldQuads.Quad(center, right, up, color);
        WorldQuads.End();
    }

    /// <summary>The soft round shadow the backend lays under a compact, opaque caster standing on the ground.</summary>
    private void AddShadow(DrawList list, in DrawItem item)
    {
        if (item.hidden || !item.compact || item.transparent || !item.renderer.castShadows) return;
        // Starts at the parent, so the caster does not rule itself out; any active shadow-casting
        // ancestor does.
        for (var t = item.renderer.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<MeshRenderer>() is { castShadows: true } above && above.isActiveAndEnabled) return;
        float halfX = (item.shadowMax.X - item.shadowMin.X) * 0.5f, halfZ = (item.shadowMax.Z - item.shadowMin.Z) * 0.5f;
        float x = (item.shadowMin.X + item.shadowMax.X) * 0.5f, z = (item.shadowMin.Z + item.shadowMax.Z) * 0.5f;
        if (!list.ground.TryGroundBelow(x, z, item.shadowMin.Y, out float groundY)) return;
        // Fades with the gap under the caster, reaching zero at four times its larger half width.
        // With both halves 0.5 and a gap of 1, fade is 1 - 1/2 = 0.5 and the alpha 57; from a gap
        // of 2 there is no shadow.
        float fade = 1f - (item.shadowMin.Y - groundY) / (4f * MathF.Max(halfX, halfZ));
        if (fade <= 0f) return;
        // Lifted by 0.02 to keep the quad from flickering against the ground at equal depth. The
        // vectors are half extents, so the shadow is 1.5 times as wide as the caster.
        shadows.Add((new Vector3(x, groundY + 0.02f, z), new Vector3(halfX * 1.5f, 0f, 0f), new Vector3(0f, 0f, halfZ * 1.5f),
            new RlColor((byte)0, (byte)0, (byte)0, (byte)(255f * 0.45f * Math.Clamp(fade, 0f, 1f)))));
    }

    private void AddParticles(World world, Camera camera, DesktopRenderer renderer)
    {
        var right = camera.transform.right;
        var up = camera.transform.up;
        foreach (var system in world.rendering.allParticleSystems)
        {
            if (!system.isActiveAndEnabled) continue;
            var tint = system.material?.color ?? Color.white;
            var gpu = system.mesh is { } mesh ? renderer.meshCache.Get(mesh, renderer.frame) : null;
            foreach (var particle in system.particles)
            {
                var color = RlColors.ToRl(particle.color * tint);
                if (gpu is null)
                {
                    float half = particle.size * 0.5f;
                    // The camera's axes make the dot face it, which stays true only while the
                    // camera keeps the pose it had here.
                    dots.Add((particle.position, right * half, up * half, color));
                    continue;
                }
                var model = Matrix4x4.CreateScale(particle.size) * Matrix4x4.CreateTranslation(particle.position);
                // Row-vector order applies the left matrix first, so the piece turns about its own
                // centre before it is scaled and moved. A zero axis defines no rotation and is
                // skipped.
                if (particle.rotation != 0f && particle.axisOfRotation != Vector3.Zero)
                    model = Matrix4x4.CreateFromAxisAngle(particle.axisOfRotation, particle.rotation * MathF.PI / 180f) * model;
                bool lit = system.material?.shader is ShaderKind.Lit or ShaderKind.LitCurved;
                pieces.Add(new Draw(gpu.full, Matrix4x4.Transpose(model), color, surface.whiteTexture,
                    new SurfaceLook(new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, lit, curve), false));
            }
        }
    }

    private readonly record struct Draw(RlMesh mesh, Matrix4x4 model, RlColor color, RlTexture texture, SurfaceLook look, bool mirrored);
}
