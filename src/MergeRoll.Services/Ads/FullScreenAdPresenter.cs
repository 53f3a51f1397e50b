namespace MergeRoll.Services.Ads;

/// <summary>
/// The screen side of full-screen ads: at most one is up at a time. The host advances it with <see cref="Tick"/>
/// each frame, draws <see cref="State"/> over the game and passes the close button to <see cref="RequestClose"/>.
/// An interstitial can be closed after <see cref="InterstitialCloseDelaySeconds"/>; a rewarded video can be closed
/// at any time but grants its reward only after <see cref="RewardedDurationSeconds"/>.
/// </summary>
public sealed class FullScreenAdPresenter
{
    /// <summary>How long an interstitial stays before its close button works.</summary>
    public const float InterstitialCloseDelaySeconds = 2f;

    /// <summary>How long a rewarded video runs before it grants its reward.</summary>
    public const float RewardedDurationSeconds = 5f;

    // Frame times are summed in double and compared with a little slack, so 120 frames of 1/60 s count as 2 s.
    private const double Slack = 1e-6;

    private readonly Lock gate = new();
    private DesktopFullScreenAd? ad;
    private FullScreenAdKind kind;
    private double elapsed;
    private bool rewardEarned;
    private volatile bool pauseWhileShowing;

    internal FullScreenAdPresenter()
    {
    }

    /// <summary>The ad on the screen, if any. Allocates nothing.</summary>
    public FullScreenAdState State
    {
        get
        {
            lock (gate)
            {
                return new FullScreenAdState(
                    kind,
                    (float)elapsed,
                    CanCloseNow(),
                    kind == FullScreenAdKind.Rewarded ? (float)Math.Max(0, RewardedDurationSeconds - elapsed) : 0f,
                    rewardEarned);
            }
        }
    }

    /// <summary>True while an ad is up and the application asked to pause meanwhile.</summary>
    public bool PausesApplication
    {
        get
        {
            lock (gate) return pauseWhileShowing && kind != FullScreenAdKind.None;
        }
    }

    internal bool PauseWhileShowing
    {
        set => pauseWhileShowing = value;
    }

    /// <summary>
    /// Advances the ad on the screen by <paramref name="deltaSeconds"/>; a rewarded video grants its reward when
    /// its time is up. Negative or non-finite times are ignored. Allocates nothing on frames without a reward.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds <= 0) return;
        lock (gate)
        {
            if (ad is null) return;
            elapsed += deltaSeconds;
            if (kind != FullScreenAdKind.Rewarded || rewardEarned || elapsed < RewardedDurationSeconds - Slack) return;
            rewardEarned = true;
            // Queued under the lock so the reward always reaches the game before the close.
            ad.RaiseRewardEarned();
        }
    }

    /// <summary>
    /// The viewer pressed close. False (and the ad stays) while an interstitial's close button does not work yet
    /// or when no ad is up.
    /// </summary>
    public bool RequestClose()
    {
        lock (gate)
        {
            if (ad is null || !CanCloseNow()) return false;
            ad.RaiseClosed();
            Clear();
            return true;
        }
    }

    /// <summary>The viewer clicked the ad itself; false when no ad is up.</summary>
    public bool Click()
    {
        lock (gate)
        {
            if (ad is null) return false;
            ad.RaiseClicked();
            return true;
        }
    }

    internal bool TryOpen(DesktopFullScreenAd opening, FullScreenAdKind openingKind)
    {
        lock (gate)
        {
            if (ad is not null) return false;
            ad = opening;
            kind = openingKind;
            elapsed = 0;
            rewardEarned = false;
            opening.RaiseOpened();
            return true;
        }
    }

    /// <summary>Takes a destroyed ad off the screen without a close event.</summary>
    internal void Dismiss(DesktopFullScreenAd destroyed)
    {
        lock (gate)
        {
            if (ReferenceEquals(ad, destroyed)) Clear();
        }
    }

    private bool CanCloseNow() => kind switch
    {
        FullScreenAdKind.Interstitial => elapsed >= InterstitialCloseDelaySeconds - Slack,
        FullScreenAdKind.Rewarded => true,
        _ => false,
    };

    private void Clear()
    {
        ad = null;
        kind = FullScreenAdKind.None;
        elapsed = 0;
        rewardEarned = false;
    }
}
