using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Composition;

/// <summary>The desktop SDK stand-ins a game is started with, and how they behave.</summary>
public sealed record ServicesOptions
{
    /// <summary>
    /// Delays of a few milliseconds on the world's clock: for headless games (tests, benches, tools), where a
    /// frame is a fixed step and nobody waits for a real network.
    /// </summary>
    public static readonly ServicesOptions Quick = new()
    {
        ads = new AdsSimulationOptions { InitializeDelay = TimeSpan.FromMilliseconds(10), LoadDelay = TimeSpan.FromMilliseconds(10) },
        consent = new ConsentSimulationOptions { UpdateDelay = TimeSpan.FromMilliseconds(10) },
        remoteConfig = new RemoteConfigOptions { Timeout = TimeSpan.FromSeconds(5) },
        servicesCoreDelay = TimeSpan.FromMilliseconds(10),
    };

    /// <summary>The ads network; null installs none (no adverts).</summary>
    public AdsSimulationOptions? ads { get; init; } = new();

    /// <summary>Whether ad events are posted to the main loop instead of raised on the SDK's thread.</summary>
    public bool adEventsOnMainThread { get; init; }

    /// <summary>The consent SDK; null installs none (consent treated as unavailable).</summary>
    public ConsentSimulationOptions? consent { get; init; } = new();

    /// <summary>The remote-configuration client (its URL null: values are never fetched).</summary>
    public RemoteConfigOptions remoteConfig { get; init; } = new();

    /// <summary>Installs the services core; false leaves the game without one.</summary>
    public bool servicesCore { get; init; } = true;

    /// <summary>How long the services core takes to start; null for the SDK's own delay.</summary>
    public TimeSpan? servicesCoreDelay { get; init; }
}
