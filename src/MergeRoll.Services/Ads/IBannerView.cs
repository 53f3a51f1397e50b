namespace MergeRoll.Services.Ads;

/// <summary>A banner: a strip that shows ads once loaded, visible until hidden.</summary>
public interface IBannerView
{
    /// <summary>An ad was loaded into the view.</summary>
    event Action? OnBannerAdLoaded;

    /// <summary>A load failed; a previously loaded ad, if any, stays.</summary>
    event Action<LoadAdError>? OnBannerAdLoadFailed;

    /// <summary>An impression earned money.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>A loaded ad was first seen.</summary>
    event Action? OnAdImpressionRecorded;

    /// <summary>The viewer clicked the ad.</summary>
    event Action? OnAdClicked;

    /// <summary>The ad opened content over the whole screen.</summary>
    event Action? OnAdFullScreenContentOpened;

    /// <summary>Content the ad opened over the whole screen was closed.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Requests an ad for the view; a newer request replaces an older one still loading.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Makes the view visible.</summary>
    void Show();

    /// <summary>Hides the view; its ad stays loaded.</summary>
    void Hide();

    /// <summary>Removes the view for good; it raises no more events.</summary>
    void Destroy();

    /// <summary>The response behind the loaded ad, or null before one loaded.</summary>
    ResponseInfo? GetResponseInfo();
}
