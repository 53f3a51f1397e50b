namespace MergeRoll.Services.Ads;

/// <summary>Size of a banner in density-independent units; <see cref="FullWidth"/> spans the screen.</summary>
/// <param name="Width">Width, or <see cref="FullWidth"/>.</param>
/// <param name="Height">Height; 0 for an adaptive size, whose height the network picks.</param>
/// <param name="IsAnchoredAdaptive">True for an adaptive banner anchored to a screen edge.</param>
public sealed record AdSize(int Width, int Height, bool IsAnchoredAdaptive = false)
{
    /// <summary>The width that means "the whole width of the screen".</summary>
    public const int FullWidth = -1;

    /// <summary>The standard 320 × 50 banner.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>An adaptive banner for portrait screens anchored to an edge, <paramref name="width"/> wide.</summary>
    public static AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        if (width != FullWidth) ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        return new AdSize(width, 0, IsAnchoredAdaptive: true);
    }
}
