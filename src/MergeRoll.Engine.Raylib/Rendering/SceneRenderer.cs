using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D view into the game area: sky, opaque meshes front to back, soft shadows under compact
/// objects, blended meshes back to front, particles. Meshes and textures come from the caches (uploaded once).
/// What the camera cannot see, what the crest of the bent ground hides and what the fog covers is skipped;
/// spheres far away use coarser copies. Nothing here allocates once the caches and lists have grown to the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The global shader parameter that bends the world.</summary>
    public const string curveStrengthName = "_CurveStrength";

    private const float shadowLift = 0.02f;
    private const float shadowAlpha = 0.45f;

    /// <summary>
    /// Opaque, untextured meshes of at most this many indices (boxes, small prisms) are drawn in batches, unless
    /// they are ground: large surfaces keep their place front to back, where they hide what lies behind them.
    /// </summary>
    private const int batchedIndexLimit = 96;

    private readonly SurfaceShader surface;
    private readonly QuadShader quads;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly GroundPieces groundPieces = new();
    private readonly RlTexture shadowTexture;
    private readonly RlTexture dotTexture;
    private DrawItem[] items = new DrawItem[256];
    private float[] depths = new float[256];
    private int[] order = new int[256];
    private int itemCount;
    private readonly List<MeshBatch> batches = [];
    private int batchesInUse;
    private World? curveWorld;
    private int curveId;

    public SceneRenderer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        surface = new SurfaceShader();
        quads = new QuadShader();
        shadowTexture = ProceduralTextures.Shadow();
        dotTexture = ProceduralTextures.Dot();
    }

    /// <summary>Skip what cannot be seen (on by default; the bench turns it off to compare like with like).</summary>
    public bool culling { get; set; } = true;

    /// <summary>Draw far spheres with coarser copies (on by default).</summary>
    public bool detailByDistance { get; set; } = true;

    /// <summary>Draw small opaque meshes that share a surface together (on by default).</summary>
    public bool batching { get; set; } = true;

    /// <summary>
    /// The layers whose flat, opaque pieces are ground (hide what lies past the crest, catch shadows): the road's.
    /// Other flat parts, such as a hat's brim, are not ground however wide they are.
    /// </summary>
    public LayerMask groundLayers { get; set; } = LayerMask.GetMask("GroundRoad");

    public RenderStats stats;

    /// <summary>raylib's 1 × 1 white texture.</summary>
    public Raylib_cs.Texture2D whiteTexture => surface.whiteTexture;

    /// <summary>Draws <paramref name="world"/>'s main camera view into the area at (x, y, w, h) of a framebuffer.</summary>
    public void Draw(World world, int areaX, int areaY, int areaWidth, int areaHeight, int framebufferHeight, int frame)
    {
        stats = default;
        var camera = world.mainCamera;
        if (camera is null) return;

        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        float curve = CurveStrength(world);
        float pixelsPerUnit = areaHeight * 0.5f * projection.M22;
        var curved = new CurvedView(eye, view * projection, curve, pixelsPerUnit, forward);

        Gather(world, curved, FogLimit(world.renderSettings), frame);
        DrawBackground(camera, curved, areaX, areaY, areaWidth, areaHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(areaX, framebufferHeight - areaY - areaHeight, areaWidth, areaHeight);
        var viewGl = Matrix4x4.Transpose(view);
        var projectionGl = Matrix4x4.Transpose(projection);
        Rlgl.SetMatrixProjection(projectionGl);
        Rlgl.SetMatrixModelView(viewGl);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Front faces wind clockwise on screen (the engine's convention); OpenGL's front is counter-clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        SetSceneUniforms(world, eye);

        DrawMeshes(transparent: false, curve, frame);
        DrawShadows(viewGl, projectionGl, curve);
        Rlgl.DisableDepthMask();
        DrawMeshes(transparent: true, curve, frame);
        DrawParticles(world, camera, viewGl, projectionGl, curve, frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        RL.UnloadTexture(shadowTexture);
        RL.UnloadTexture(dotTexture);
        foreach (var batch in batches) batch.Dispose();
        quads.Dispose();
        surface.Dispose();
    }

    private float CurveStrength(World world)
    {
        if (!ReferenceEquals(curveWorld, world))
        {
            curveId = world.shaderGlobals.PropertyToID(curveStrengthName);
            curveWorld = world;
        }
        return world.shaderGlobals.GetFloat(curveId);
    }

    /// <summary>
    /// The distance past which the fog leaves less than 1/255 of a surface's own colour, so nothing there can be
    /// told from the fog; infinite without fog.
    /// </summary>
    internal static float FogLimit(RenderSettings settings)
    {
        if (!settings.fog) return float.PositiveInfinity;
        const float invisible = 5.55f; // e^-5.55 < 1/255
        return settings.fogMode switch
        {
            FogMode.Linear => settings.fogEndDistance > settings.fogStartDistance ? settings.fogEndDistance : float.PositiveInfinity,
            FogMode.Exponential => settings.fogDensity > 0f ? invisible / settings.fogDensity : float.PositiveInfinity,
            _ => settings.fogDensity > 0f ? MathF.Sqrt(invisible) / settings.fogDensity : float.PositiveInfinity,
        };
    }

    private void Gather(World world, in CurvedView curved, float fogLimit, int frame)
    {
        itemCount = 0;
        groundPieces.Clear();
        foreach (var renderer in world.rendering.allRenderers)
        {
            if (!renderer.isActiveAndEnabled) continue;
            var mesh = renderer.mesh;
            var material = renderer.sharedMaterial;
            if (mesh is null || material is null) continue;
            stats.renderers++;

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

            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            ref var item = ref items[itemCount++];
            item.renderer = renderer;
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
            var size = item.boxMax - item.boxMin;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
            item.compact = largest <= 3f * smallest;
            item.ground = (groundLayers.value & 1 << renderer.gameObject.layer) != 0
                && !item.transparent && !item.compact && GroundPieces.IsGroundShaped(item.boxMin, item.boxMax);
            if (item.ground) groundPieces.Add(item.boxMin, item.boxMax);
            item.level = detailByDistance && gpu.coarser.Length > 0
                ? SphereDetail.LevelFor(curved.PixelRadius(bentCenter, radius), gpu.coarserSegments)
                : -1;
        }

        if (culling && groundPieces.count > 0)
        {
            for (int i = 0; i < itemCount; i++)
            {
                ref var item = ref items[i];
                if (item.ground || !IsBeyondCrest(curved, item.bentCenter, item.radius)) continue;
                item.hidden = true;
                stats.culledBeyondCrest++;
            }
        }
        if (order.Length < items.Length)
        {
            order = new int[items.Length];
            depths = new float[items.Length];
        }
        for (int i = 0; i < itemCount; i++)
        {
            order[i] = i;
            depths[i] = items[i].depth;
        }
        // Primitive keys sort without a comparer object, so nothing is allocated.
        Array.Sort(depths, order, 0, itemCount);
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
        return groundPieces.Hides(curved, top + side) && groundPieces.Hides(curved, top - side);
    }

    private void SetSceneUniforms(World world, Vector3 eye)
    {
        var settings = world.renderSettings;
        Light? light = null;
        foreach (var candidate in world.rendering.allLights)
        {
            if (!candidate.isActiveAndEnabled) continue;
            light = candidate;
            break;
        }
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.direction);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.color) * light.intensity;
        var fog = settings.fog
            ? new Vector4(settings.fogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f }, settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance)
            : new Vector4(-1f, 0f, 0f, 0f);
        surface.SetScene(eye, direction, lightColor, Rgb(settings.ambientColor), Rgb(settings.fogColor), fog);
        quads.SetScene(eye, Rgb(settings.fogColor), fog);
    }

    private void DrawMeshes(bool transparent, float curve, int frame)
    {
        int start = transparent ? itemCount - 1 : 0;
        int end = transparent ? -1 : itemCount;
        int step = transparent ? -1 : 1;
        batchesInUse = 0;
        for (int i = start; i != end; i += step)
        {
            ref var item = ref items[order[i]];
            if (item.hidden || item.transparent != transparent) continue;
            var material = item.material;
            var texture = material.mainTexture is { } picture ? textures.Get(picture, frame) : surface.whiteTexture;
            bool lit = material.shader is ShaderKind.Lit or ShaderKind.LitCurved;
            bool bent = material.shader is ShaderKind.LitCurved or ShaderKind.UnlitCurved or ShaderKind.Particle;
            var uv = new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y);
            var glow = Rgb(material.emissionColor);
            if (batching && !transparent && !item.ground && material.mainTexture is null
                && item.renderer.mesh is { indexCount: <= batchedIndexLimit } small)
            {
                BatchFor(texture, uv, glow, lit, bent ? curve : 0f).Add(small, item.model, material.color);
                stats.drawn++;
                stats.triangles += item.gpu.triangleCount;
                continue;
            }
            surface.SetSurface(ToRl(material.color), texture, uv, glow, lit, bent ? curve : 0f);
            if (item.mirrored) Rlgl.SetCullFace(1);
            RL.DrawMesh(item.gpu.ForLevel(item.level), surface.drawMaterial, Matrix4x4.Transpose(item.model));
            if (item.mirrored) Rlgl.SetCullFace(0);
            stats.drawn++;
            stats.triangles += item.level < 0 ? item.gpu.triangleCount : item.gpu.ForLevel(item.level).TriangleCount;
            if (item.level >= 0) stats.drawnCoarser++;
        }
        // The batches come after the meshes drawn front to back: where those already cover them, the depth test
        // turns their pixels away before any shading.
        for (int b = 0; b < batchesInUse; b++)
        {
            batches[b].Draw(surface);
            stats.batches++;
        }
    }

    /// <summary>The batch of this frame's pass for one surface, started when the surface is new.</summary>
    private MeshBatch BatchFor(RlTexture texture, Vector4 uv, Vector3 glow, bool lit, float curve)
    {
        for (int b = 0; b < batchesInUse; b++)
            if (batches[b].Matches(texture, uv, glow, lit, curve)) return batches[b];
        if (batchesInUse == batches.Count) batches.Add(new MeshBatch());
        var batch = batches[batchesInUse++];
        batch.Begin(texture, uv, glow, lit, curve);
        return batch;
    }

    private void DrawShadows(Matrix4x4 viewGl, Matrix4x4 projectionGl, float curve)
    {
        bool begun = false;
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (item.hidden || !item.compact || item.transparent || !item.renderer.castShadows || HasShadowingAncestor(item.renderer)) continue;
            float halfX = (item.shadowMax.X - item.shadowMin.X) * 0.5f, halfZ = (item.shadowMax.Z - item.shadowMin.Z) * 0.5f;
            float x = (item.shadowMin.X + item.shadowMax.X) * 0.5f, z = (item.shadowMin.Z + item.shadowMax.Z) * 0.5f;
            if (!groundPieces.TryGroundBelow(x, z, item.shadowMin.Y, out float groundY)) continue;
            float reach = 4f * MathF.Max(halfX, halfZ);
            float fade = 1f - (item.shadowMin.Y - groundY) / reach;
            if (fade <= 0f) continue;
            if (!begun)
            {
                BeginWorldQuads(viewGl, projectionGl, curve, shadowTexture);
                begun = true;
            }
            float size = 1.5f;
            WorldQuad(new Vector3(x, groundY + shadowLift, z), new Vector3(halfX * size, 0f, 0f), new Vector3(0f, 0f, halfZ * size),
                new RlColor((byte)0, (byte)0, (byte)0, (byte)(255f * shadowAlpha * Math.Clamp(fade, 0f, 1f))));
            stats.shadows++;
        }
        if (begun) EndWorldQuads();
    }

    private static bool HasShadowingAncestor(MeshRenderer renderer)
    {
        for (var t = renderer.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<MeshRenderer>() is { castShadows: true } above && above.isActiveAndEnabled) return true;
        return false;
    }

    private void DrawParticles(World world, Camera camera, Matrix4x4 viewGl, Matrix4x4 projectionGl, float curve, int frame)
    {
        const float degToRad = MathF.PI / 180f;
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
                if (openQuads != 0)
                {
                    EndWorldQuads();
                    openQuads = 0;
                }
                var texture = material?.mainTexture is { } picture ? textures.Get(picture, frame) : surface.whiteTexture;
                // A lit material shades the pieces, so a tumbling one shows its faces turn.
                bool lit = material?.shader is ShaderKind.Lit or ShaderKind.LitCurved;
                foreach (var particle in particles)
                {
                    surface.SetSurface(ToRl(particle.color * tint), texture, new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, lit, curve);
                    var model = Matrix4x4.CreateScale(particle.size) * Matrix4x4.CreateTranslation(particle.position);
                    if (particle.rotation != 0f && particle.axisOfRotation != Vector3.Zero)
                        model = Matrix4x4.CreateFromAxisAngle(particle.axisOfRotation, particle.rotation * degToRad) * model;
                    RL.DrawMesh(gpu.full, surface.drawMaterial, Matrix4x4.Transpose(model));
                    stats.particles++;
                }
                continue;
            }
            var quadTexture = material?.mainTexture is { } own ? textures.Get(own, frame) : dotTexture;
            if (openQuads != quadTexture.Id)
            {
                if (openQuads != 0) EndWorldQuads();
                BeginWorldQuads(viewGl, projectionGl, curve, quadTexture);
                openQuads = quadTexture.Id;
            }
            foreach (var particle in particles)
            {
                float half = particle.size * 0.5f;
                if (particle.rotation == 0f)
                {
                    WorldQuad(particle.position, right * half, up * half, ToRl(particle.color * tint));
                }
                else
                {
                    var (sin, cos) = MathF.SinCos(particle.rotation * degToRad);
                    WorldQuad(particle.position, (right * cos + up * sin) * half, (up * cos - right * sin) * half, ToRl(particle.color * tint));
                }
                stats.particles++;
            }
        }
        if (openQuads != 0) EndWorldQuads();
    }

    /// <summary>Starts quads given in world coordinates through raylib's batch, drawn with the quad shader.</summary>
    private void BeginWorldQuads(Matrix4x4 viewGl, Matrix4x4 projectionGl, float curve, RlTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        quads.Begin(viewGl, projectionGl, curve);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
    }

    private static void WorldQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - halfRight + halfUp, 0f, 0f);
        Vertex(center - halfRight - halfUp, 0f, 1f);
        Vertex(center + halfRight - halfUp, 1f, 1f);
        Vertex(center + halfRight + halfUp, 1f, 0f);
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static void EndWorldQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Paints the sky: the camera's colour, or a gradient from the horizon colour at the crest to the top colour.</summary>
    private void DrawBackground(Camera camera, in CurvedView curved, int x, int y, int width, int height)
    {
        if (camera.clearFlags != CameraClearFlags.SkyGradient)
        {
            RL.DrawRectangle(x, y, width, height, ToRl(camera.backgroundColor));
            return;
        }
        var horizon = ToRl(camera.skyHorizonColor);
        var topColor = ToRl(camera.skyTopColor);
        float crestY = CrestScreenY(camera, curved, height);
        int split = (int)Math.Clamp(crestY, 0f, height);
        if (split > 0)
        {
            // Above the crest the gradient runs from the horizon colour up to the top colour at the area's top edge.
            float share = crestY > height ? height / crestY : 1f;
            var atTop = split < height ? topColor : Blend(horizon, topColor, share);
            RL.DrawRectangleGradientV(x, y, width, split, atTop, horizon);
        }
        if (split < height) RL.DrawRectangle(x, y + split, width, height - split, horizon);
    }

    /// <summary>
    /// Where, in area pixels from the top, the ground's far edge meets the sky: for a bent world the crest,
    /// straight ahead at a depression of atan(2·√(h·s)) for an eye h above the ground; the true horizon when flat.
    /// </summary>
    private float CrestScreenY(Camera camera, in CurvedView curved, int height)
    {
        var eye = curved.cameraPosition;
        float groundTop = groundPieces.NearestTop(eye.X, eye.Z);
        float h = MathF.Max(eye.Y - groundTop, 0.01f);
        float depression = curved.curveStrength > 0f ? 2f * MathF.Sqrt(h * curved.curveStrength) : 0f;
        var flat = new Vector3(curved.forward.X, 0f, curved.forward.Z);
        if (flat.LengthSquared() < 1e-6f) return curved.forward.Y < 0f ? 0f : height;
        flat = Vector3.Normalize(flat);
        var direction = Vector3.Normalize(flat - new Vector3(0f, depression, 0f));
        var local = Vector3.Transform(direction, Quaternion.Conjugate(camera.transform.rotation));
        if (local.Z <= 1e-4f) return 0f;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        float ndcY = local.Y / (local.Z * tanHalf);
        return (1f - ndcY) * 0.5f * height;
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

    private static RlColor Blend(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    internal static RlColor ToRl(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
