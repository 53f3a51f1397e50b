using MergeRoll.Engine.Diagnostics;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Ads;

/// <summary>
/// The desktop ads network. Start-up and loads complete after the delays of <see cref="Options"/>, on a worker
/// thread, as a real SDK's callbacks may; with <see cref="RaiseAdEventsOnMainThread"/> set they are posted to the
/// main loop's <see cref="MainThreadDispatcher"/> instead. Whether a load fills is decided when it is requested:
/// a malformed ad unit id and a forced failure always fail, otherwise a seeded draw against the fill rate decides.
/// Full-screen ads appear through <see cref="FullScreen"/>, banners through <see cref="ShownBanner"/>.
/// </summary>
public sealed class DesktopMobileAds : IMobileAds
{
    /// <summary>The adapter name in responses and in the start-up status.</summary>
    public const string AdapterClassName = "MergeRoll.Services.Ads.DesktopAdapter";

    internal const string CurrencyCode = "USD";

    private readonly MainThreadDispatcher dispatcher;
    private readonly TimeProvider timeProvider;
    private readonly SerialWorkQueue sdkThread = new();
    private readonly Lock gate = new();
    private readonly Random fillDraws;
    private readonly List<DesktopBannerView> banners = [];
    private RequestConfiguration requestConfiguration = new();
    private volatile bool raiseOnMainThread;
    private volatile bool initialized;
    private int responseCount;

    /// <summary>A network that behaves as <paramref name="options"/> say; delays are measured on <paramref name="timeProvider"/>.</summary>
    public DesktopMobileAds(AdsSimulationOptions options, MainThreadDispatcher dispatcher, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(dispatcher);
        Options = options;
        this.dispatcher = dispatcher;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        fillDraws = new Random(options.Seed);
        RewardItem = new Reward(options.RewardType, options.RewardAmount);
    }

    /// <summary>The simulation settings.</summary>
    public AdsSimulationOptions Options { get; }

    /// <summary>The full-screen ad on the screen, for the window to draw and close.</summary>
    public FullScreenAdPresenter FullScreen { get; } = new();

    /// <summary>True once an <see cref="Initialize"/> has completed.</summary>
    public bool IsInitialized => initialized;

    /// <summary>The most recently created banner that is shown now, or null; the window draws its strip.</summary>
    public DesktopBannerView? ShownBanner
    {
        get
        {
            lock (gate)
            {
                for (int i = banners.Count - 1; i >= 0; i--)
                {
                    if (banners[i].State == BannerViewState.Shown) return banners[i];
                }

                return null;
            }
        }
    }

    /// <inheritdoc/>
    public bool RaiseAdEventsOnMainThread
    {
        get => raiseOnMainThread;
        set => raiseOnMainThread = value;
    }

    internal Reward RewardItem { get; }

    /// <inheritdoc/>
    public void SetiOSAppPauseOnBackground(bool pause) => FullScreen.PauseWhileShowing = pause;

    /// <inheritdoc/>
    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (gate) requestConfiguration = configuration with { TestDeviceIds = [.. configuration.TestDeviceIds] };
    }

    /// <inheritdoc/>
    public RequestConfiguration GetRequestConfiguration()
    {
        lock (gate) return requestConfiguration;
    }

    /// <inheritdoc/>
    public void Initialize(Action<InitializationStatus> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Log.Debug("Desktop ads: starting.");
        var status = new InitializationStatus(new Dictionary<string, AdapterStatus>
        {
            [AdapterClassName] = new(AdapterState.Ready, "Desktop ads network", (int)Options.InitializeDelay.TotalMilliseconds),
        });
        AfterDelay(Options.InitializeDelay, () =>
        {
            initialized = true;
            Raise(() => onInitialized(status));
        });
    }

    /// <inheritdoc/>
    public void ExecuteInUpdate(Action action) => dispatcher.Post(action);

    /// <inheritdoc/>
    public IBannerView CreateBannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(adSize);
        var banner = new DesktopBannerView(this, adUnitId, adSize, position);
        lock (gate) banners.Add(banner);
        return banner;
    }

    /// <inheritdoc/>
    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        RequestLoad(AdFormats.Interstitial, adUnitId, (response, error) =>
            onLoaded(error is null ? new DesktopInterstitialAd(this, response) : null, error));
    }

    /// <inheritdoc/>
    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        RequestLoad(AdFormats.Rewarded, adUnitId, (response, error) =>
            onLoaded(error is null ? new DesktopRewardedAd(this, response) : null, error));
    }

    /// <summary>Delivers a callback where the game expects SDK callbacks: the main loop, or the SDK's own thread.</summary>
    internal void Raise(Action callback)
    {
        if (raiseOnMainThread) dispatcher.Post(callback);
        else sdkThread.Enqueue(callback);
    }

    /// <summary>Decides the outcome now and, after the load delay, raises <paramref name="complete"/> with it.</summary>
    internal void RequestLoad(AdFormats format, string adUnitId, Action<ResponseInfo, LoadAdError?> complete)
    {
        var response = new ResponseInfo($"desktop-{Interlocked.Increment(ref responseCount)}", AdapterClassName, adUnitId);
        var error = DecideLoadFailure(format, adUnitId, response);
        Log.Debug(error is null
            ? $"Desktop ads: {format} request {response.ResponseId} will fill."
            : $"Desktop ads: {format} request {response.ResponseId} will fail: {error.Message}");
        AfterDelay(Options.LoadDelay, () => Raise(() => complete(response, error)));
    }

    internal void Forget(DesktopBannerView banner)
    {
        lock (gate) banners.Remove(banner);
    }

    private LoadAdError? DecideLoadFailure(AdFormats format, string adUnitId, ResponseInfo response)
    {
        if (!AdUnitId.IsWellFormed(adUnitId))
        {
            return new LoadAdError(LoadAdErrorCode.InvalidRequest,
                "The ad unit id is not of the form ca-app-pub-<16 digits>/<10 digits>.", response);
        }

        if ((Options.ForceLoadFailure & format) != 0)
            return new LoadAdError(LoadAdErrorCode.InternalError, "Load failure forced by the ads simulation settings.", response);

        double draw;
        lock (gate) draw = fillDraws.NextDouble();
        return draw < Options.FillRate ? null : new LoadAdError(LoadAdErrorCode.NoFill, "No ad to show.", response);
    }

    private void AfterDelay(TimeSpan delay, Action action)
    {
        if (delay <= TimeSpan.Zero)
        {
            sdkThread.Enqueue(action);
            return;
        }

        Task.Delay(delay, timeProvider).ContinueWith(
            _ => action(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
