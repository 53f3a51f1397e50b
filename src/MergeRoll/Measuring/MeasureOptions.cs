namespace MergeRoll.Measuring;

/// <summary>What a window run reports for the benches and the end-to-end tests, and the bot's extra duties.</summary>
public sealed record MeasureOptions
{
    /// <summary>Nothing reported, nothing extra.</summary>
    public static readonly MeasureOptions None = new();

    /// <summary>Print the milliseconds from process start to the first frame and to the first tappable menu.</summary>
    public bool reportStartup { get; init; }

    /// <summary>File to write every frame's duration and phase to at the end of the run; null for none.</summary>
    public string? framesPath { get; init; }

    /// <summary>File the run's state is kept in while it runs (with a picture beside it); null for none.</summary>
    public string? statePath { get; init; }

    /// <summary>The autoplay bot also taps tap-to-play and goes on through the victory, failure and rating popups.</summary>
    public bool autoplayContinues { get; init; }

    /// <summary>The autoplay bot also opens and closes the settings popup and the ball shop in each menu.</summary>
    public bool autoplayVisitsScreens { get; init; }

    /// <summary>The autoplay bot waits for a real tap on tap-to-play before it steers each run.</summary>
    public bool autoplayAfterTap { get; init; }

    /// <summary>The autoplay bot loses every run whose count is a multiple of this, off the road's edge; 0 for none.</summary>
    public int autoplayLosesEvery { get; init; }

    /// <summary>Draw frames as fast as they come instead of waiting for the display's refresh.</summary>
    public bool noVsync { get; init; }

    /// <summary>True when any report or extra duty is asked for.</summary>
    public bool any => this != None;
}
