/*
 * Carries one loaded ad from ready to used and connects the game's show call to the screen. A
 * subclass calls ShowCore, which reserves the ad in BeginShow and then asks the presenter to open
 * it. Once it is open, the presenter drives the ad through the internal Raise methods, which it
 * calls while holding its own lock. The ad's lock guards the stage, while the volatile destroyed
 * flag lets callbacks check it without that lock.
 */
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Services.Ads;

/// <summary>
/// One loaded full-screen ad of the desktop network: shows once, through the shared presenter. Events go out
/// through the network's callback path and stop once the ad is destroyed.
/// </summary>
internal abstract class DesktopFullScreenAd : IFullScreenAd
{
    private readonly Lock gate = new();
    private readonly ResponseInfo responseInfo;
    private readonly FullScreenAdKind kind;
    private readonly AdFormats format;
    private readonly AdValue paidValue;
    private ShowStage stage;
    private Action<Reward>? rewardHandler;
    private volatile bool destroyed;

    protected DesktopFullScreenAd(DesktopMobileAds ads, ResponseInfo responseInfo, FullScreenAdKind kind, AdFormats format, long paidMicros)
    {
        Ads = ads;
        this.responseInfo = responseInfo;
        this.kind = kind;
        this.format = format;
        paidValue = new AdValue(paidMicros, DesktopMobileAds.CurrencyCode, AdValuePrecision.Estimated);
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    private enum ShowStage
    {
        Ready,
        /// <summary>
        /// Held between BeginShow and the presenter's answer, so a second show call in that gap
        /// gets AdReused.
        /// </summary>
        Opening,
        Used,
    }

    protected DesktopMobileAds Ads { get; }

    public bool CanShowAd()
    {
        lock (gate) return !destroyed && stage == ShowStage.Ready;
    }

    public void Destroy()
    {
        destroyed = true;
        // Outside this ad's lock: the presenter calls into ads while holding its own.
        Ads.FullScreen.Dismiss(this);
    }

    public ResponseInfo GetResponseInfo() => responseInfo;

    internal void RaiseOpened()
    {
        // Queued one by one, so a subscriber that destroys the ad on opening also stops the
        // impression and paid events.
        RaiseIfAlive(() => OnAdFullScreenContentOpened?.Invoke());
        RaiseIfAlive(() => OnAdImpressionRecorded?.Invoke());
        RaiseIfAlive(() => OnAdPaid?.Invoke(paidValue));
    }

    internal void RaiseRewardEarned()
    {
        // Null for an ad shown without a reward callback, such as an interstitial; then nothing is
        // raised.
        var handler = rewardHandler;
        var reward = Ads.RewardItem;
        if (handler is not null) RaiseIfAlive(() => handler(reward));
    }

    internal void RaiseClosed() => RaiseIfAlive(() => OnAdFullScreenContentClosed?.Invoke());

    internal void RaiseClicked() => RaiseIfAlive(() => OnAdClicked?.Invoke());

    protected void ShowCore(Action<Reward>? onUserEarnedReward)
    {
        // Only logged, since RaiseIfAlive would drop a failure event here.
        if (destroyed)
        {
            Log.Warning("Desktop ads: show was called on a destroyed ad; nothing is shown.");
            return;
        }

        var error = BeginShow(onUserEarnedReward);
        if (error is null)
        {
            bool opened = Ads.FullScreen.TryOpen(this, kind);
            lock (gate)
            {
                // A refusal by the presenter puts the ad back to Ready, so it can be shown once
                // the other ad is gone.
                stage = opened ? ShowStage.Used : ShowStage.Ready;
                if (!opened) rewardHandler = null;
            }

            if (!opened) error = new AdError(FullScreenContentErrorCode.AnotherAdShowing, "Another full-screen ad is on the screen.");
        }

        if (error is not null) RaiseIfAlive(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    private AdError? BeginShow(Action<Reward>? onUserEarnedReward)
    {
        lock (gate)
        {
            if (stage != ShowStage.Ready) return new AdError(FullScreenContentErrorCode.AdReused, "The ad has already been shown.");
            // A bit test: a setting that holds only Rewarded fails rewarded ads and lets
            // interstitials through.
            if ((Ads.Options.ForceShowFailure & format) != 0)
            {
                // A failed show uses the ad up, as on a real network: the game loads a fresh one.
                stage = ShowStage.Used;
                return new AdError(FullScreenContentErrorCode.InternalError, "Show failure forced by the ads simulation settings.");
            }

            stage = ShowStage.Opening;
            // Stored before the presenter opens the ad, because a tick may grant the reward from
            // then on.
            rewardHandler = onUserEarnedReward;
            return null;
        }
    }

    private void RaiseIfAlive(Action raise) => Ads.Raise(() =>
    {
        // Tested when the callback runs, not when it is queued, so events still waiting at Destroy
        // are dropped.
        if (!destroyed) raise();
    });
}
