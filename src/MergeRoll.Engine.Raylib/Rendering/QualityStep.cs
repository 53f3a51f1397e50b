namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// What one quality step draws the 3D view with: multisamples per pixel (0: none), the share of the window's
/// resolution, and whether renderers marked as fine detail are drawn.
/// </summary>
public readonly record struct QualityStep(int samples, float scale, bool fineDetail)
{
    /// <summary>
    /// The steps from the finest down; <see cref="RenderQuality.High"/>, Medium and Low in that order. Medium keeps
    /// High's sample count: a software renderer compiles its work anew for each count, so a third count would cost
    /// the start another round of compiling.
    /// </summary>
    public static readonly QualityStep[] Steps = [new(4, 1f, true), new(4, 0.75f, true), new(0, 0.6f, false)];

    /// <summary>The step a fixed quality draws with, or the finest for <see cref="RenderQuality.Auto"/>.</summary>
    public static int IndexOf(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => 2,
        RenderQuality.Medium => 1,
        _ => 0,
    };
}
