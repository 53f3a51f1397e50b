using MergeRoll.Engine.Storage;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>The disk under a store is full from construction until disposed: every commit of the store fails.</summary>
internal sealed class FullDisk : IDisposable
{
    private readonly SqliteSettingsStore store;

    public FullDisk(SqliteSettingsStore store)
    {
        this.store = store;
        store.commitsFailAsOnFullDisk = true;
    }

    public void Dispose() => store.commitsFailAsOnFullDisk = false;
}
