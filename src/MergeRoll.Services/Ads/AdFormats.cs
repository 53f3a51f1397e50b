namespace MergeRoll.Services.Ads;

/// <summary>Ad formats as a set, for the simulation settings that pick formats.</summary>
[Flags]
public enum AdFormats
{
    /// <summary>No format.</summary>
    None = 0,

    /// <summary>Banners.</summary>
    Banner = 1,

    /// <summary>Interstitials.</summary>
    Interstitial = 2,

    /// <summary>Rewarded videos.</summary>
    Rewarded = 4,

    /// <summary>Every format.</summary>
    All = Banner | Interstitial | Rewarded,
}
