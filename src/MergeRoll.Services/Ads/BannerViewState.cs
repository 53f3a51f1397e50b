namespace MergeRoll.Services.Ads;

/// <summary>What a banner view shows.</summary>
public enum BannerViewState
{
    /// <summary>No ad loaded and none loading: nothing is drawn.</summary>
    NotLoaded,

    /// <summary>The first ad is loading: nothing is drawn yet.</summary>
    Loading,

    /// <summary>An ad is loaded and visible: the strip is drawn.</summary>
    Shown,

    /// <summary>An ad is loaded but hidden.</summary>
    Hidden,

    /// <summary>The view was destroyed.</summary>
    Destroyed,
}
