namespace MergeRoll.Services.Ads;

/// <summary>A full-screen video that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>
    /// Shows the ad; <paramref name="onUserEarnedReward"/> is called once the viewer has watched long enough, and not
    /// at all when the ad is closed earlier or fails to open.
    /// </summary>
    void Show(Action<Reward> onUserEarnedReward);

    /// <summary>What the ad grants.</summary>
    Reward GetRewardItem();
}
