/*
 * Records what a watched ad or banner raises as one ordered list of words that tests can compare
 * whole. Watch must be called before the ad is shown or the banner loaded, or early events are
 * missed. Handlers write through Add, which takes the same lock as Events, so an event may arrive
 * on another thread than the one reading.
 */
using System.Globalization;
using MergeRoll.Services.Ads;

namespace MergeRoll.Services.Tests.Ads;

/// <summary>Every event an ad raised, in order, as short words ("opened", "paid:2500", "failed:1").</summary>
internal sealed class AdEventLog
{
    private readonly List<string> events = [];

    public IReadOnlyList<string> Events
    {
        get
        {
            // Copies under the lock, so the result is a snapshot; read Events again to see later
            // entries.
            lock (events) return [.. events];
        }
    }

    public static AdEventLog Watch(IFullScreenAd ad)
    {
        var log = new AdEventLog();
        ad.OnAdFullScreenContentOpened += () => log.Add("opened");
        ad.OnAdImpressionRecorded += () => log.Add("impression");
        ad.OnAdPaid += value => log.Add($"paid:{value.Value}");
        ad.OnAdClicked += () => log.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => log.Add("closed");
        ad.OnAdFullScreenContentFailed += error => log.Add($"failed:{error.Code}");
        return log;
    }

    public static AdEventLog Watch(IBannerView banner)
    {
        var log = new AdEventLog();
        banner.OnBannerAdLoaded += () => log.Add("loaded");
        banner.OnBannerAdLoadFailed += error => log.Add($"loadfailed:{error.Code}");
        banner.OnAdImpressionRecorded += () => log.Add("impression");
        banner.OnAdPaid += value => log.Add($"paid:{value.Value}");
        banner.OnAdClicked += () => log.Add("clicked");
        return log;
    }

    /// <summary>
    /// Passed to a rewarded ad's Show rather than subscribed. The invariant culture keeps the
    /// amount's text the same on any machine, as in "reward:coins:10".
    /// </summary>
    public Action<Reward> RewardHandler() =>
        reward => Add($"reward:{reward.Type}:{reward.Amount.ToString(CultureInfo.InvariantCulture)}");

    public void Add(string name)
    {
        lock (events) events.Add(name);
    }
}
