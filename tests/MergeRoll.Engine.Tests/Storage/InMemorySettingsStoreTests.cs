/*
 * Runs the shared settings store tests against the in-memory store and checks that its counter
 * rises by one per Save.
 */
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class InMemorySettingsStoreTests : SettingsStoreBehaviour
{
    protected override ISettingsStore CreateStore() => new InMemorySettingsStore();

    [Fact]
    public void Save_calls_are_counted()
    {
        var memory = (InMemorySettingsStore)Store;
        memory.Save();
        memory.Save();

        Assert.Equal(2, memory.saveCount);
    }
}
