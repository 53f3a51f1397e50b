using System.Reflection;
using MergeRoll.Engine.Input;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// One run as it needs to be repeated exactly: the build that played it, what the level started from (level,
/// seeds, the speed and swipe steps, theme and hat, screen size), and for every frame from the level's scene on its
/// length and what reached the game's input (<see cref="FrameStream"/>). The run started at entry
/// <see cref="startItem"/> of frame <see cref="startFrame"/>: the tap that started it, which a replay's own screens
/// never hear, as they may differ (an advert shown, a reward offered).
/// </summary>
public sealed record RunRecording
{
    /// <summary>Changes whenever the file layout or what a replay feeds the game changes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Frames a file may hold: three hours at 190 frames a second.</summary>
    public const int MaximumFrames = 2_000_000;

    public const int MaximumScreenSide = 16384;

    /// <summary>This build's version, as recordings name theirs.</summary>
    public static readonly string ThisBuild = typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public string buildVersion { get; init; } = ThisBuild;

    public int level { get; init; }

    /// <summary>The game's random numbers start from this seed as the level's scene loads.</summary>
    public int sceneSeed { get; init; }

    /// <summary>… and again from this one as the run starts.</summary>
    public int runSeed { get; init; }

    public int speedStep { get; init; }

    public int swipeStep { get; init; }

    public int theme { get; init; }

    public int hat { get; init; }

    /// <summary>The world's clock as the level's scene began loading.</summary>
    public ClockState clock { get; init; } = new(0, 0, 0, 0, 1f / 60f, 0, 1f, 1f / 60f);

    /// <summary>The keys held as the level's scene began loading, one bit each by <see cref="Key"/> number (the first 32).</summary>
    public uint keysHeld { get; init; }

    public int screenWidth { get; init; }

    public int screenHeight { get; init; }

    /// <summary>The frame in which the run was started; −1 when it never was.</summary>
    public int startFrame { get; init; } = -1;

    /// <summary>
    /// The number of that frame's input events dispatched when it started (the tap among them), one more than the
    /// frame's events when a key on the focused control started it after them; −1 when it started outside the
    /// dispatch (a key the game itself acts on), which a replay then repeats by itself.
    /// </summary>
    public int startItem { get; init; } = -1;

    /// <summary>The run reached its end (won or failed) in the last frame.</summary>
    public bool ended { get; init; }

    /// <summary>The state hash the recording game reached.</summary>
    public ulong stateHash { get; init; }

    public int frameCount { get; init; }

    /// <summary>The frames, in the layout of <see cref="FrameStream"/>.</summary>
    public ReadOnlyMemory<byte> frames { get; init; }
}
