namespace MergeRoll.Services.Ads;

/// <summary>What interstitial and rewarded ads share: one show each, then a fresh load.</summary>
public interface IFullScreenAd
{
    /// <summary>An impression earned money.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>The ad was seen.</summary>
    event Action? OnAdImpressionRecorded;

    /// <summary>The viewer clicked the ad.</summary>
    event Action? OnAdClicked;

    /// <summary>The ad covers the screen.</summary>
    event Action? OnAdFullScreenContentOpened;

    /// <summary>The viewer closed the ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>The ad could not open.</summary>
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Releases the ad; it raises no more events, and if it is on the screen it goes away.</summary>
    void Destroy();

    /// <summary>The response that delivered the ad.</summary>
    ResponseInfo GetResponseInfo();
}
