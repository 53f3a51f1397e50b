/*
 * Walks the world's particle systems in order and draws each active, non-empty one by one of two
 * paths. A system whose mesh the cache can supply gets one draw call per particle; the others,
 * including those whose mesh lookup returns null, become camera-facing quads. Quads go through a
 * run that stays open across systems until the picture changes, a mesh has to be drawn or the loop
 * ends. The texture and mesh caches are shared with the caller, while the dot picture belongs to
 * this pass.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's particles: quads facing the camera in their system's picture (a soft dot by default), or, for a
/// system with a mesh, that mesh at each particle, tumbling with it.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly SurfaceShader surface;
    private readonly WorldQuads quads;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly RlTexture dotTexture;

    public ParticlePass(SurfaceShader surface, WorldQuads quads, GpuMeshCache meshes, GpuTextureCache textures)
    {
        this.surface = surface;
        this.quads = quads;
        this.meshes = meshes;
        this.textures = textures;
        dotTexture = ProceduralTextures.Dot();
    }

    public void Draw(World world, Camera camera, Matrix4x4 viewGl, Matrix4x4 projectionGl, float curve, int frame, ref RenderStats stats)
    {
        var right = camera.transform.right;
        var up = camera.transform.up;
        // Systems after one another with the same picture share one run of quads (a shower's colours, say).
        uint openQuads = 0;
        foreach (var system in world.rendering.allParticleSystems)
        {
            if (!system.isActiveAndEnabled) continue;
            var particles = system.particles;
            if (particles.Length == 0) continue;
            var material = system.material;
            var tint = material?.color ?? Color.white;
            if (system.mesh is { } mesh && meshes.Get(mesh, frame) is { } gpu)
            {
                // The open quad run has to end before meshes are drawn with the surface material;
                // zeroing the id makes the next quad system begin a new run, even with the same
                // picture.
                if (openQuads != 0)
                {
                    WorldQuads.End();
                    openQuads = 0;
                }
                var texture = material?.mainTexture is { } picture ? textures.Get(picture, frame) : surface.whiteTexture;
                // A lit material shades the pieces, so a tumbling one shows its faces turn.
                bool lit = material?.shader is ShaderKind.Lit or ShaderKind.LitCurved;
                foreach (var particle in particles)
                {
                    surface.SetSurface(RlColors.ToRl(particle.color * tint), texture, new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, lit, curve);
                    var model = Matrix4x4.CreateScale(particle.size) * Matrix4x4.CreateTranslation(particle.position);
                    // Matrices act on row vectors, so the rotation multiplied in front applies
                    // first: the piece turns about its own origin, then is scaled and moved. A
                    // zero axis gives no direction to turn about, so such a particle stays
                    // unrotated.
                    if (particle.rotation != 0f && particle.axisOfRotation != Vector3.Zero)
                        model = Matrix4x4.CreateFromAxisAngle(particle.axisOfRotation, particle.rotation * DegToRad) * model;
                    RL.DrawMesh(gpu.full, surface.drawMaterial, Matrix4x4.Transpose(model));
                    stats.particles++;
                }
                continue;
            }
            var quadTexture = material?.mainTexture is { } own ? textures.Get(own, frame) : dotTexture;
            // The id of the run's texture doubles as its state, 0 meaning none is open.
            if (openQuads != quadTexture.Id)
            {
                if (openQuads != 0) WorldQuads.End();
                quads.Begin(viewGl, projectionGl, curve, quadTexture);
                openQuads = quadTexture.Id;
            }
            foreach (var particle in particles)
            {
                float half = particle.size * 0.5f;
                if (particle.rotation == 0f)
                {
                    WorldQuads.Quad(particle.position, right * half, up * half, RlColors.ToRl(particle.color * tint));
                }
                else
                {
                    // Turns both half-axes by the same angle within the camera plane, so the quad
                    // stays square and facing the camera: at 90 degrees right becomes up, and up
                    // becomes minus right.
                    var (sin, cos) = MathF.SinCos(particle.rotation * DegToRad);
                    WorldQuads.Quad(particle.position, (right * cos + up * sin) * half, (up * cos - right * sin) * half, RlColors.ToRl(particle.color * tint));
                }
                stats.particles++;
            }
        }
        if (openQuads != 0) WorldQuads.End();
    }

    public void Dispose() => RL.UnloadTexture(dotTexture);
}
