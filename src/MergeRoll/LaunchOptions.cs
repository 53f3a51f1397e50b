using MergeRoll.Debugging;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Measuring;
using MergeRoll.Services.Ads;
using MergeRoll.Settings;

namespace MergeRoll;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames run by <c>--headless</c> and <c>--screenshot</c> when <c>--frames</c> is not given.</summary>
    public const int DefaultFiniteFrames = 60;

    /// <summary>Window of <c>--gallery</c> when no <c>--size</c> is given: a full-HD portrait picture.</summary>
    public static readonly (int width, int height) GallerySize = (1080, 1920);

    /// <summary>Frames <c>--gallery</c> runs before its picture: the still scene needs only its first frames drawn.</summary>
    public const int GalleryFrames = 3;

    /// <summary>
    /// Folder for the player's data; null for the platform's usual place in a window run, and for nothing kept in
    /// <c>--headless</c> and <c>--screenshot</c> runs.
    /// </summary>
    public string? dataDirectory { get; init; }

    public bool verbose { get; init; }

    /// <summary>Window size; null for the saved (or default) one.</summary>
    public (int width, int height)? windowSize { get; init; }

    public bool fullscreen { get; init; }

    /// <summary>Run the frames without a window.</summary>
    public bool headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? frames { get; init; }

    /// <summary>PNG file to write the last frame to; null for none.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>Seed of the game's random numbers and the ads network's fill draws; null picks one (and logs it).</summary>
    public int? seed { get; init; }

    /// <summary>Font file for the screens; null to find the system's bold sans.</summary>
    public string? fontPath { get; init; }

    /// <summary>The window's frame-rate cap from <c>--frame-rate</c>; null for the stored one.</summary>
    public FrameRateCap? frameRate { get; init; }

    /// <summary>Pause while the window is in the background; off for screenshots, autoplay and with <c>--no-pause-on-blur</c>.</summary>
    public bool pauseOnBlur { get; init; } = true;

    /// <summary>Show the backend's demonstration scene instead of the game.</summary>
    public bool demo { get; init; }

    /// <summary>Show the gallery of ball looks and hats (<c>--gallery</c>) instead of the game; its picture goes to <see cref="screenshotPath"/>.</summary>
    public bool gallery { get; init; }

    /// <summary>The bot plays: it taps to start and steers; consent is given and ads are watched through.</summary>
    public bool autoplay { get; init; }

    /// <summary>A full-screen ad to load and show as soon as the game starts (a debugging aid); None for none.</summary>
    public FullScreenAdKind showAd { get; init; }

    /// <summary>A screen to open once the menu is up (<c>--open</c>, a debugging aid); None for none.</summary>
    public StartScreen open { get; init; }

    /// <summary>Folder to write the game's icon files into, then exit (<c>--write-icons</c>, for installers); null for a run.</summary>
    public string? iconsFolder { get; init; }

    /// <summary>The frame a forced error stops the run at (<c>--crash-after</c>, a debugging aid); null for none.</summary>
    public int? crashAfterFrames { get; init; }

    /// <summary>File the run played is written to at the end (<c>--record</c>); null for none.</summary>
    public string? recordPath { get; init; }

    /// <summary>Recorded run to play instead of the game (<c>--replay</c>); null for none.</summary>
    public string? replayPath { get; init; }

    /// <summary>Build settings replaced from the command line, applied in order over <c>appsettings.json</c>.</summary>
    public IReadOnlyList<SettingOverride> settingOverrides { get; init; } = [];

    /// <summary>Reports for the benches and tests, and the bot's extra duties (window runs of the game only).</summary>
    public MeasureOptions measures { get; init; } = MeasureOptions.None;

    /// <summary>How finely the 3D view is drawn (<c>--quality</c>).</summary>
    public RenderQuality quality { get; init; } = RenderQuality.Auto;
}
