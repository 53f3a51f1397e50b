/*
 * Covers how the game's services core is started, by the KXInitializeGameServices component alone
 * and through the splash on the way to the main scene, and how callbacks from other threads reach
 * the main loop. Core initialisation finishes in real time, so those waits use RunUntilReal, while
 * scene progress is driven by simulated frames. A failed start must end as one logged error and
 * not stop the game.
 */
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Services.Core;

namespace MergeRoll.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class GameServicesStartupTests
{
    [Fact]
    public void Services_core_starts_for_production_when_the_component_is_created()
    {
        using var host = new ServicesHost();
        var root = new GameObject("Services");
        root.AddComponent<KXInitializeGameServices>();
        host.Host.world.Add(root);

        // The environment is already set when Add returns; only the completion has to be waited
        // for.
        Assert.Equal("production", host.Core.EnvironmentName);
        host.RunUntilReal(() => host.Logged("KXInitializeGameServices: the game services are initialised."), "the success line");
        Assert.Equal(ServicesInitializationState.Initialized, host.Core.State);
        Assert.False(host.Logged("KXInitializeGameServices: the game services are not initialised."));
    }

    [Fact]
    public void Services_core_that_refuses_to_start_is_logged_with_its_message()
    {
        using var host = new ServicesHost();
        // Claims the core for another environment first, so the component's own request for
        // production is refused. The task is discarded because the claim alone is enough.
        _ = host.Core.InitializeAsync(new InitializationOptions().SetEnvironmentName("staging"));
        var root = new GameObject("Services");
        root.AddComponent<KXInitializeGameServices>();

        host.Host.world.Add(root);

        // Assert.Single fails on no match as well as on two, so the refusal must be logged exactly
        // once, and without a frame being run.
        var error = Assert.Single(host.Logs.entries, e => e.message.StartsWith("KXInitializeGameServices: the game services could not be initialised: ", StringComparison.Ordinal));
        Assert.Contains("already started for the environment \"staging\"", error.message, StringComparison.Ordinal);
        Assert.EndsWith(".", error.message, StringComparison.Ordinal);
    }

    public enum CoreAtStart { Ready, RefusesProduction, NotInstalled }

    [Theory]
    [InlineData(CoreAtStart.Ready, 0)]
    [InlineData(CoreAtStart.RefusesProduction, 1)]
    [InlineData(CoreAtStart.NotInstalled, 1)]
    public void The_splash_starts_the_services_core_for_production_and_a_failed_start_is_one_line_on_the_way_to_the_menu(CoreAtStart core, int errorLines)
    {
        // With consent not required, no form can hold up the splash.
        using var host = new ServicesHost(consent: ServicesHost.FastConsent with { ConsentRequired = false }, installCore: core != CoreAtStart.NotInstalled);
        if (core == CoreAtStart.RefusesProduction) _ = host.Core.InitializeAsync(new InitializationOptions().SetEnvironmentName("staging"));
        // The splash switches the log off; verbose keeps the lines to count.
        Log.verbose = true;
        try
        {
            host.StartGame();
            host.RunFrames(1);
            if (core == CoreAtStart.Ready) Assert.Equal("production", host.Core.EnvironmentName);
            host.RunUntil(() => KXUIMainScene.Instance is not null, "the main scene", 3f);
            // Reaching the menu does not wait for the core, so its completion is awaited
            // separately, and only where it can succeed.
            if (core == CoreAtStart.Ready)
                host.RunUntilReal(() => host.Core.State == ServicesInitializationState.Initialized, "the services core");

            Assert.Equal(errorLines, host.Logs.entries.Count(e => e.level == LogLevel.Error && e.message.StartsWith("KXInitializeGameServices:", StringComparison.Ordinal)));
            host.AssertNoCallbackFailed();
        }
        finally
        {
            // The log flags are static and would leak into later tests, so they are restored even
            // when an assertion fails.
            Log.verbose = false;
            Log.enabled = true;
        }
    }

    [Fact]
    public void Callback_posted_from_a_worker_thread_runs_on_the_main_loop_in_the_next_frame()
    {
        using var host = new ServicesHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        var worker = new Thread(() => host.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining first guarantees that the callback has been posted, so the 0 below means queued
        // and not yet run; a managed thread id is never 0.
        worker.Join();
        Assert.Equal(0, ranOn);

        host.RunFrames(1);

        Assert.Equal(mainThread, ranOn);
        // Loading a scene that builds nothing shows that the pump object outlives a scene change;
        // without it, posted callbacks would stop being delivered.
        host.Host.world.scenes.Register("Empty", _ => { });
        host.Host.world.scenes.LoadScene("Empty");
        host.RunFrames(1);
        Assert.NotNull(host.Host.world.Find(KXServices.PUMP_OBJECT_NAME));
    }
}
