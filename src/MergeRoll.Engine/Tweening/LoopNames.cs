namespace MergeRoll.Engine.Tweening;

/// <summary>The loop names callers pass as strings ("none", "loop", "pingPong").</summary>
public static class LoopNames
{
    /// <summary>The loop type used when a name is unknown: run once.</summary>
    public const LoopType Fallback = LoopType.None;

    /// <summary>
    /// Maps an exact, case-sensitive loop name to its type. An unknown or missing name returns false and sets
    /// <paramref name="loop"/> to <see cref="Fallback"/>.
    /// </summary>
    public static bool TryParse(string? name, out LoopType loop)
    {
        LoopType? found = name switch
        {
            "none" => LoopType.None,
            "loop" => LoopType.Loop,
            "pingPong" => LoopType.PingPong,
            _ => null,
        };
        loop = found ?? Fallback;
        return found.HasValue;
    }
}
