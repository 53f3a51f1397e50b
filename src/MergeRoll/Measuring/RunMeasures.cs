using MergeRoll.Automation.Tapping;
using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll.Measuring;

/// <summary>
/// The reports and the bot's extra duties of <see cref="MeasureOptions"/>, attached to a window run of the game
/// before its first frame. Disposing it (before the host) writes what is written at the end.
/// </summary>
public sealed class RunMeasures : IDisposable
{
    private readonly MeasureOptions options;
    private readonly FrameTimesReport? frames;
    private readonly StateReport? state;
    private readonly DesktopHost host;

    private RunMeasures(DesktopHost host, MeasureOptions options, FrameTimesReport? frames, StateReport? state)
    {
        this.host = host;
        this.options = options;
        this.frames = frames;
        this.state = state;
    }

    /// <summary>
    /// Attaches what <paramref name="options"/> asks for to <paramref name="host"/>'s world, where
    /// <paramref name="session"/> plays the game; nothing for <see cref="MeasureOptions.None"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">A duty of the bot is asked for, but the session has no bot.</exception>
    public static RunMeasures Attach(DesktopHost host, GameSession session, MeasureOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        var world = host.world;
        if ((options.autoplayContinues || options.autoplayAfterTap || options.autoplayLosesEvery > 0) && session.bot is null)
            throw new InvalidOperationException("the bot's extra duties need the bot (--autoplay).");
        if (options.reportStartup) StartupReport.Attach(world);
        if (options.autoplayContinues) AutoplayTapper.Attach(world, options.autoplayVisitsScreens);
        if (options.autoplayAfterTap) BotHandover.Attach(world, session.bot!);
        if (options.autoplayLosesEvery > 0) session.bot!.losesEvery = options.autoplayLosesEvery;
        var frames = options.framesPath is null ? null : FrameTimesReport.Attach(world);
        var state = options.statePath is { } file ? StateReport.Attach(host, session, file, host.GameToWindowPixels) : null;
        return new RunMeasures(host, options, frames, state);
    }

    public void Dispose()
    {
        state?.WriteNow(FramePhases.Of(host.world, host.world.scenes.loadCount));
        if (frames is null || options.framesPath is not { } path) return;
        try
        {
            frames.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The frame times could not be written to {path}: {e.Message}");
        }
    }
}
