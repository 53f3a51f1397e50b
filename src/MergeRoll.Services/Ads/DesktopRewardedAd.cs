namespace MergeRoll.Services.Ads;

/// <summary>A rewarded video of the desktop network.</summary>
internal sealed class DesktopRewardedAd(DesktopMobileAds ads, ResponseInfo responseInfo)
    : DesktopFullScreenAd(ads, responseInfo, FullScreenAdKind.Rewarded, AdFormats.Rewarded, PaidMicros), IRewardedAd
{
    // What the simulated network pays per impression, in millionths of a dollar.
    private const long PaidMicros = 8_000;

    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        ShowCore(onUserEarnedReward);
    }

    public Reward GetRewardItem() => Ads.RewardItem;
}
