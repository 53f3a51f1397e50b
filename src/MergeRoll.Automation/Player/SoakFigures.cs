namespace MergeRoll.Automation.Player;

/// <summary>What a soak run measured.</summary>
/// <param name="levels">Levels that ended through their popup (won or lost).</param>
/// <param name="completed">Levels won.</param>
/// <param name="failed">Levels lost.</param>
/// <param name="exceptions">Exceptions that escaped a frame (the run stops at the first).</param>
/// <param name="logErrors">Error lines the game logged, the first few of them in <paramref name="problems"/>.</param>
/// <param name="heapAtMark">Managed heap after a full collection, at the end of the mark level.</param>
/// <param name="heapAtEnd">The same at the end of the last level.</param>
/// <param name="adsClosed">Full-screen ads the player closed (interstitials, and the doubling videos asked for).</param>
/// <param name="frames">Frames run.</param>
/// <param name="wallSeconds">Wall time of the run.</param>
/// <param name="problems">Exceptions, error lines and levels that never ended, in order.</param>
public sealed record SoakFigures(
    int levels,
    int completed,
    int failed,
    int exceptions,
    int logErrors,
    long heapAtMark,
    long heapAtEnd,
    int adsClosed,
    long frames,
    double wallSeconds,
    IReadOnlyList<string> problems)
{
    /// <summary>Growth of the managed heap from the mark level to the last, in percent of the first.</summary>
    public double heapGrowthPct => heapAtMark == 0 ? 0 : 100.0 * (heapAtEnd - heapAtMark) / heapAtMark;

    /// <summary>Largest growth of the managed heap after the mark level that still passes.</summary>
    public const double MaximumHeapGrowthPct = 10;

    /// <summary>
    /// Every level ended through its popup, nothing escaped a frame, nothing was logged as an error, and the heap
    /// stayed within <see cref="MaximumHeapGrowthPct"/> of the mark.
    /// </summary>
    public bool passes => problems.Count == 0 && exceptions == 0 && logErrors == 0 && Math.Abs(heapGrowthPct) <= MaximumHeapGrowthPct;

    /// <summary>The summary lines <c>name: value</c> that scripts read, then the problems, one a line.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"soak-levels: {levels}";
        yield return $"soak-completed: {completed}";
        yield return $"soak-failed: {failed}";
        yield return $"soak-exceptions: {exceptions}";
        yield return $"soak-log-errors: {logErrors}";
        yield return $"soak-heap-mark-bytes: {heapAtMark}";
        yield return $"soak-heap-end-bytes: {heapAtEnd}";
        yield return FormattableString.Invariant($"soak-heap-growth-pct: {heapGrowthPct:0.00}");
        yield return $"soak-ads-closed: {adsClosed}";
        yield return $"soak-frames: {frames}";
        yield return FormattableString.Invariant($"soak-wall-seconds: {wallSeconds:0.0}");
        foreach (string problem in problems) yield return "soak-problem: " + problem.ReplaceLineEndings(" | ");
    }
}
