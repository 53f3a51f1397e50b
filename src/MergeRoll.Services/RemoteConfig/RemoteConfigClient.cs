using System.Globalization;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>
/// The desktop remote-configuration client: JSON of key → value from the URL of the build settings (see
/// <see cref="RemoteConfigSource"/>), over HttpClient or from a local file. A fetch runs on a worker thread with a
/// time limit and a 64 KiB body limit; its result is applied, and every handler called, on the main loop through
/// the <see cref="MainThreadDispatcher"/>. HTTP 429 throttles further fetches until its Retry-After. Failures never
/// throw: they end as <see cref="OperationOutcome.Failed"/>, with the reason in <see cref="Info"/>, and the
/// values in force stay.
/// </summary>
public sealed partial class RemoteConfigClient : IRemoteConfig, IDisposable
{
    /// <summary>Largest body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>How long a 429 without a usable Retry-After throttles.</summary>
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    /// <summary>Longest throttle honoured, whatever Retry-After says.</summary>
    public static readonly TimeSpan MaxThrottle = TimeSpan.FromDays(1);

    private readonly RemoteConfigOptions options;
    private readonly MainThreadDispatcher dispatcher;
    private readonly TimeProvider timeProvider;
    private readonly HttpClient http;
    private readonly CancellationTokenSource lifetime = new();
    private readonly Lock gate = new();
    private readonly Dictionary<string, (string Text, ConfigValueKind Kind)> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private ConfigInfo info = ConfigInfo.Initial;
    private List<Action<OperationOutcome>>? waitingForFetch;
    private bool disposed;

    /// <summary>
    /// A client for the source named by <paramref name="options"/>. <paramref name="timeProvider"/> dates fetches and
    /// throttling (time limits run on the real clock, as a network does); <paramref name="handler"/> replaces the
    /// HTTP stack, for tests.
    /// </summary>
    public RemoteConfigClient(RemoteConfigOptions options, MainThreadDispatcher dispatcher, TimeProvider? timeProvider = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(dispatcher);
        this.options = options;
        this.dispatcher = dispatcher;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        Source = RemoteConfigSource.FromUrl(options.Url);
        // Redirects are not followed: they could lead an allowed URL to one the rules refuse. Plain http is only
        // allowed to this machine, so it must not be handed to a proxy either.
        handler ??= new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = Source.Uri?.Scheme != Uri.UriSchemeHttp };
        http = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The source as judged from the build settings.</summary>
    public RemoteConfigSource Source { get; }

    /// <inheritdoc/>
    public ConfigInfo Info
    {
        get
        {
            lock (gate) return info;
        }
    }

    /// <inheritdoc/>
    public void CheckDependencies(Action<DependencyStatus> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        if (Source.Status != DependencyStatus.Available) Log.Warning($"Remote config: {Source.Problem}");
        dispatcher.Post(() => onChecked(Source.Status));
    }

    /// <inheritdoc/>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action<OperationOutcome> onComplete)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(onComplete);
        var converted = defaults.ToDictionary(pair => pair.Key, pair => ToDefault(pair.Key, pair.Value), StringComparer.Ordinal);
        lock (gate)
        {
            this.defaults.Clear();
            foreach (var (key, value) in converted) this.defaults.Add(key, value);
        }

        dispatcher.Post(() => onComplete(OperationOutcome.Completed));
    }

    /// <inheritdoc/>
    public void Fetch(TimeSpan cacheExpiration, Action<OperationOutcome> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentOutOfRangeException.ThrowIfLessThan(cacheExpiration, TimeSpan.Zero);
        var now = timeProvider.GetUtcNow();
        FetchResult? immediate = null;
        Dictionary<string, ConfigValueKind> kinds;
        CancellationToken token;
        lock (gate)
        {
            if (waitingForFetch is not null)
            {
                // One trip at a time: a second caller waits for the trip under way.
                waitingForFetch.Add(onComplete);
                return;
            }

            kinds = defaults.ToDictionary(pair => pair.Key, pair => pair.Value.Kind, StringComparer.Ordinal);
            if (disposed) immediate = FetchResult.Canceled;
            else if (Source.Uri is null) immediate = FetchResult.Failure(Source.Problem);
            else if (now < info.ThrottledEndTime) immediate = FetchResult.Throttled(info.ThrottledEndTime, ThrottledMessage(info.ThrottledEndTime));
            else if (cacheExpiration > TimeSpan.Zero && info.LastFetchStatus == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration)
            {
                dispatcher.Post(() => onComplete(OperationOutcome.Completed));
                return;
            }

            waitingForFetch = [onComplete];
            token = lifetime.Token;
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }

        if (immediate is not null)
        {
            dispatcher.Post(() => Apply(immediate));
            return;
        }

        Log.Debug($"Remote config: fetching from {Source.Uri}.");
        var uri = Source.Uri!;
        // Task.Run so that even the synchronous start of a request (name lookup, opening a file) stays off the caller.
        Task.Run(async () =>
        {
            var result = await DownloadAsync(uri, kinds, token).ConfigureAwait(false);
            dispatcher.Post(() => Apply(result));
        }, CancellationToken.None);
    }

    /// <inheritdoc/>
    public void Activate(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        bool activated;
        lock (gate)
        {
            activated = fetched is not null;
            if (fetched is not null) active = fetched;
            fetched = null;
        }

        dispatcher.Post(() => onComplete(activated));
    }

    /// <inheritdoc/>
    public void FetchAndActivate(Action<OperationOutcome> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Fetch(TimeSpan.Zero, outcome =>
        {
            if (outcome == OperationOutcome.Completed) Activate(_ => onComplete(outcome));
            else onComplete(outcome);
        });
    }

    /// <inheritdoc/>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (active.TryGetValue(key, out string? remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (defaults.TryGetValue(key, out var registered)) return new ConfigValue(registered.Text, ValueSource.DefaultValue);
            return new ConfigValue(string.Empty, ValueSource.StaticValue);
        }
    }

    /// <summary>Cancels a fetch under way (its handlers get <see cref="OperationOutcome.Canceled"/>) and releases the HTTP stack.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }

        // The token source is not disposed: a fetch starting at this moment may still read its token, and it holds
        // no timer or handle.
        lifetime.Cancel();
        http.Dispose();
    }

    private static string ThrottledMessage(DateTimeOffset until) =>
        $"The server asked to wait until {until.ToString("u", CultureInfo.InvariantCulture)}.";

    private static (string Text, ConfigValueKind Kind) ToDefault(string key, object value) => value switch
    {
        string text => (text, ConfigValueKind.Text),
        bool flag => (flag ? "true" : "false", ConfigValueKind.Boolean),
        int or long or short or sbyte or byte or ushort or uint =>
            (Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), ConfigValueKind.Integer),
        double or float when double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)) =>
            (Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture), ConfigValueKind.Real),
        _ => throw new ArgumentException(
            $"The default of \"{key}\" must be a string, a boolean, a whole number within 64 bits or a finite number.", nameof(value)),
    };

    // Runs on the main loop: the state changes together with the handlers' view of it.
    private void Apply(FetchResult result)
    {
        List<Action<OperationOutcome>>? handlers;
        var now = timeProvider.GetUtcNow();
        lock (gate)
        {
            handlers = waitingForFetch;
            waitingForFetch = null;
            info = result switch
            {
                { Outcome: OperationOutcome.Completed } =>
                    new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, now, info.ThrottledEndTime, string.Empty),
                { FailureReason: FetchFailureReason.Throttled } => info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    LastFetchFailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = result.ThrottledUntil,
                    LastFailureMessage = result.Message,
                },
                _ => info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    LastFetchFailureReason = FetchFailureReason.Error,
                    LastFailureMessage = result.Message,
                },
            };
            if (result.Values is not null) fetched = result.Values;
        }

        if (result.Outcome == OperationOutcome.Completed) Log.Debug($"Remote config: fetched {result.Values!.Count} values.");
        else Log.Warning($"Remote config: the fetch failed: {result.Message}");
        if (handlers is null) return;
        foreach (var handler in handlers) handler(result.Outcome);
    }
}
