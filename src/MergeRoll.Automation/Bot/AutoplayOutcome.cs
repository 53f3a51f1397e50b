namespace MergeRoll.Automation.Bot;

/// <summary>How a run the bot played ended.</summary>
/// <param name="level">The level number played (1-based).</param>
/// <param name="completed">True when the ball reached its goal stop.</param>
/// <param name="failed">True when the run failed (a spike at size 0, or a fall).</param>
/// <param name="finalSize">The ball's size index at the end.</param>
/// <param name="frames">Frames run from the first frame of the scene to the end.</param>
public sealed record AutoplayOutcome(int level, bool completed, bool failed, int finalSize, int frames);
