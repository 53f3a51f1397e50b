namespace MergeRoll.Engine.Rendering;

/// <summary>A value drawn evenly between <paramref name="min"/> and <paramref name="max"/>; equal ends give a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>The value a share <paramref name="t"/> (0 to 1) of the way from min to max.</summary>
    public float Lerp(float t) => min + (max - min) * t;
}
