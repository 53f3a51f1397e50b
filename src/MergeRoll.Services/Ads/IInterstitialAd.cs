namespace MergeRoll.Services.Ads;

/// <summary>A full-screen ad the viewer can close after a short wait.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Shows the ad; the result arrives as opened or failed events.</summary>
    void Show();
}
