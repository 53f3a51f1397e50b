/*
 * Checks that services initialisation moves from Uninitialized through Initializing to
 * Initialized, and that a bad environment name is refused before the state changes. A fake clock
 * drives the 50 ms delay in the first test, so the result does not hang on real time. The refusal
 * tests go through StartOnly, which tells an exception thrown by the call apart from a faulted
 * task.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Services.Core;
using MergeRoll.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Services.Tests.Core;

public sealed class DesktopServicesCoreTests
{
    [Fact]
    public void Initialisation_runs_through_its_states_for_the_environment_and_logs()
    {
        var clock = new FakeTimeProvider();
        var core = new DesktopServicesCore(clock, TimeSpan.FromMilliseconds(50));
        using var log = Log.Capture();
        Assert.Equal(ServicesInitializationState.Uninitialized, core.State);

        var task = core.InitializeAsync(new InitializationOptions().SetEnvironmentName("production"));

        Assert.Equal(ServicesInitializationState.Initializing, core.State);
        Assert.Equal("production", core.EnvironmentName);
        // Advancing on each poll, not just once, also covers a timer that is registered after the
        // first advance.
        MainLoop.WaitFor(() => { clock.Advance(TimeSpan.FromMilliseconds(50)); return task.IsCompleted; }, "initialisation");
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(ServicesInitializationState.Initialized, core.State);
        Assert.True(log.Contains(LogLevel.Info, "initialised for the environment \"production\""));
        // Asking again for the same environment returns the same task, even after it has
        // completed.
        Assert.Same(task, core.InitializeAsync(new InitializationOptions().SetEnvironmentName("production")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Production")]
    [InlineData("prod uction")]
    [InlineData("a-name-that-is-far-too-long-for-it")]
    public void A_bad_environment_name_throws_at_once_and_starts_nothing(string? name)
    {
        var core = new DesktopServicesCore();
        var options = new InitializationOptions();
        // For null the setter is never called, so a name that was never set must be refused like a
        // malformed one.
        if (name is not null) options.SetEnvironmentName(name);

        Assert.Throws<ArgumentException>(() => StartOnly(core, options));
        Assert.Equal(ServicesInitializationState.Uninitialized, core.State);
    }

    [Fact]
    public void A_second_environment_is_refused()
    {
        var core = new DesktopServicesCore();
        // Nothing waits for this task: the name is taken by the call itself, not by its
        // completion.
        core.InitializeAsync(new InitializationOptions().SetEnvironmentName("production"));

        Assert.Throws<InvalidOperationException>(() => StartOnly(core, new InitializationOptions().SetEnvironmentName("staging")));
    }

    // Drops the task: these refusals must come from the call itself, before any task exists.
    private static void StartOnly(IServicesCore core, InitializationOptions options) => _ = core.InitializeAsync(options);
}
