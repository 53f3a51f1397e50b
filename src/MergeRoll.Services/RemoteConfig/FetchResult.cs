/*
 * Carries the end of a fetch, or of one refused before it started, to Apply on the main loop; the
 * factories set Values only on success, which Apply relies on when it logs their count.
 */
namespace MergeRoll.Services.RemoteConfig;

/// <summary>What one trip to the source brought back, before it is applied on the main loop.</summary>
internal sealed record FetchResult(
    OperationOutcome Outcome,
    FetchFailureReason FailureReason,
    Dictionary<string, string>? Values,
    DateTimeOffset ThrottledUntil,
    string Message)
{
    public static FetchResult Success(Dictionary<string, string> values) =>
        new(OperationOutcome.Completed, FetchFailureReason.None, values, default, string.Empty);

    public static FetchResult Failure(string message) =>
        new(OperationOutcome.Failed, FetchFailureReason.Error, null, default, message);

    public static FetchResult Throttled(DateTimeOffset until, string message) =>
        new(OperationOutcome.Failed, FetchFailureReason.Throttled, null, until, message);

    /// <summary>
    /// Apply records this as a Failure with reason Error, while the handlers still receive
    /// Canceled.
    /// </summary>
    public static FetchResult Canceled { get; } =
        new(OperationOutcome.Canceled, FetchFailureReason.Error, null, default, "The fetch was canceled.");
}
