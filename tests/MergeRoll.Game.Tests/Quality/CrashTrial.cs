namespace MergeRoll.Game.Tests.Quality;

/// <summary>What one kill of the drill left behind.</summary>
/// <param name="trigger">When it was killed.</param>
/// <param name="lines">Journal lines it wrote.</param>
/// <param name="lastWrite">The change (or group) it had begun but not reported done: "none", "lost" (not in the store) or "kept".</param>
/// <param name="coins">Coins in the store afterwards.</param>
/// <param name="halfPurchase">True when the store holds a bought item whose price was not taken.</param>
/// <param name="problems">What is wrong with the store; empty when it is sound.</param>
internal sealed record CrashTrial(DrillTrigger trigger, int lines, string lastWrite, long coins, bool halfPurchase, IReadOnlyList<string> problems);
