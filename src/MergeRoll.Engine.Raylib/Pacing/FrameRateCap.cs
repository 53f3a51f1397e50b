namespace MergeRoll.Engine.Raylib.Pacing;

/// <summary>How often the window draws while it is in the foreground.</summary>
public enum FrameRateCap
{
    /// <summary>At the display's refresh rate: vsync, and a timed wait where vsync does not hold.</summary>
    Display,

    /// <summary>30 frames a second.</summary>
    Thirty,

    /// <summary>60 frames a second.</summary>
    Sixty,

    /// <summary>As fast as frames come (benches).</summary>
    Unlimited,
}
