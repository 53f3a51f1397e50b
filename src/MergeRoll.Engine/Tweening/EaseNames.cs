namespace MergeRoll.Engine.Tweening;

/// <summary>The ease names callers pass as strings ("easeInQuad", "linear", …).</summary>
public static class EaseNames
{
    /// <summary>The curve used when a name is unknown: a plain, even run.</summary>
    public const EaseType Fallback = EaseType.Linear;

    /// <summary>
    /// Maps an exact, case-sensitive ease name to its curve. An unknown or missing name returns false and sets
    /// <paramref name="ease"/> to <see cref="Fallback"/>.
    /// </summary>
    public static bool TryParse(string? name, out EaseType ease)
    {
        // A string switch compiles to a hash jump: no allocation per lookup.
        EaseType? found = name switch
        {
            "linear" => EaseType.Linear,
            "spring" => EaseType.Spring,
            "easeInQuad" => EaseType.InQuad,
            "easeOutQuad" => EaseType.OutQuad,
            "easeInOutQuad" => EaseType.InOutQuad,
            "easeInCubic" => EaseType.InCubic,
            "easeOutCubic" => EaseType.OutCubic,
            "easeInOutCubic" => EaseType.InOutCubic,
            "easeInQuart" => EaseType.InQuart,
            "easeOutQuart" => EaseType.OutQuart,
            "easeInOutQuart" => EaseType.InOutQuart,
            "easeInQuint" => EaseType.InQuint,
            "easeOutQuint" => EaseType.OutQuint,
            "easeInOutQuint" => EaseType.InOutQuint,
            "easeInSine" => EaseType.InSine,
            "easeOutSine" => EaseType.OutSine,
            "easeInOutSine" => EaseType.InOutSine,
            "easeInExpo" => EaseType.InExpo,
            "easeOutExpo" => EaseType.OutExpo,
            "easeInOutExpo" => EaseType.InOutExpo,
            "easeInCirc" => EaseType.InCirc,
            "easeOutCirc" => EaseType.OutCirc,
            "easeInOutCirc" => EaseType.InOutCirc,
            "easeInBounce" => EaseType.InBounce,
            "easeOutBounce" => EaseType.OutBounce,
            "easeInOutBounce" => EaseType.InOutBounce,
            "easeInBack" => EaseType.InBack,
            "easeOutBack" => EaseType.OutBack,
            "easeInOutBack" => EaseType.InOutBack,
            "easeInElastic" => EaseType.InElastic,
            "easeOutElastic" => EaseType.OutElastic,
            "easeInOutElastic" => EaseType.InOutElastic,
            _ => null,
        };
        ease = found ?? Fallback;
        return found.HasValue;
    }
}
