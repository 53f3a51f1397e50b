namespace MergeRoll.Services.Ads;

/// <summary>Which full-screen ad is on the screen.</summary>
public enum FullScreenAdKind
{
    /// <summary>None: the game is visible.</summary>
    None,

    /// <summary>An interstitial.</summary>
    Interstitial,

    /// <summary>A rewarded video.</summary>
    Rewarded,
}
