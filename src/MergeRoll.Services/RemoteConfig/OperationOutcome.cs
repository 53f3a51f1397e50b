namespace MergeRoll.Services.RemoteConfig;

/// <summary>How an asynchronous operation ended.</summary>
public enum OperationOutcome
{
    /// <summary>It did what was asked.</summary>
    Completed,

    /// <summary>It failed; the reason is in <see cref="ConfigInfo"/>.</summary>
    Failed,

    /// <summary>It was cancelled because the client was disposed.</summary>
    Canceled,
}
