using MergeRoll.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeRoll.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>How long a write waits for another program's lock before the change is kept for the retry.</summary>
    internal const int BusyTimeoutMilliseconds = 4;

    internal static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(250);

    internal static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(4);

    private readonly TimeProvider clock;

    // Groups the file has not taken yet, oldest first, and what they add up to for reads.
    private readonly List<Dictionary<string, KeptValue>> waiting = [];
    private readonly Dictionary<string, KeptValue> waitingView = new(StringComparer.Ordinal);
    private StoreFault? currentFault;
    private ITimer? retry;
    private bool retryDue;
    private TimeSpan retryDelay = FirstRetryDelay;
    private bool failCommits;

    /// <summary>
    /// While true, every commit fails as it does on a full disk (<c>SQLITE_FULL</c>, the transaction rolled back): how
    /// tests fill the disk during play without mounting a file system. <see cref="LimitPageCount"/> is not enough
    /// there, as changes made in place (coins, the level) need no new page and still land.
    /// </summary>
    internal bool commitsFailAsOnFullDisk
    {
        get
        {
            lock (gate) return failCommits;
        }
        set
        {
            lock (gate) failCommits = value;
        }
    }

    /// <summary>How many groups of changes wait in memory for the file to take them.</summary>
    internal int keptCount
    {
        get
        {
            lock (gate) return waiting.Count;
        }
    }

    private bool TryFindKept(string key, out KeptValue kept)
    {
        if (together is { } group && group.values.TryGetValue(key, out kept)) return true;
        return waitingView.TryGetValue(key, out kept);
    }

    private object? Answer(SqliteCommand command, KeptValue kept)
    {
        if (ReferenceEquals(command, getInt)) return kept.number;
        if (ReferenceEquals(command, getString)) return kept.text;
        return kept.exists ? 1L : 0L;
    }

    private void Keep(Dictionary<string, KeptValue> group)
    {
        waiting.Add(group);
        foreach (var (key, value) in group) waitingView[key] = value;
        // Changes coming faster than the retry must not keep putting it off.
        if (!retryDue) ScheduleRetry();
    }

    /// <summary>Writes the kept groups in order, each in its own transaction; false when the file still refuses.</summary>
    private bool TryWriteWaiting()
    {
        int written = 0;
        while (waiting.Count > 0)
        {
            if (!TryBegin() || !TryRunAll(waiting[0]) || !TryCommit())
            {
                RollBack();
                break;
            }
            waiting.RemoveAt(0);
            written++;
        }

        if (written > 0)
        {
            waitingView.Clear();
            foreach (var group in waiting)
            {
                foreach (var (key, value) in group) waitingView[key] = value;
            }
        }
        if (waiting.Count > 0) return false;
        ClearFault(written);
        return true;
    }

    /// <summary>Leaves the failing state once the file takes writes again (nothing waits any more).</summary>
    private void ClearFault(int written)
    {
        if (currentFault is null) return;
        Log.Info($"The settings store {filePath} takes writes again; {written} kept group(s) of changes written.");
        currentFault = null;
        retryDelay = FirstRetryDelay;
    }

    private bool TryRunAll(Dictionary<string, KeptValue> group)
    {
        foreach (var (key, value) in group)
        {
            bool done = value.number is { } number ? TryRun(setInt, key, (int)number)
                : value.text is { } text ? TryRun(setString, key, text)
                : TryRun(deleteKey, key, null);
            if (!done) return false;
        }
        return true;
    }

    private bool TryRun(SqliteCommand command, string key, object? value)
    {
        command.Parameters[0].Value = key;
        if (value is not null) command.Parameters[1].Value = value;
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            NoteFault(e.SqliteErrorCode, e.Message);
            return false;
        }
    }

    // The transaction is begun and ended on the handle: the provider's own statements retry a busy file for up to
    // their command timeout (30 s), where SQLite alone gives up after the busy timeout.
    private bool TryBegin() => TryExecuteOnHandle("BEGIN IMMEDIATE");

    private bool TryCommit()
    {
        if (commitsFailAsOnFullDisk) NoteFault(raw.SQLITE_FULL, raw.sqlite3_errstr(raw.SQLITE_FULL).utf8_to_string());
        else if (TryExecuteOnHandle("COMMIT")) return true;
        RollBack();
        return false;
    }

    private void RollBack()
    {
        // A full disk or an I/O error may have ended the transaction already.
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0) raw.sqlite3_exec(connection.Handle, "ROLLBACK");
    }

    private bool TryExecuteOnHandle(string sql)
    {
        int code = raw.sqlite3_exec(connection.Handle, sql);
        if (code == raw.SQLITE_OK) return true;
        NoteFault(code, raw.sqlite3_errmsg(connection.Handle).utf8_to_string());
        return false;
    }

    private void NoteFault(int code, string message) => NoteFault(ReasonFor(code), message);

    /// <summary>Enters the failing state, logging why once; later failures of the same spell stay quiet.</summary>
    private void NoteFault(string reason, string detail)
    {
        if (currentFault is not null) return;
        currentFault = new StoreFault(StoreFaultKind.WritesFailing, reason);
        Log.Error($"The settings store {filePath} refuses writes ({detail}); changes are kept in memory and written once it takes them again.");
    }

    private void ScheduleRetry()
    {
        retry ??= clock.CreateTimer(_ => Retry(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        retryDue = true;
        retry.Change(retryDelay, Timeout.InfiniteTimeSpan);
    }

    private void Retry()
    {
        lock (gate)
        {
            retryDue = false;
            // A group being made holds the gate on this thread only; its end brings the next try.
            if (disposed || waiting.Count == 0) return;
            if (together is not null || !TryWriteWaiting())
            {
                retryDelay = TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetryDelay.Ticks));
                ScheduleRetry();
            }
        }
    }

    /// <summary>The player's words for an SQLite result code.</summary>
    internal static string ReasonFor(int code) =>
        (code & 0xff) switch
        {
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program holds the save file",
            raw.SQLITE_FULL => "the disk is full",
            raw.SQLITE_READONLY => "the save file is read-only",
            raw.SQLITE_IOERR => "the disk reported an error",
            raw.SQLITE_CANTOPEN => "the save file cannot be opened",
            _ => "the save file refused the change",
        };
}
