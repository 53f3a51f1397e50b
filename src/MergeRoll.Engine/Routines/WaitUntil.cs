namespace MergeRoll.Engine.Routines;

/// <summary>Waits until the condition holds; it is checked once per frame, after Update.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
