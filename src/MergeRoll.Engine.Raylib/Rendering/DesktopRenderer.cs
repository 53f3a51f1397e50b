using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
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
    private SceneRenderer? scene;
    private ViewTarget? target;
    private BackdropCache? backdrop;
    private World? rehearsal;
    private int rehearsalStep;
    private int rehearsalPart;
    private int lastViewFrame;
    private bool shownStill;
    private bool drewView;
    private bool disposed;

    /// <param name="font">The screens' font file, checked; null for raylib's built-in font.</param>
    /// <param name="quality">How finely the 3D view is drawn; <see cref="RenderQuality.Auto"/> follows <see cref="RecordFrameTime"/>.</param>
    public DesktopRenderer(FontFile? font, RenderQuality quality = RenderQuality.Auto)
    {
        this.quality = quality;
        governor = new QualityGovernor(FrameBudgetMs, QualityStep.Steps.Length);
        fonts = new FontLibrary(font);
        texts = new TextDrawer(fonts);
        canvas = new CanvasRenderer(textures, texts, WhiteTexture());
    }

    /// <summary>The frame's budget auto quality keeps to: a 60 Hz display's refresh.</summary>
    public const float FrameBudgetMs = 1000f / 60f;

    private readonly QualityGovernor governor;

    /// <summary>The quality asked for.</summary>
    public RenderQuality quality { get; }

    /// <summary>What the 3D view is drawn with now: the fixed quality's step, or the one auto has chosen.</summary>
    public QualityStep qualityStep => QualityStep.Steps[quality == RenderQuality.Auto ? governor.step : QualityStep.IndexOf(quality)];

    /// <summary>Times auto quality has changed its step.</summary>
    public int qualityChanges => governor.changes;

    /// <summary>
    /// Tells auto quality how long the last frame took (<paramref name="loading"/>: a scene was built in it, which
    /// says nothing about the frames to come).
    /// </summary>
    public void RecordFrameTime(float milliseconds, bool loading)
    {
        // A frame that drew no view (the splash, the still picture beneath a popup) says nothing about what it costs.
        if (quality != RenderQuality.Auto || !governor.Record(milliseconds, loading || !drewView)) return;
        var step = qualityStep;
        Log.Info($"The 3D view is now drawn with {(step.samples > 0 ? $"{step.samples}× multisampling" : "no multisampling")} at {step.scale:P0} of the resolution.");
    }

    /// <summary>The font file in use; null when raylib's built-in font stands in.</summary>
    public string? fontPath => fonts.fontPath;

    /// <summary>Skip what the camera cannot see or the bend hides (default on).</summary>
    public bool culling { get; set; } = true;

    /// <summary>Draw far spheres with coarser copies (default on).</summary>
    public bool detailByDistance { get; set; } = true;

    /// <summary>Draw small opaque meshes that share a surface together, one draw for many (default on).</summary>
    public bool batching { get; set; } = true;

    /// <summary>
    /// Draw the renderers marked as fine detail (default on); a quality step without fine detail leaves them out
    /// whatever this says.
    /// </summary>
    public bool fineDetail { get; set; } = true;

    /// <summary>Counts from the last frame's 3D view.</summary>
    public RenderStats stats => scene?.stats ?? default;

    /// <summary>Frames drawn so far.</summary>
    public int frame { get; private set; }

    /// <summary>Meshes and textures uploaded so far; steady while nothing new appears.</summary>
    public int uploads => meshes.uploadCount + textures.uploadCount;

    internal GpuMeshCache meshCache => meshes;

    internal FontLibrary fontLibrary => fonts;

    internal GpuTextureCache textureCache => textures;

    /// <summary>What the last frame's 3D view gathered; null until the view's resources are made.</summary>
    internal DrawList? drawList => scene?.drawList;

    /// <summary>Draws one frame of <paramref name="world"/>; call between raylib's BeginDrawing and EndDrawing.</summary>
    public void Render(World world, GameArea area, int framebufferWidth, int framebufferHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        frame++;
        fonts.BeginFrame();
        // Followed every frame: a window may come up smaller than asked and reach its size a few frames later.
        governor.HoldAt(QualityStep.FinestAuto((long)framebufferWidth * framebufferHeight));
        // The first frame makes only what it draws, so the window shows as soon as it can; a first frame with a
        // camera needs the 3D view's resources at once. Before the frame's clear, which wipes what a rehearsal drew.
        if (scene is null && world.mainCamera is not null) CreateScene();
        else if (frame > 1) PrepareNext(area, framebufferWidth, framebufferHeight);
        SetScreenSpace(framebufferWidth, framebufferHeight);
        if (target is null) RL.ClearBackground(BarColor);
        else target.ClearWindowColour(BarColor);
        // Under a full-screen popup's dim the view and the screens beneath are shown as the picture made when it came up.
        var cover = scene is not null && world.mainCamera is not null && backdrop is not null ? canvas.FindCover(world) : null;
        if (cover is null) backdrop?.Forget();
        shownStill = cover is not null && backdrop!.Holds(cover, area, framebufferHeight);
        drewView = !shownStill && scene is not null && world.mainCamera is not null;
        if (shownStill) backdrop!.Show();
        else if (scene is not null)
        {
            scene.culling = culling;
            scene.detailByDistance = detailByDistance;
            scene.batching = batching;
            scene.fineDetail = fineDetail && qualityStep.fineDetail;
            var drawArea = area;
            int drawHeight = framebufferHeight;
            bool targeted = world.mainCamera is not null
                && target?.Begin(qualityStep, area, framebufferWidth, framebufferHeight, BarColor, out drawArea, out drawHeight) == true;
            if (targeted) SetScreenSpace(drawArea.x + drawArea.width, drawHeight);
            else if (world.mainCamera is not null) target?.ClearWindowDepth();
            scene.Draw(world, drawArea.x, drawArea.y, drawArea.width, drawArea.height, drawHeight, frame);
            if (targeted) target!.End(framebufferHeight);
        }
        if (!shownStill) lastViewFrame = frame;
        SetScreenSpace(framebufferWidth, framebufferHeight);
        ClipTo(area, framebufferHeight);
        if (shownStill)
        {
            canvas.Draw(world, area.x, area.y, frame, CanvasPart.OverCover, cover);
        }
        else if (cover is not null)
        {
            canvas.Draw(world, area.x, area.y, frame, CanvasPart.BeneathCover, cover);
            // A blit is clipped like a draw; the copy is of the whole area.
            Rlgl.DisableScissorTest();
            backdrop!.Keep(cover, area, framebufferHeight);
            SetScreenSpace(framebufferWidth, framebufferHeight);
            ClipTo(area, framebufferHeight);
            canvas.Draw(world, area.x, area.y, frame, CanvasPart.OverCover, cover);
        }
        else
        {
            canvas.Draw(world, area.x, area.y, frame);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (frame % KeepUnusedFrames == 0)
        {
            // What the view drew before a still picture took its place is kept for when the view comes back.
            int oldestKept = Math.Min(frame, lastViewFrame) - KeepUnusedFrames;
            meshes.ReleaseUnusedSince(oldestKept);
            textures.ReleaseUnusedSince(oldestKept);
            texts.ReleaseUnusedSince(frame - KeepUnusedFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        canvas.Dispose();
        target?.Dispose();
        backdrop?.Dispose();
        scene?.Dispose();
        fonts.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    /// <summary>
    /// Makes one piece of what later frames need, one piece a frame, so none is long: a software renderer compiles
    /// each program, and each kind of draw at each multisample count, on first use, up to about 0.1 s each. First
    /// the screens' full shape shader, then the 3D view's resources (their first mipmapped textures alone take
    /// about 0.1 s), then a rehearsal of every kind of 3D draw in one pixel, one kind a frame, then at one quality
    /// step per frame, so auto quality does not stall when it steps down mid-run; the finest last, its framebuffers
    /// made at the size of <paramref name="area"/>, as they are the ones the view's first frames use (made there,
    /// a 4× target of 810 × 1440 took the main scene's first frame 50 ms longer).
    /// </summary>
    private void PrepareNext(GameArea area, int framebufferWidth, int framebufferHeight)
    {
        if (!canvas.shapesPrepared)
        {
            SetScreenSpace(framebufferWidth, framebufferHeight);
            canvas.PrepareShapes();
            return;
        }
        if (scene is null)
        {
            CreateScene();
            return;
        }
        if (rehearsal is null) return;
        // At the first step each kind of draw comes alone first, so each compile has a frame of its own; then
        // all together at every step.
        int step = rehearsalStep;
        if (rehearsalPart < RehearsalScene.PartCount(rehearsal)) RehearsalScene.Show(rehearsal, rehearsalPart++);
        else
        {
            RehearsalScene.Show(rehearsal, -1);
            rehearsalStep--;
        }
        var targetArea = step == finestStep ? area : new GameArea(0, 0, 1, 1);
        var drawArea = targetArea;
        int drawHeight = framebufferHeight;
        bool targeted = target?.Begin(QualityStep.Steps[step], targetArea, framebufferWidth, framebufferHeight, BarColor, out drawArea, out drawHeight) == true;
        scene.Draw(rehearsal, drawArea.x, drawArea.y, 1, 1, drawHeight, frame);
        if (targeted) target!.End(framebufferHeight);
        SkipUnusedSteps();
        if (rehearsalStep >= 0) return;
        // Its copies are never drawn again; letting them go now also makes the releases' first native calls here.
        foreach (var renderer in rehearsal.rendering.allRenderers)
        {
            if (renderer.mesh is { } mesh) meshes.Release(mesh);
            if (renderer.sharedMaterial?.mainTexture is { } picture) textures.Release(picture);
        }
        rehearsal = null;
    }

    private void CreateScene()
    {
        scene = new SceneRenderer(meshes, textures);
        target = ViewTarget.TryCreate();
        backdrop = BackdropCache.TryCreate();
        rehearsal = RehearsalScene.Create();
        rehearsalStep = QualityStep.Steps.Length - 1;
        rehearsalPart = 0;
        SkipUnusedSteps();
    }

    /// <summary>A fixed quality is only ever drawn at its own step, auto at the steps its window allows.</summary>
    private void SkipUnusedSteps()
    {
        while (rehearsalStep >= 0 && (quality == RenderQuality.Auto ? rehearsalStep < finestStep : rehearsalStep != finestStep)) rehearsalStep--;
    }

    /// <summary>The finest step the view may be drawn at: the one its first frames use.</summary>
    private int finestStep => quality == RenderQuality.Auto ? governor.finest : QualityStep.IndexOf(quality);

    /// <summary>True once the screens' full shape shader is made (on the second frame).</summary>
    internal bool shapesPrepared => canvas.shapesPrepared;

    /// <summary>True once the 3D view's resources are made (on the first frame with a camera, else the third).</summary>
    internal bool viewReady => scene is not null;

    /// <summary>True once everything made ahead is made, the rehearsal of the quality steps included.</summary>
    internal bool preparedAhead => canvas.shapesPrepared && scene is not null && rehearsal is null;

    /// <summary>True when the last frame showed the still picture beneath a full-screen popup instead of drawing the view.</summary>
    public bool showedStill => shownStill;

    private static void ClipTo(GameArea area, int framebufferHeight)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.x, framebufferHeight - area.y - area.height, area.width, area.height);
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
