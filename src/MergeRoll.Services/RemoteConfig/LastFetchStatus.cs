namespace MergeRoll.Services.RemoteConfig;

/// <summary>How the last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch has been asked for yet.</summary>
    NoFetchYet,

    /// <summary>The last fetch brought a valid set of values.</summary>
    Success,

    /// <summary>The last fetch failed; see <see cref="ConfigInfo.LastFetchFailureReason"/>.</summary>
    Failure,

    /// <summary>A fetch is under way.</summary>
    Pending,
}
