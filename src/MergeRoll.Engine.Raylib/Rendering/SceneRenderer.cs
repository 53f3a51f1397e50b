using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D view into the game area: gathers what the camera sees into a draw list, then paints the sky,
/// opaque meshes front to back, soft shadows under compact objects, blended meshes back to front, particles.
/// Meshes and textures come from the caches (uploaded once). Nothing here allocates once the caches and lists have
/// grown to the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The global shader parameter that bends the world.</summary>
    public const string CurveStrengthName = "_CurveStrength";

    private readonly SurfaceShader surface;
    private readonly QuadShader quadShader;
    private readonly DrawList list;
    private readonly MeshPass meshPass;
    private readonly ShadowPass shadowPass;
    private readonly ParticlePass particlePass;
    private World? curveWorld;
    private int curveId;

    public SceneRenderer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        surface = new SurfaceShader();
        quadShader = new QuadShader();
        var quads = new WorldQuads(quadShader);
        shadowPass = new ShadowPass(quads);
        particlePass = new ParticlePass(surface, quads, meshes, textures);
        list = new DrawList(meshes);
        meshPass = new MeshPass(surface, textures);
    }

    /// <summary>Skip what cannot be seen (on by default; the bench turns it off to compare like with like).</summary>
    public bool culling
    {
        get => list.culling;
        set => list.culling = value;
    }

    /// <summary>Draw far spheres with coarser copies (on by default).</summary>
    public bool detailByDistance
    {
        get => list.detailByDistance;
        set => list.detailByDistance = value;
    }

    /// <summary>Draw small opaque meshes that share a surface together (on by default).</summary>
    public bool batching
    {
        get => list.batching;
        set => list.batching = value;
    }

    /// <summary>Draw the renderers marked as fine detail (on by default).</summary>
    public bool fineDetail
    {
        get => list.fineDetail;
        set => list.fineDetail = value;
    }

    public RenderStats stats;

    /// <summary>What the last <see cref="Draw"/> gathered.</summary>
    public DrawList drawList => list;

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
        // With w the camera's depth, these move every point by the same share of the screen.
        projection.M31 += camera.viewShift.X;
        projection.M32 += camera.viewShift.Y;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        float curve = CurveStrength(world);
        float pixelsPerUnit = areaHeight * 0.5f * projection.M22;
        var curved = new CurvedView(eye, view * projection, curve, pixelsPerUnit, forward);

        list.Gather(world, curved, frame, ref stats);
        SkyBackground.Draw(camera, curved, list.ground, areaX, areaY, areaWidth, areaHeight);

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
        SetSceneUniforms(world, eye, surface, quadShader);

        meshPass.Draw(list, transparent: false, frame, ref stats);
        shadowPass.Draw(list, viewGl, projectionGl, ref stats);
        Rlgl.DisableDepthMask();
        meshPass.Draw(list, transparent: true, frame, ref stats);
        particlePass.Draw(world, camera, viewGl, projectionGl, curve, frame, ref stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        shadowPass.Dispose();
        particlePass.Dispose();
        meshPass.Dispose();
        quadShader.Dispose();
        surface.Dispose();
    }

    private float CurveStrength(World world)
    {
        if (!ReferenceEquals(curveWorld, world))
        {
            curveId = world.shaderGlobals.PropertyToID(CurveStrengthName);
            curveWorld = world;
        }
        return world.shaderGlobals.GetFloat(curveId);
    }

    /// <summary>The first active light, the ambient colour and the fog of the world, seen from the eye, into both shaders.</summary>
    internal static void SetSceneUniforms(World world, Vector3 eye, SurfaceShader surface, QuadShader quadShader)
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
        var lightColor = light is null ? Vector3.Zero : RlColors.Rgb(light.color) * light.intensity;
        var fog = settings.fog
            ? new Vector4(settings.fogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f }, settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance)
            : new Vector4(-1f, 0f, 0f, 0f);
        surface.SetScene(eye, direction, lightColor, RlColors.Rgb(settings.ambientColor), RlColors.Rgb(settings.fogColor), fog);
        quadShader.SetScene(eye, RlColors.Rgb(settings.fogColor), fog);
    }
}
