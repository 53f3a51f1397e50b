namespace MergeRoll.Services.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>It did not fail.</summary>
    None,

    /// <summary>The server asked to wait (HTTP 429) until <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>Any other failure: no source, network, timeout, HTTP status, body too big, malformed or ill-typed values.</summary>
    Error,
}
