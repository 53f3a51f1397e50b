namespace MergeRoll.Services.RemoteConfig;

/// <summary>What is known about the fetches so far.</summary>
/// <param name="LastFetchStatus">How the last fetch ended, or that one is under way.</param>
/// <param name="LastFetchFailureReason">Why it failed, or <see cref="FetchFailureReason.None"/>.</param>
/// <param name="FetchTime">When the last successful fetch ended; the Unix epoch when there was none.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused after a 429; the Unix epoch when never throttled.</param>
/// <param name="LastFailureMessage">A readable reason for the last failure; empty otherwise.</param>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTimeOffset FetchTime,
    DateTimeOffset ThrottledEndTime,
    string LastFailureMessage)
{
    /// <summary>Before any fetch.</summary>
    public static ConfigInfo Initial { get; } = new(
        LastFetchStatus.NoFetchYet, FetchFailureReason.None, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch, string.Empty);
}
