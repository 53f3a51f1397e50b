/*
 * Wraps a RemoteConfigClient with known defaults and turns its callback methods into calls that
 * return their result. Each wrapper waits on the shared Dispatcher from the test thread; a test
 * that calls Client directly has to drain that dispatcher itself. Disposing the harness disposes
 * the client.
 */
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;
using MergeRoll.Services.Tests.Support;

namespace MergeRoll.Services.Tests.RemoteConfig;

/// <summary>A client with the game's kind of defaults, driven from the test thread as the main loop.</summary>
internal sealed class RemoteConfigHarness : IDisposable
{
    /// <summary>
    /// The types matter as much as the values, because fetched values are checked against them:
    /// whole numbers for int, finite numbers for double, true or false for bool.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, object> Defaults = new Dictionary<string, object>
    {
        ["kt_sia"] = 0,
        ["kn_isra"] = 1,
        ["kd_iais"] = string.Empty,
        ["ratio"] = 0.5,
        ["flag"] = false,
    };

    public RemoteConfigHarness(string? url, TimeProvider? clock = null, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        Client = new RemoteConfigClient(
            new RemoteConfigOptions { Url = url, Timeout = timeout ?? TimeSpan.FromSeconds(5) }, Dispatcher, clock, handler);
        // Waiting here means that no test starts before the defaults are in place.
        Assert.Equal(OperationOutcome.Completed, MainLoop.Await<OperationOutcome>(Dispatcher, done => Client.SetDefaults(Defaults, done), "the defaults"));
    }

    public MainThreadDispatcher Dispatcher { get; } = new();

    public RemoteConfigClient Client { get; }

    /// <summary>
    /// The expiry is zero unless given, so a plain Fetch() does not reuse an earlier success.
    /// </summary>
    public OperationOutcome Fetch(TimeSpan cacheExpiration = default) =>
        MainLoop.Await<OperationOutcome>(Dispatcher, done => Client.Fetch(cacheExpiration, done), "the fetch");

    public bool Activate() => MainLoop.Await<bool>(Dispatcher, Client.Activate, "the activation");

    public DependencyStatus Check() => MainLoop.Await<DependencyStatus>(Dispatcher, Client.CheckDependencies, "the readiness check");

    public void Dispose() => Client.Dispose();
}
