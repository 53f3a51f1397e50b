using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Services.Ads;

/// <summary>
/// A banner of the desktop network: a strip the window draws at <see cref="Position"/>,
/// <see cref="HeightFraction"/> of the window high, while <see cref="State"/> is <see cref="BannerViewState.Shown"/>.
/// Like a real banner it is visible as soon as its ad loads unless it was hidden, and records one impression per
/// loaded ad, the first time that ad is visible.
/// </summary>
public sealed class DesktopBannerView : IBannerView
{
    // What the simulated network pays per banner impression, in millionths of a dollar.
    private const long PaidMicros = 150;

    private readonly DesktopMobileAds ads;
    private readonly Lock gate = new();
    private int generation;
    private bool loading;
    private ResponseInfo? loaded;
    private bool visible = true;
    private bool impressionRecorded;
    private volatile bool destroyed;

    internal DesktopBannerView(DesktopMobileAds ads, string adUnitId, AdSize size, AdPosition position)
    {
        this.ads = ads;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    /// <inheritdoc/>
    public event Action? OnBannerAdLoaded;

    /// <inheritdoc/>
    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    /// <inheritdoc/>
    public event Action<AdValue>? OnAdPaid;

    /// <inheritdoc/>
    public event Action? OnAdImpressionRecorded;

    /// <inheritdoc/>
    public event Action? OnAdClicked;

    /// <summary>Part of the banner contract; the desktop banner opens no full-screen content, so this never fires.</summary>
    public event Action? OnAdFullScreenContentOpened
    {
        add { }
        remove { }
    }

    /// <summary>Part of the banner contract; the desktop banner opens no full-screen content, so this never fires.</summary>
    public event Action? OnAdFullScreenContentClosed
    {
        add { }
        remove { }
    }

    /// <summary>The ad unit the view was made for.</summary>
    public string AdUnitId { get; }

    /// <summary>The size asked for; the window draws adaptive and full-width sizes across its whole width.</summary>
    public AdSize Size { get; }

    /// <summary>The screen edge the strip sits on.</summary>
    public AdPosition Position { get; }

    /// <summary>Height of the strip as a share of the window height.</summary>
    public double HeightFraction => ads.Options.BannerHeightFraction;

    /// <summary>What the view shows now.</summary>
    public BannerViewState State
    {
        get
        {
            lock (gate) return StateNow();
        }
    }

    /// <inheritdoc/>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int requestGeneration;
        lock (gate)
        {
            if (destroyed)
            {
                Log.Warning("Desktop ads: a destroyed banner view was asked to load; nothing is loaded.");
                return;
            }

            requestGeneration = ++generation;
            loading = true;
        }

        ads.RequestLoad(AdFormats.Banner, AdUnitId, (response, error) => CompleteLoad(requestGeneration, response, error));
    }

    /// <inheritdoc/>
    public void Show()
    {
        bool firstSight;
        lock (gate)
        {
            visible = true;
            firstSight = MarkImpressionIfVisible();
        }

        if (firstSight) RaiseImpression();
    }

    /// <inheritdoc/>
    public void Hide()
    {
        lock (gate) visible = false;
    }

    /// <inheritdoc/>
    public void Destroy()
    {
        lock (gate) destroyed = true;
        ads.Forget(this);
    }

    /// <inheritdoc/>
    public ResponseInfo? GetResponseInfo()
    {
        lock (gate) return loaded;
    }

    /// <summary>The viewer clicked the strip; false (and no event) unless the banner is shown.</summary>
    public bool Click()
    {
        lock (gate)
        {
            if (StateNow() != BannerViewState.Shown) return false;
        }

        RaiseIfAlive(() => OnAdClicked?.Invoke());
        return true;
    }

    // Runs on the network's callback path, so the game sees the state change together with the event.
    private void CompleteLoad(int requestGeneration, ResponseInfo response, LoadAdError? error)
    {
        bool firstSight = false;
        lock (gate)
        {
            // A newer request replaced this one; its own completion will report.
            if (destroyed || requestGeneration != generation) return;
            loading = false;
            if (error is null)
            {
                loaded = response;
                impressionRecorded = false;
                firstSight = MarkImpressionIfVisible();
            }
        }

        if (error is not null)
        {
            OnBannerAdLoadFailed?.Invoke(error);
            return;
        }

        OnBannerAdLoaded?.Invoke();
        if (firstSight) RaiseImpression();
    }

    private bool MarkImpressionIfVisible()
    {
        if (!visible || loaded is null || impressionRecorded || destroyed) return false;
        impressionRecorded = true;
        return true;
    }

    private void RaiseImpression()
    {
        var value = new AdValue(PaidMicros, DesktopMobileAds.CurrencyCode, AdValuePrecision.Estimated);
        RaiseIfAlive(() => OnAdImpressionRecorded?.Invoke());
        RaiseIfAlive(() => OnAdPaid?.Invoke(value));
    }

    private BannerViewState StateNow() =>
        destroyed ? BannerViewState.Destroyed
        : loaded is null ? (loading ? BannerViewState.Loading : BannerViewState.NotLoaded)
        : visible ? BannerViewState.Shown
        : BannerViewState.Hidden;

    private void RaiseIfAlive(Action raise) => ads.Raise(() =>
    {
        if (!destroyed) raise();
    });
}
