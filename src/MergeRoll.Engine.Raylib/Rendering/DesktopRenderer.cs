using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Text;
using MergeRoll.Engine.Raylib.Windowing;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world in the window: the 3D view, then the canvases, inside the letterboxed game area; the bars around
/// it stay dark. Owns every GPU resource it makes (meshes, textures, fonts, shaders) and releases them on dispose.
/// Needs an open raylib window.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the game area.</summary>
    public static readonly Raylib_cs.Color BarColor = new(12, 14, 20, 255);

    /// <summary>GPU copies not used for this many frames are released (a scene change leaves many behind).</summary>
    private const int KeepUnusedFrames = 600;

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly FontLibrary fonts;
    private readonly TextDrawer texts;
    private readonly CanvasRenderer canvas;
    private readonly bool multisampling;
    private SceneRenderer? scene;
    private MultisampleTarget? multisample;
    private bool disposed;

    /// <param name="font">The screens' font file, checked; null for raylib's built-in font.</param>
    /// <param name="multisampling">Smooth the 3D view's edges with 4× multisampling (the window has none of its own).</param>
    public DesktopRenderer(FontFile? font, bool multisampling = true)
    {
        this.multisampling = multisampling;
        fonts = new FontLibrary(font);
        texts = new TextDrawer(fonts);
        canvas = new CanvasRenderer(textures, texts, WhiteTexture());
    }

    /// <summary>The font file in use; null when raylib's built-in font stands in.</summary>
    public string? fontPath => fonts.fontPath;

    /// <summary>Skip what the camera cannot see or the bend hides (default on).</summary>
    public bool culling { get; set; } = true;

    /// <summary>Draw far spheres with coarser copies (default on).</summary>
    public bool detailByDistance { get; set; } = true;

    /// <summary>Draw small opaque meshes that share a surface together, one draw for many (default on).</summary>
    public bool batching { get; set; } = true;

    /// <summary>Counts from the last frame's 3D view.</summary>
    public RenderStats stats => scene?.stats ?? default;

    /// <summary>Frames drawn so far.</summary>
    public int frame { get; private set; }

    /// <summary>Meshes and textures uploaded so far; steady while nothing new appears.</summary>
    public int uploads => meshes.uploadCount + textures.uploadCount;

    internal GpuMeshCache meshCache => meshes;

    internal FontLibrary fontLibrary => fonts;

    /// <summary>Draws one frame of <paramref name="world"/>; call between raylib's BeginDrawing and EndDrawing.</summary>
    public void Render(World world, GameArea area, int framebufferWidth, int framebufferHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        frame++;
        fonts.BeginFrame();
        // The 3D view's resources wait for the second frame unless the first has a camera, so the window shows as
        // soon as it can: their first mipmapped textures alone take a software renderer about 0.1 s. Made before
        // the frame's clear, which wipes the pixel their rehearsal drew.
        if (scene is null && (frame > 1 || world.mainCamera is not null)) CreateScene(framebufferWidth, framebufferHeight);
        SetScreenSpace(framebufferWidth, framebufferHeight);
        RL.ClearBackground(BarColor);
        if (scene is not null)
        {
            scene.culling = culling;
            scene.detailByDistance = detailByDistance;
            scene.batching = batching;
            bool multisampled = world.mainCamera is not null && multisample?.Begin(framebufferWidth, framebufferHeight, BarColor) == true;
            scene.Draw(world, area.x, area.y, area.width, area.height, framebufferHeight, frame);
            if (multisampled) multisample!.ResolveInto(area, framebufferHeight);
        }
        SetScreenSpace(framebufferWidth, framebufferHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.x, framebufferHeight - area.y - area.height, area.width, area.height);
        canvas.Draw(world, area.x, area.y, frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (frame % KeepUnusedFrames == 0)
        {
            meshes.ReleaseUnusedSince(frame - KeepUnusedFrames);
            textures.ReleaseUnusedSince(frame - KeepUnusedFrames);
            texts.ReleaseUnusedSince(frame - KeepUnusedFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        canvas.Dispose();
        multisample?.Dispose();
        scene?.Dispose();
        fonts.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    private void CreateScene(int framebufferWidth, int framebufferHeight)
    {
        scene = new SceneRenderer(meshes, textures);
        multisample = multisampling ? MultisampleTarget.TryCreate() : null;
        // A software renderer compiles its work for each kind of draw, and for multisampling, on first use, up to
        // about 0.1 s each: a rehearsal of every kind in one pixel, resolved, does that now, before the first
        // frame of a scene with a camera.
        bool multisampled = multisample?.Begin(framebufferWidth, framebufferHeight, BarColor) == true;
        var rehearsal = RehearsalScene.Create();
        scene.Draw(rehearsal, 0, 0, 1, 1, framebufferHeight, frame);
        if (multisampled) multisample!.ResolveInto(new GameArea(0, 0, 1, 1), framebufferHeight);
        // Its copies are never drawn again; letting them go now also makes the releases' first native calls here.
        foreach (var renderer in rehearsal.rendering.allRenderers)
        {
            if (renderer.mesh is { } mesh) meshes.Release(mesh);
            if (renderer.sharedMaterial?.mainTexture is { } picture) textures.Release(picture);
        }
    }

    /// <summary>raylib's 1 × 1 white texture, for controls without a picture.</summary>
    private static Raylib_cs.Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Framebuffer pixels, origin top-left, for everything 2D (raylib's own high-DPI scaling is bypassed).</summary>
    internal static void SetScreenSpace(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Raylib_cs.Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
