namespace MergeRoll.Engine.Platform;

/// <summary>The wall clock in whole seconds since 1970-01-01 00:00:00 UTC, read from an injected time provider.</summary>
public sealed class GameClock
{
    private readonly TimeProvider timeProvider;

    /// <summary>Reads <paramref name="timeProvider"/> on every query; nothing is cached.</summary>
    public GameClock(TimeProvider timeProvider)
    {
        ArgumentNullException.ThrowIfNull(timeProvider);
        this.timeProvider = timeProvider;
    }

    /// <summary>
    /// Whole seconds since the epoch, fractions cut towards zero, as a 32-bit integer. Stored time stamps are
    /// 32-bit, so moments past 2038-01-19T03:14:07Z read as <see cref="int.MaxValue"/> (and before 1901-12-13 as
    /// <see cref="int.MinValue"/>) rather than wrapping round to a far past or future.
    /// </summary>
    public int nowSecondsSinceEpoch => ToSecondsSinceEpoch(timeProvider.GetUtcNow());

    /// <summary>The conversion behind <see cref="nowSecondsSinceEpoch"/>, for a given moment.</summary>
    public static int ToSecondsSinceEpoch(DateTimeOffset moment)
    {
        // Integer division of ticks truncates towards zero on both sides of the epoch.
        long seconds = (moment.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerSecond;
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }
}
