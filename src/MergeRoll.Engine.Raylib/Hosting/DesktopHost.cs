using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Raylib.Audio;
using MergeRoll.Engine.Raylib.Input;
using MergeRoll.Engine.Raylib.Native;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Text;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Storage;
using ConfigFlags = Raylib_cs.ConfigFlags;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a native window: frames paced to the display's refresh or the chosen cap (a few a second in
/// the background), input fed from the mouse, keyboard and gamepads, the world
/// drawn into the letterboxed 9:16 game area, sounds on the device. F11 toggles fullscreen. The window opens
/// hidden, takes the saved placement once the store is there and shows with the first frame, so it never jumps
/// and a run stopped before that frame is never seen. raylib holds one window per process, so one host at a time;
/// disposing it saves the window's placement and releases everything.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    private static int openHosts;

    private readonly DesktopHostOptions options;
    private readonly RaylibInput input = new();
    private readonly FocusPause focusPause = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action<World> draw;
    private readonly ISettingsStore? store;
    private readonly MemoryUpkeep upkeep = null!;
    private readonly (int width, int height)? requestedSize;
    private WindowPlacement lastWindowed;
    private bool shown;
    private double lastFrameSeconds;
    private double pacedWaitSeconds;
    private int loadsAtFrameStart;
    private bool captureRequested;
    private bool captureWhole;
    private bool disposed;

    /// <summary>
    /// Opens the window (hidden until the first frame), the sound device and the renderer, waits for the store,
    /// places the window as it was saved and makes the world sized to the game area.
    /// </summary>
    /// <exception cref="InvalidOperationException">A window is already open, or none can be (no display, no OpenGL 3.3).</exception>
    /// <remarks>
    /// When the window system fails during the window's native start (the display refuses GLFW, no GL context),
    /// the process ends with one line on standard error and exit code 1:
    /// raylib cannot return from that failure without crashing.
    /// </remarks>
    public DesktopHost(DesktopHostOptions? options = null)
    {
        this.options = options ?? new DesktopHostOptions();
        draw = Draw;
        requestedSize = this.options.size is { } size ? WindowPlacement.Clamp(size, "asked for") : null;
        if (Interlocked.Increment(ref openHosts) > 1)
        {
            Interlocked.Decrement(ref openHosts);
            throw new InvalidOperationException("A desktop window is already open in this process; raylib holds one at a time.");
        }
        try
        {
            ProcessWideState.ResetAll();
            RaylibLog.Install();
            MemoryUpkeep.MapLargeBlocksApart();
            // Asking fontconfig starts a process; it finishes before the window opens, which has the machine to itself.
            var fontFile = FontLocator.Find(this.options.fontPath, this.options.startedAhead?.defaultFont, this.options.shippedFontPath);
            this.options.startedAhead?.nativeLibraries.GetAwaiter().GetResult();
            var opened = OpenHiddenWindow();
            audio = this.options.audio ? RaylibAudioOutput.Open() : RaylibAudioOutput.Silent();
            renderer = new DesktopRenderer(fontFile, this.options.quality);
            // Asked for as late as the window allows, so the store has the whole native start to open in.
            store = this.options.settings?.GetAwaiter().GetResult();
            Place(opened);
            pacer = ChoosePacing();
            SetIcons();
            Log.Info($"Screens use the font {renderer.fontPath ?? "built into raylib"}; the window is {RL.GetScreenWidth()} x {RL.GetScreenHeight()}.");
            gameArea = GameArea.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
            world = new World(new Screen(gameArea.width, gameArea.height), TimeProvider.System)
            {
                audioOutput = audio,
                random = new GameRandom(this.options.seed),
                urlOpener = new SystemUrlOpener(),
                clipboard = new RaylibClipboard(),
            };
            if (store is not null) world.settings = store;
            upkeep = new MemoryUpkeep(world);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The world this host runs; its screen is the game area.</summary>
    public World world { get; } = null!;

    /// <summary>Draws the world each frame.</summary>
    public DesktopRenderer renderer { get; } = null!;

    /// <summary>The sound device (silent when there is none); also the world's audio output.</summary>
    public RaylibAudioOutput audio { get; } = null!;

    /// <summary>Where the game is drawn in the framebuffer this frame.</summary>
    public GameArea gameArea { get; private set; }

    /// <summary>How frames are paced: the cap in use, the display's rate, whether vsync holds.</summary>
    public FramePacer pacer { get; } = null!;

    /// <summary>True while the window is in the background and the game is paused.</summary>
    public bool isPaused => focusPause.isPaused;

    /// <summary>True once the player closed the window.</summary>
    public bool closeRequested => RL.WindowShouldClose();

    /// <summary>
    /// Game-area pixels to window pixels, the units the window system's pointer speaks: the letterbox offset, then
    /// the framebuffer's scale (more than one on high-DPI screens).
    /// </summary>
    public Vector2 GameToWindowPixels(Vector2 gamePixels)
    {
        var scale = new Vector2(
            (float)RL.GetRenderWidth() / Math.Max(1, RL.GetScreenWidth()),
            (float)RL.GetRenderHeight() / Math.Max(1, RL.GetScreenHeight()));
        return (new Vector2(gameArea.x, gameArea.y) + gamePixels) / scale;
    }

    /// <summary>The picture of the frame drawn after the last <see cref="RequestCapture"/>; null until then.</summary>
    public FrameCapture? lastCapture { get; private set; }

    /// <summary>
    /// Makes the next frame keep a copy of its game area (or, with <paramref name="wholeFramebuffer"/>, of the
    /// whole window, bars included) in <see cref="lastCapture"/>.
    /// </summary>
    public void RequestCapture(bool wholeFramebuffer = false)
    {
        captureRequested = true;
        captureWhole = wholeFramebuffer;
    }

    /// <summary>
    /// Runs one frame: window state, input, then the world's frame with this host drawing it. The first one shows
    /// the window.
    /// </summary>
    public void RunFrame() => RunFrame(null, draw: true);

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> (a replay's recorded length) instead of the time since the last
    /// one; <paramref name="draw"/> false runs it without drawing (a replay played faster than the display).
    /// </summary>
    public void RunFrame(float seconds, bool draw) => RunFrame((float?)seconds, draw);

    /// <summary>Draws the world as it is, without running a frame (a paused replay), and takes in the window's events.</summary>
    public void Redraw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!shown) Show();
        UpdateGameArea();
        Draw(world);
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame drawn (for controls of the host's own, such as a replay's).</summary>
    public static bool WasKeyPressed(Key key) => RaylibInput.WasPressed(key);

    private void RunFrame(float? seconds, bool draw)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!shown) Show();
        double now = clock.Elapsed.TotalSeconds;
        // Whole microseconds: the same frame then takes fewer bytes to record.
        float delta = seconds ?? options.fixedFrameTime ?? (float)(Math.Round((now - lastFrameSeconds) * 1_000_000.0) / 1_000_000.0);
        // The frame before, from its start to this one's, less the wait for its turn under the frame cap (capped
        // frames would otherwise never show room to spare): a scene built in it, or a wait in the background, says
        // nothing of the frames to come.
        if (lastFrameSeconds > 0)
            renderer.RecordFrameTime((float)((now - lastFrameSeconds - pacedWaitSeconds) * 1000), world.scenes.loadCount != loadsAtFrameStart || focusPause.isPaused);
        loadsAtFrameStart = world.scenes.loadCount;
        lastFrameSeconds = now;

        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F11)) ToggleFullscreen();
        UpdateGameArea();
        RememberWindowedPlacement();
        bool inForeground = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (options.pauseOnBlur)
        {
            // The game hears of it too: a run in play pauses behind its own screen, and stays so until a press.
            world.isFocused = inForeground;
            ApplyFocus(inForeground);
        }

        var scale = new Vector2(
            (float)RL.GetRenderWidth() / Math.Max(1, RL.GetScreenWidth()),
            (float)RL.GetRenderHeight() / Math.Max(1, RL.GetScreenHeight()));
        if (options.liveInput) input.Feed(world.input, gameArea, scale);
        world.RunFrame(delta, draw ? this.draw : null);
        upkeep.AfterFrame();
        long workDone = Stopwatch.GetTimestamp();
        FrameWait.Until(pacer.FrameEnded(workDone, !inForeground && options.slowInBackground));
        pacedWaitSeconds = Stopwatch.GetElapsedTime(workDone).TotalSeconds;
    }

    /// <summary>
    /// Runs frames until the window closes, or for <paramref name="frames"/> frames when positive. Returns the
    /// number of frames run.
    /// </summary>
    public int Run(int frames = 0)
    {
        int run = 0;
        while (!closeRequested && (frames <= 0 || run < frames))
        {
            RunFrame();
            run++;
        }
        return run;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            SavePlacement();
            renderer?.Dispose();
            audio?.Dispose();
            if (RL.IsWindowReady()) RL.CloseWindow();
        }
        finally
        {
            Interlocked.Decrement(ref openHosts);
        }
    }

    /// <summary>Opens the window hidden at the requested or default size (the saved one is not known yet).</summary>
    private WindowPlacement OpenHiddenWindow()
    {
        var opened = WindowPlacement.Choose(null, requestedSize, DesktopHostOptions.DefaultSize, []);
        var flags = ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (!options.fixedWorldScreen) flags |= ConfigFlags.ResizableWindow;
        // The stored cap is known only once the store is open; vsync is turned off then if it is not wanted.
        if (options.frameRate != FrameRateCap.Unlimited) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The check's connection stays open until the window is: a server left without clients would reset itself
        // and refuse GLFW's connection for that moment.
        using var probe = DisplayProbe.Connect(out string? whyNot);
        if (whyNot is not null) throw new InvalidOperationException($"The window cannot open: {whyNot}.");
        using (WindowStartGuard.Arm(options.title)) RL.InitWindow(opened.width, opened.height, options.title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        return opened;
    }

    /// <summary>Gives the hidden window the saved size and position; a position off every monitor is dropped.</summary>
    private void Place(WindowPlacement opened)
    {
        var saved = store is null ? null : WindowPlacement.Load(store);
        var placement = WindowPlacement.Choose(saved, requestedSize, DesktopHostOptions.DefaultSize, Monitors());
        lastWindowed = placement;
        if (placement.width != opened.width || placement.height != opened.height)
        {
            if (placement.x is null)
            {
                // raylib centred the window at the size it opened with; the new size keeps that centre, its top
                // left corner on the monitor as raylib keeps it.
                var position = RL.GetWindowPosition();
                var monitor = RL.GetMonitorPosition(RL.GetCurrentMonitor());
                placement = placement with
                {
                    x = Math.Max((int)monitor.X, (int)position.X + (opened.width - placement.width) / 2),
                    y = Math.Max((int)monitor.Y, (int)position.Y + (opened.height - placement.height) / 2),
                };
            }
            RL.SetWindowSize(placement.width, placement.height);
        }
        if (placement is { x: int x, y: int y }) RL.SetWindowPosition(x, y);
        // Takes in the new size, so the world is made at the game area it will have.
        RL.PollInputEvents();
    }

    private void SetIcons()
    {
        if (options.icons?.GetAwaiter().GetResult() is not { Length: > 0 } icons) return;
        var images = new Raylib_cs.Image[icons.Length];
        var pins = new GCHandle[icons.Length];
        try
        {
            for (int i = 0; i < icons.Length; i++)
            {
                pins[i] = GCHandle.Alloc(icons[i].pixels, GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].width,
                    Height = icons[i].height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pictures.
            fixed (Raylib_cs.Image* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>The cap asked for, else the stored one (kept when asked), and vsync set to match.</summary>
    private FramePacer ChoosePacing()
    {
        var cap = options.frameRate ?? (store is null ? FrameRateCap.Display : FrameRateCaps.Load(store));
        if (options.keepFrameRate && options.frameRate is { } chosen && store is not null) FrameRateCaps.Save(store, chosen);
        var paced = new FramePacer(cap, RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()), Stopwatch.Frequency);
        bool vsyncOn = RL.IsWindowState(ConfigFlags.VSyncHint);
        if (paced.usesVsync && !vsyncOn) RL.SetWindowState(ConfigFlags.VSyncHint);
        else if (!paced.usesVsync && vsyncOn) RL.ClearWindowState(ConfigFlags.VSyncHint);
        Log.Info($"Frames: {FrameRateCaps.ToText(cap)} (the display's rate {paced.displayRate:0} Hz, vsync {(paced.usesVsync ? "on" : "off")}).");
        return paced;
    }

    private void Show()
    {
        shown = true;
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.fullscreen) RL.ToggleBorderlessWindowed();
        // Takes in the size given while hidden, so the first frame already fits the window.
        RL.PollInputEvents();
    }

    private static MonitorArea[] Monitors()
    {
        int count = RL.GetMonitorCount();
        var monitors = new MonitorArea[count];
        for (int i = 0; i < count; i++)
        {
            var position = RL.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)position.X, (int)position.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }
        return monitors;
    }

    private void ToggleFullscreen() => RL.ToggleBorderlessWindowed();

    private void UpdateGameArea()
    {
        var area = GameArea.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
        if (area == gameArea) return;
        gameArea = area;
        if (options.fixedWorldScreen) return;
        if (world.screen.width != area.width || world.screen.height != area.height) world.screen.Resize(area.width, area.height);
    }

    private void RememberWindowedPlacement()
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen() || RL.IsWindowMinimized()) return;
        var position = RL.GetWindowPosition();
        lastWindowed = new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    private void ApplyFocus(bool inForeground)
    {
        switch (focusPause.Update(inForeground, world.time))
        {
            case 1:
                audio.PauseAll();
                Log.Info("The window went to the background; the game is paused.");
                break;
            case -1:
                audio.ResumeAll();
                Log.Info("The window is back; the game goes on.");
                break;
        }
    }

    private void Draw(World drawn)
    {
        RL.BeginDrawing();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        renderer.Render(drawn, gameArea, width, height);
        if (captureRequested)
        {
            captureRequested = false;
            lastCapture = Capture(width, height);
        }
        RL.EndDrawing();
        Rlgl.CheckErrors();
    }

    private FrameCapture Capture(int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var area = captureWhole ? new GameArea(0, 0, framebufferWidth, framebufferHeight) : gameArea;
        byte* screen = Rlgl.ReadScreenPixels(framebufferWidth, framebufferHeight);
        var pixels = new byte[area.width * area.height * 4];
        try
        {
            // raylib hands the rows back top first.
            for (int row = 0; row < area.height; row++)
            {
                var source = new ReadOnlySpan<byte>(screen + ((area.y + row) * framebufferWidth + area.x) * 4, area.width * 4);
                source.CopyTo(pixels.AsSpan(row * area.width * 4));
            }
        }
        finally
        {
            RL.MemFree(screen);
        }
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new FrameCapture(area.width, area.height, pixels);
    }

    private void SavePlacement()
    {
        // A window never shown has nothing new to keep.
        if (store is null || !shown) return;
        try
        {
            lastWindowed.Save(store);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The window's size could not be saved: {e.Message}");
        }
    }
}
