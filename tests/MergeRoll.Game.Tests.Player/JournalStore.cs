using System.Globalization;
using System.Text.Json;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Game.Tests.Player;

/// <summary>
/// A settings store that reports every change it passes on to the real one: a line <c>W</c> with the change before
/// it is made, and a line <c>C</c> once the real store has returned (committed). Changes made together are
/// reported one by one and committed by one <c>C</c> at the end (or dropped by an <c>R</c> when they were undone).
/// A process killed at any moment has told its watcher every committed change, and at most one more change (or
/// group of them) that may or may not have committed.
/// </summary>
/// <remarks>Lines: <c>W	int	key	value</c>, <c>W	text	key	"json string"</c>, <c>W	delete	key</c>, <c>C</c>, <c>R</c>.</remarks>
public sealed class JournalStore(ISettingsStore store, TextWriter journal) : ISettingsStore
{
    public const string Write = "W", Committed = "C", RolledBack = "R", IntKind = "int", TextKind = "text", DeleteKind = "delete";

    // One change (or group) at a time, so the lines of a group are never mixed with another thread's.
    private readonly Lock gate = new();
    private int together;

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public bool HasKey(string key) => store.HasKey(key);

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            Report(IntKind, key, value.ToString(CultureInfo.InvariantCulture));
            store.SetInt(key, value);
            ReportCommitted();
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            Report(TextKind, key, JsonSerializer.Serialize(value));
            store.SetString(key, value);
            ReportCommitted();
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            Report(DeleteKind, key, null);
            store.DeleteKey(key);
            ReportCommitted();
        }
    }

    public void Save() => store.Save();

    public StoreFault? fault => store.fault;

    public void WriteTogether(Action writes)
    {
        lock (gate)
        {
            together++;
            try
            {
                store.WriteTogether(writes);
            }
            catch
            {
                if (together == 1) Report(RolledBack);
                throw;
            }
            finally
            {
                together--;
            }
            ReportCommitted();
        }
    }

    public void Dispose() => store.Dispose();

    private void ReportCommitted()
    {
        if (together == 0) Report(Committed);
    }

    private void Report(string kind, string key, string? value) =>
        Report(value is null ? $"{Write}\t{kind}\t{key}" : $"{Write}\t{kind}\t{key}\t{value}");

    private void Report(string line)
    {
        journal.WriteLine(line);
        journal.Flush();
    }
}
