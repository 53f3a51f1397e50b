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

    /// <summary>
    /// Windows of more pixels than this (1080 × 1920 has 2.07 million) are drawn by auto quality at medium at finest:
    /// a software renderer multisamples four times or not at all, and a 4× target of the whole of such a window
    /// holds about 66 MB, as much as the rest of the game. A fixed high quality still draws high there.
    /// </summary>
    public const long LargeWindowPixels = 1_300_000;

    /// <summary>The finest step auto quality uses for a window of <paramref name="windowPixels"/> pixels.</summary>
    public static int FinestAuto(long windowPixels) => windowPixels > LargeWindowPixels ? 1 : 0;

    /// <summary>The step a fixed quality draws with, or the finest for <see cref="RenderQuality.Auto"/>.</summary>
    public static int IndexOf(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => 2,
        RenderQuality.Medium => 1,
        _ => 0,
    };
}
