/*
 * Compares the cost of the engine's raylib backend with drawing written straight in raylib, then
 * times the backend alone on a longer scene. Run fills the world through Populate, warms up the
 * host, builds a BareLoop that copies the finished scene into flat lists, and alternates slices of
 * the two frame methods. It then destroys that scene, fills a larger one and measures it with
 * culling and detail by distance on. The BareLoop reads camera, meshes and font from the host, so
 * it is created after the first scene and disposed before the host. The time ratio comes from the
 * first part only, the allocation check from the backend's frames in both.
 */
using System.Diagnostics;
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Rendering in a real window (run under a display; vsync off, 450 × 800). First one draw list — 300 balls, 40
/// track pieces, 20 particles, a canvas of 30 controls, culling and detail levels off — through the backend
/// (whole host frames) and as the same GPU meshes, shaders, quads and texts drawn by a bare raylib loop, in
/// alternating slices so machine noise falls on both alike. Then a game-like view (300 balls along 300 units of
/// bent track, the game's camera) with the backend's own culling and detail by distance. Fails (exit 1) when the
/// backend costs more than 1.3 times the bare loop or a frame allocates.
/// </summary>
internal static class RenderBench
{
    private const int Balls = 300;
    private const int TrackPieces = 40;
    private const int ParticleCount = 20;
    private const int Controls = 30;
    private const int WarmUpFrames = 120;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private const int Slices = 10;
    private const int FramesPerSlice = 60;
    private const int MeasuredFrames = Slices * FramesPerSlice;
    private const double RatioLimit = 1.3;
    /// <summary>
    /// Given to the world as a shader global in Populate and passed directly by BareLoop, so both
    /// bend the scene alike.
    /// </summary>
    private const float Curve = 0.0022f;

    public static int Run()
    {
        // No frame cap, because waiting for the display would hide the cost of a frame, and no
        // pause when the window loses focus. The fixed frame time advances the world equally on
        // each frame, however long drawing takes.
        using var host = new DesktopHost(new DesktopHostOptions
        {
            size = (450, 800),
            frameRate = FrameRateCap.Unlimited,
            quality = RenderQuality.High,
            pauseOnBlur = false,
            fixedFrameTime = 1f / 60f,
            audio = false,
        });
        var world = host.world;

        Populate(world, spread: 120f, pieces: TrackPieces, pieceLength: 3f);
        // Both are off so that the backend draws the full list at full detail, as BareLoop does.
        host.renderer.culling = false;
        host.renderer.detailByDistance = false;
        WarmUp(host.RunFrame);
        // Created after the host has drawn the scene, and before it is replaced, since the
        // constructor copies what it finds in the world. Being declared later than the host, it is
        // also disposed first, while the window its GPU resources belong to still exists.
        using var bare = new BareLoop(host);
        WarmUp(bare.Frame);
        double backendMs = 0, bareMs = 0;
        long backendBytes = 0;
        for (int slice = 0; slice < Slices; slice++)
        {
            var (ms, bytes) = Measure(host.RunFrame, FramesPerSlice);
            backendMs += ms;
            backendBytes += bytes;
            // Only the time of the bare frames is kept; the allocation rule applies to the
            // backend.
            bareMs += Measure(bare.Frame, FramesPerSlice).ms;
        }
        // Read before the scene is replaced, because later frames would put their own numbers
        // here.
        var listStats = host.renderer.stats;

        // Goes from the last root to the first, so a root that leaves the list cannot shift the
        // ones still to be visited.
        for (int i = world.rootCount - 1; i >= 0; i--) EngineObject.Destroy(world.GetRoot(i));
        Populate(world, spread: 300f, pieces: 30, pieceLength: 10f);
        host.renderer.culling = true;
        host.renderer.detailByDistance = true;
        WarmUp(host.RunFrame);
        // One run of 600 frames: there is no bare counterpart for this scene, so nothing to
        // alternate with.
        var (sceneMs, sceneBytes) = Measure(host.RunFrame, MeasuredFrames);
        var sceneStats = host.renderer.stats;

        double perFrame = backendMs / MeasuredFrames, barePerFrame = bareMs / MeasuredFrames;
        double ratio = perFrame / barePerFrame;
        // Both parts measure 600 backend frames, hence the division by 1200.
        double bytesPerFrame = (double)(backendBytes + sceneBytes) / (2 * MeasuredFrames);
        Console.WriteLine($"render-list-drawn: {listStats.drawn}");
        Console.WriteLine($"render-list-triangles: {listStats.triangles}");
        Console.WriteLine($"render-scene-drawn: {sceneStats.drawn}");
        Console.WriteLine($"render-scene-culled-outside-view: {sceneStats.culledOutsideView}");
        Console.WriteLine($"render-scene-culled-beyond-crest: {sceneStats.culledBeyondCrest}");
        Console.WriteLine($"render-scene-culled-in-fog: {sceneStats.culledInFog}");
        Console.WriteLine($"render-scene-drawn-coarser: {sceneStats.drawnCoarser}");
        Console.WriteLine($"render-scene-triangles: {sceneStats.triangles}");
        Console.WriteLine($"render-ms-per-frame: {perFrame:0.00}");
        Console.WriteLine($"render-bare-ms-per-frame: {barePerFrame:0.00}");
        Console.WriteLine($"render-overhead-ratio: {ratio:0.000}");
        Console.WriteLine($"render-scene-ms-per-frame: {sceneMs / MeasuredFrames:0.00}");
        Console.WriteLine($"render-bytes-per-frame: {bytesPerFrame:0.###}");
        // The bytes must be exactly zero: even one 24-byte object in 1200 frames gives 0.02 and
        // fails the run.
        return ratio <= RatioLimit && bytesPerFrame == 0 ? 0 : 1;
    }

    private static void WarmUp(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        // Goes on until both conditions are met, at least 120 frames and at least one second; fast
        // frames are held by the time, slow ones by the count.
        for (int i = 0; i < WarmUpFrames || Stopwatch.GetElapsedTime(start) < WarmUpTime; i++) frame();
    }

    /// <summary>
    /// The delegate for the frame is created by the caller before the counter is read, so it does
    /// not count as an allocation of the frames.
    /// </summary>
    private static (double ms, long bytes) Measure(Action frame, int frames)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }

    /// <summary>A track along +z, balls spread over it, a burst of particles, a light, the camera and a canvas.</summary>
    private static void Populate(World world, float spread, int pieces, float pieceLength)
    {
        world.shaderGlobals.SetFloat("_CurveStrength", Curve);
        world.renderSettings.fog = true;
        world.renderSettings.fogColor = new Color(1f, 0.93f, 0.82f);
        world.renderSettings.fogStartDistance = 45f;
        world.renderSettings.fogEndDistance = 130f;

        // The tag marks this as the main camera, which BareLoop looks up through the world.
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, 6.8f, -9.5f);
        cameraObject.transform.localEulerAngles = new Vector3(26f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SkyGradient;
        camera.farClipPlane = 400f;
        world.Add(cameraObject);
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(52f, -25f, 0f);
        sun.AddComponent<Light>().intensity = 0.85f;
        world.Add(sun);

        // One mesh and one material serve all tiles. Centred at -0.3 with a height of 0.6, the
        // tiles have their top at y = 0, and they follow each other from z = 0.
        var tile = MeshFactory.Box(new Vector3(7f, 0.6f, pieceLength));
        var tileMaterial = new Material(ShaderKind.LitCurved) { color = new Color(0.95f, 0.95f, 0.97f) };
        for (int i = 0; i < pieces; i++)
        {
            var piece = Renderer("Tile", tile, tileMaterial, new Vector3(0f, -0.3f, (i + 0.5f) * pieceLength), Vector3.One, castShadows: false);
            piece.layer = LayerMask.NameToLayer("GroundRoad");
            world.Add(piece);
        }

        var sphere = MeshFactory.Sphere(0.5f, 16, 16);
        var materials = new Material[11];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved) { color = Color.Lerp(new Color(0.3f, 0.5f, 1f), new Color(1f, 0.4f, 0.2f), i / 10f) };
        for (int i = 0; i < Balls; i++)
        {
            // Eleven sizes from 0.35 to 0.85. The material below uses the same remainder, so each
            // size has its own colour.
            float radius = 0.35f + 0.05f * (i % 11);
            // Seven columns from -2.7 to 2.7, each ball resting on the track. With a spread of 120
            // the balls follow 0.4 apart and the last lies at z = 121.6; with 300 they are 1
            // apart.
            var position = new Vector3((i % 7 - 3) * 0.9f, radius, 2f + i * spread / Balls);
            // The shared mesh has a radius of 0.5, so a scale of twice the radius gives the wanted
            // size.
            world.Add(Renderer("Ball", sphere, materials[i % 11], position, new Vector3(radius * 2f), castShadows: true));
        }

        var effect = new GameObject("Particles");
        effect.transform.localPosition = new Vector3(0f, 1.5f, 6f);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        // No speed and a lifetime of a million seconds keep the particles in place and alive
        // through the run, which BareLoop relies on when it copies their positions once.
        particles.startSpeed = 0f;
        particles.startLifetime = 1e6f;
        particles.startSize = 0.4f;
        particles.shape = ParticleShape.Sphere;
        particles.shapeRadius = 1.5f;
        particles.simulationSpace = ParticleSimulationSpace.World;
        world.Add(effect);
        particles.Emit(ParticleCount);

        world.Add(Canvas());
    }

    private static GameObject Renderer(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool castShadows)
    {
        var obj = new GameObject(name);
        obj.transform.localPosition = position;
        obj.transform.localScale = scale;
        obj.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return obj;
    }

    /// <summary>Thirty controls: twenty shapes and icons, ten texts.</summary>
    private static GameObject Canvas()
    {
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        ImageShape[] shapes = [ImageShape.RoundedRectangle, ImageShape.Circle, ImageShape.Rectangle, ImageShape.IconGear, ImageShape.IconStar];
        for (int i = 0; i < Controls; i++)
        {
            var obj = UIObject.Create($"Control {i}", canvas.transform);
            var rt = UIObject.Rect(obj);
            // The first twenty form a grid of five columns and four rows, y from 560 down to 140.
            // The texts stand in two columns of five; the integer division gives controls 20 and
            // 21 the same row at -200, and the last row is at -560.
            rt.sizeDelta = i < 20 ? new Vector2(110f, 110f) : new Vector2(340f, 70f);
            rt.anchoredPosition = i < 20
                ? new Vector2(-280f + (i % 5) * 140f, 560f - (i / 5) * 140f)
                : new Vector2(i % 2 == 0 ? -180f : 180f, -200f - (i - 20) / 2 * 90f);
            if (i < 20)
            {
                var image = obj.AddComponent<Image>();
                image.shape = shapes[i % shapes.Length];
                // One in five a picture in parts, as the game's coins are.
                if (i % shapes.Length == 2) image.picture = GameIcons.Coin;
                image.color = new Color(1f, 0.75f, 0.2f, 0.9f);
            }
            else
            {
                var text = obj.AddComponent<UIText>();
                // The text is set once and never changed, so the measured frames contain no string
                // building.
                text.text = $"Score {i * 125}";
                text.fontSize = 44f;
                text.outline = i % 2 == 0;
            }
        }
        return canvas;
    }

    /// <summary>
    /// The same frame drawn straight with raylib: the backend's uploaded meshes and shaders, the matrices and
    /// colours worked out once, DrawMesh per object, one batch of shadow and particle quads, the canvas shapes
    /// and raylib's own text drawing with the same font atlas.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly DesktopHost host;
        /// <summary>
        /// These four are made for this loop and released in Dispose. They need the window's
        /// graphics context, which exists because the host is created first.
        /// </summary>
        private readonly SurfaceShader surface = new();
        private readonly ShapeShader shapes = new();
        private readonly Raylib_cs.Texture2D shadow = ProceduralTextures.Shadow();
        private readonly Raylib_cs.Texture2D dot = ProceduralTextures.Dot();
        /// <summary>
        /// The scene as plain values, filled once by the constructor. Frame only reads these lists,
        /// so its time is that of the drawing calls and not of walking the world.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 model, RlColor color)> draws = [];
        private readonly List<(Vector3 center, float half, RlColor color)> shadowQuads = [];
        private readonly List<(Vector3 center, float half, RlColor color)> particleQuads = [];
        private readonly List<(ShapeQuad quad, RlColor color)> shapeQuads = [];
        private readonly List<(string text, Vector2 position, float size)> texts = [];
        private readonly Matrix4x4 view, projection;
        /// <summary>
        /// The camera's axes, used to turn the particle quads towards the viewer.
        /// </summary>
        private readonly Vector3 right, up;
        private readonly Raylib_cs.Font font;
        // The backend draws the 3D view into a multisampled target and resolves it; so does this loop.
        private readonly ViewTarget? multisample = ViewTarget.TryCreate();

        public BareLoop(DesktopHost host)
        {
            this.host = host;
            var world = host.world;
            var camera = world.mainCamera!;
            // The engine's matrices keep the translation in their fourth row, as M41 and M43 below
            // show, and raylib's binding expects it in the fourth column; so view, projection and
            // models are all transposed.
            view = Matrix4x4.Transpose(camera.worldToCameraMatrix);
            projection = Matrix4x4.Transpose(camera.projectionMatrix);
            right = camera.transform.right;
            up = camera.transform.up;
            var eye = camera.transform.position;
            var settings = world.renderSettings;
            // Populate adds a single light, so the first one is the sun.
            var light = world.rendering.allLights[0];
            surface.SetScene(eye, Vector3.Normalize(light.direction), new Vector3(light.intensity), Rgb(settings.ambientColor), Rgb(settings.fogColor),
                new Vector4(0f, settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance));
            foreach (var renderer in world.rendering.allRenderers)
            {
                // Takes the mesh the backend has uploaded, at full detail, so both loops draw the
                // same triangles from the same GPU buffers.
                var gpu = host.renderer.meshCache.Get(renderer.mesh!, host.renderer.frame)!;
                var model = renderer.transform.localToWorldMatrix;
                draws.Add((gpu.full, Matrix4x4.Transpose(model), RlColors.ToRl(renderer.sharedMaterial!.color)));
                // Balls only, as the tiles cast none. The quad lies 0.02 above the track so the
                // two do not fight over depth. M11 is the ball's diameter, as it is not rotated:
                // radius 0.4 gives 0.8 and a half width of 0.6.
                if (renderer.castShadows)
                    shadowQuads.Add((new Vector3(model.M41, 0.02f, model.M43), model.M11 * 0.75f, new RlColor(0, 0, 0, 115)));
            }
            foreach (var system in world.rendering.allParticleSystems)
                foreach (var particle in system.particles)
                    particleQuads.Add((particle.position, particle.size * 0.5f, RlColors.ToRl(particle.color)));
            // Canvas sizes are scaled by the screen's width over 720, so at 450 wide this asks for
            // an atlas of 27.5 pixels.
            font = host.renderer.fontLibrary.Atlas(44f * world.screen.width / 720f, out _);
            var canvas = world.ui.GetCanvas(0).transform;
            for (int i = 0; i < canvas.childCount; i++)
            {
                var child = canvas.GetChild(i);
                var rect = ((RectTransform)child).GetScreenRect();
                if (child.gameObject.GetComponent<Image>() is { } image)
                {
                    var half = rect.size * 0.5f;
                    // The corners run from the rectangle's position down its height, across and
                    // back up. The factor 0.625 is 450 / 720, the texts' scale written out, so it
                    // fits only this window width.
                    var quad = new ShapeQuad(rect.position, rect.position + new Vector2(0f, rect.height), rect.position + rect.size,
                        rect.position + new Vector2(rect.width, 0f), half, ShapeIds.Of(image), image.cornerRadius * 0.625f, 0f, 0, 1f, image.picture);
                    shapeQuads.Add((quad, RlColors.ToRl(image.color)));
                }
                else if (child.gameObject.GetComponent<UIText>() is { } text)
                {
                    texts.Add((text.text, rect.position, text.fontSize * world.screen.width / 720f));
                }
            }
        }

        public void Frame()
        {
            int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
            RL.BeginDrawing();
            DesktopRenderer.SetScreenSpace(width, height);
            RL.ClearBackground(DesktopRenderer.BarColor);
            // False when there is no multisampled target or it could not begin; the view is then
            // drawn straight to the window and End must be skipped.
            bool multisampled = multisample?.Begin(QualityStep.Steps[0], new GameArea(0, 0, width, height), width, height, DesktopRenderer.BarColor, out _, out _) == true;
            RL.DrawRectangleGradientV(0, 0, width, height / 4, new RlColor(58, 134, 240, 255), new RlColor(255, 236, 210, 255));
            RL.DrawRectangle(0, height / 4, width, height - height / 4, new RlColor(255, 236, 210, 255));
            // The sky's rectangles are still waiting in raylib's batch. They have to be drawn
            // before the matrices change, or they would be placed by the camera instead of in
            // screen space.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            // In rlgl 0 culls front faces and 1 back faces; the 3D view uses the former, and the
            // usual setting returns after it.
            Rlgl.SetCullFace(0);
            var uv = new Vector4(1f, 1f, 0f, 0f);
            foreach (var (mesh, model, color) in draws)
            {
                // Set before each DrawMesh, which issues its draw call at once with the colour
                // then in force.
                surface.SetSurface(color, surface.whiteTexture, uv, Vector3.Zero, true, Curve);
                RL.DrawMesh(mesh, surface.drawMaterial, model);
            }
            // Shadows and particles come after the solid meshes: they are still hidden by nearer
            // surfaces, but write no depth, so overlapping quads do not cut into each other.
            Rlgl.DisableDepthMask();
            Quads(shadowQuads, shadow, flat: true);
            Quads(particleQuads, dot, flat: false);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            // Ends the 3D view's target before the canvas, which is drawn directly to the window.
            // The screen-space matrices must then be set again, since the camera's replaced them.
            if (multisampled) multisample!.End(height);
            DesktopRenderer.SetScreenSpace(width, height);
            Rlgl.DisableBackfaceCulling();
            RL.BeginShaderMode(shapes.shader);
            foreach (var (quad, color) in shapeQuads) shapes.Draw(quad, surface.whiteTexture, color);
            RL.EndShaderMode();
            foreach (var (text, position, size) in texts) RL.DrawTextEx(font, text, position, size, 0f, RlColor.White);
            Rlgl.EnableBackfaceCulling();
            RL.EndDrawing();
        }

        public void Dispose()
        {
            // Releases only what this loop made; the meshes and the font belong to the host's
            // renderer and stay untouched.
            multisample?.Dispose();
            RL.UnloadTexture(shadow);
            RL.UnloadTexture(dot);
            shapes.Dispose();
            surface.Dispose();
        }

        /// <summary>
        /// Draws all quads of one texture as a single batch, with corners given in world space.
        /// Flat ones lie on the ground along x and z, the others span the camera's right and up
        /// axes.
        /// </summary>
        private void Quads(List<(Vector3 center, float half, RlColor color)> quads, Raylib_cs.Texture2D texture, bool flat)
        {
            // Sends off whatever was batched earlier, so it is not drawn with the shader and state
            // set up next.
            Rlgl.DrawRenderBatchActive();
            RL.BeginShaderMode(surface.shader);
            surface.SetSurface(RlColor.White, texture, new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, false, Curve);
            surface.SetBatchState(view, projection);
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            foreach (var (center, half, color) in quads)
            {
                var a = flat ? new Vector3(half, 0f, 0f) : right * half;
                var b = flat ? new Vector3(0f, 0f, half) : up * half;
                // The colour stays in force for the four vertices that follow.
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(center - a + b, 0f, 0f);
                Vertex(center - a - b, 0f, 1f);
                Vertex(center + a - b, 1f, 1f);
                Vertex(center + a + b, 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Leaving the shader mode draws the collected quads, so culling may be switched on
            // again only afterwards; the quads are meant to show whichever way they face.
            RL.EndShaderMode();
            Rlgl.EnableBackfaceCulling();
        }

        /// <summary>
        /// rlgl stores the current texture coordinate with each vertex, so the coordinate has to be
        /// set first.
        /// </summary>
        private static void Vertex(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
    }
}
