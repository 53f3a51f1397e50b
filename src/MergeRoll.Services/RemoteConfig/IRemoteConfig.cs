namespace MergeRoll.Services.RemoteConfig;

/// <summary>
/// The remote-configuration client: defaults registered by the game, a fetched set, and the active set that
/// <see cref="GetValue"/> reads. Every completion handler runs on the main loop; no call waits for the network.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>What is known about the fetches so far.</summary>
    ConfigInfo Info { get; }

    /// <summary>The readiness check: whether a usable source is configured.</summary>
    void CheckDependencies(Action<DependencyStatus> onChecked);

    /// <summary>
    /// Registers defaults (integers, numbers, booleans or strings), replacing earlier ones; a remote value for one of
    /// these keys must be of the same kind.
    /// </summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action<OperationOutcome> onComplete);

    /// <summary>
    /// Fetches the published values into the fetched set (not yet active). A successful fetch younger than
    /// <paramref name="cacheExpiration"/> is reused without asking the source; zero always asks.
    /// </summary>
    void Fetch(TimeSpan cacheExpiration, Action<OperationOutcome> onComplete);

    /// <summary>Makes the fetched set active; the handler gets true when something new was activated.</summary>
    void Activate(Action<bool> onComplete);

    /// <summary>Fetches without cache and activates what arrived.</summary>
    void FetchAndActivate(Action<OperationOutcome> onComplete);

    /// <summary>The active value of <paramref name="key"/>, else its default, else a static empty value.</summary>
    ConfigValue GetValue(string key);
}
