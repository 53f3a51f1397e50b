using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The window size when nothing was saved and none was asked for: portrait 450 × 800.</summary>
    public static readonly (int width, int height) DefaultSize = (450, 800);

    /// <summary>Window size asked for on the command line; wins over the saved one. Brought within the window's limits (<see cref="Windowing.WindowPlacement.Clamp"/>).</summary>
    public (int width, int height)? size { get; init; }

    /// <summary>Start covering the whole monitor (borderless).</summary>
    public bool fullscreen { get; init; }

    /// <summary>
    /// How often the window draws in the foreground; null takes the cap kept in the store
    /// (<see cref="FrameRateCaps.SettingKey"/>), or the display's rate when none is. Benches ask for unlimited.
    /// </summary>
    public FrameRateCap? frameRate { get; init; }

    /// <summary>Keep <see cref="frameRate"/> in the store as the player's choice for the next runs.</summary>
    public bool keepFrameRate { get; init; }

    /// <summary>Draw only <see cref="FramePacer.BackgroundRate"/> frames a second while the window is unfocused or minimised.</summary>
    public bool slowInBackground { get; init; } = true;

    /// <summary>How finely the 3D view is drawn (multisampling, resolution); the screens' shapes are smooth and sharp either way.</summary>
    public RenderQuality quality { get; init; } = RenderQuality.Auto;

    /// <summary>Pause (time scale 0, sound paused) while the window is unfocused or minimised, and tell the world (<c>world.isFocused</c>), whose game pauses a run in play until a press.</summary>
    public bool pauseOnBlur { get; init; } = true;

    /// <summary>The screens' font (<c>--font</c>); null takes <see cref="shippedFontPath"/>, else the system's bold sans.</summary>
    public string? fontPath { get; init; }

    /// <summary>The font file the game ships with, used when no other is asked for; null for none (the system's).</summary>
    public string? shippedFontPath { get; init; }

    /// <summary>
    /// The window's start-up work when it was begun ahead (<see cref="WindowStartWork.Begin"/>); null: the host
    /// does it itself, just before the window opens.
    /// </summary>
    public WindowStartWork? startedAhead { get; init; }

    /// <summary>
    /// The player's store, or the work still opening it (<c>Task.FromResult</c> for one at hand): the world's
    /// <c>settings</c>, and where the window's size and position are kept between runs. The host waits for it only
    /// once the window's native start is done, so a store opened on a worker costs the start-up nothing; a store
    /// that failed to open fails the host with its exception. None gives the world an in-memory store and keeps
    /// nothing. The store stays the caller's to dispose, after the host.
    /// </summary>
    public Task<ISettingsStore>? settings { get; init; }

    /// <summary>Seed of the world's random generator.</summary>
    public int seed { get; init; }

    /// <summary>Seconds of game time per frame whatever the clock says (screenshots, tests); null follows the clock.</summary>
    public float? fixedFrameTime { get; init; }

    /// <summary>Feeds the mouse and keys to the world; off for a replay, whose recording feeds it.</summary>
    public bool liveInput { get; init; } = true;

    /// <summary>
    /// The world's screen keeps its size whatever the window does, and the window cannot be resized: a replay's
    /// steering converts the recorded touches on the recorded screen.
    /// </summary>
    public bool fixedWorldScreen { get; init; }

    /// <summary>Open the sound device.</summary>
    public bool audio { get; init; } = true;

    /// <summary>
    /// The window's icon at a few sizes (the window system picks the one it needs), or the work still drawing them;
    /// waited for once the window's native start is done. None keeps the window system's default icon.
    /// </summary>
    public Task<FrameCapture[]>? icons { get; init; }

    /// <summary>The window's title.</summary>
    public string title { get; init; } = "Merge Roll";
}
