/*
 * Checks that building a host runs the registered resets of static state, and that a second
 * registration under the same name takes the first one's place.
 */
using MergeRoll.Engine.Hosting;

namespace MergeRoll.Engine.Tests.Hosting;

[Collection(nameof(ProcessWideStateTests))]
public class ProcessWideStateTests
{
    /// <summary>Stands for a game singleton kept in a static.</summary>
    private static class Counter
    {
        public static int value;
    }

    [Fact]
    public void Two_hosts_in_a_row_start_from_the_same_process_wide_state()
    {
        ProcessWideState.Register("tests.counter", () => Counter.value = 0);

        _ = new HeadlessHost();
        // Dirties the static between the two hosts, so the final zero can only come from the reset
        // run while the second host is built.
        Counter.value += 5;
        _ = new HeadlessHost();

        Assert.Equal(0, Counter.value);
    }

    [Fact]
    public void Registering_an_owner_again_replaces_its_reset()
    {
        int first = 0, second = 0;
        ProcessWideState.Register("tests.replaced", () => first++);
        ProcessWideState.Register("tests.replaced", () => second++);

        ProcessWideState.ResetAll();

        Assert.Equal((0, 1), (first, second));
    }
}
