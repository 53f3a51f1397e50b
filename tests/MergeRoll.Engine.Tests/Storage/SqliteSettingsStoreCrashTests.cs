/*
 * Checks that the SQLite store survives the sudden death of a process that is writing to it. A
 * separate writer program commits rising numbers to a database in a temporary folder and prints
 * each one; the test kills it after a given count. The last number printed is then compared with
 * what the file holds. Integrity is checked on a plain connection before the store opens the file,
 * so that nothing the store does on opening can affect the result.
 */
using System.Diagnostics;
using System.Globalization;
using MergeRoll.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreCrashTests : IDisposable
{
    /// <summary>
    /// Limits both the run up to the kill and the wait for the process to exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempDirectory folder = new();

    private string DatabasePath => folder.File(SqliteSettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(250)]
    public void A_writer_killed_mid_write_leaves_an_intact_store_holding_its_last_committed_value(int killAfter)
    {
        int lastReported = RunWriterAndKillIt(killAfter);

        Assert.Equal("ok", IntegrityCheck());
        using var store = new SqliteSettingsStore(DatabasePath);
        int counter = store.GetInt("counter", -1);
        int text = int.Parse(store.GetString("counter-text", "-1"), CultureInfo.InvariantCulture);
        // The writer prints a value after both of its sets returned; the kill may land between any two steps.
        Assert.InRange(counter, lastReported, lastReported + 1);
        // The counter is set before the text, so the text may trail by one. After a last report of
        // 60, the pairs 60/60, 61/60 and 61/61 are all valid.
        Assert.InRange(text, counter - 1, counter);
        Assert.InRange(text, lastReported, counter);
        // A file set aside as corrupt would mean that the store had started afresh instead of
        // reading the old data.
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
    }

    /// <summary>Runs the writer until it reports <paramref name="killAfter"/> commits, kills it, returns its last report.</summary>
    private int RunWriterAndKillIt(int killAfter)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "MergeRoll.Engine.Tests.StoreWriter.dll");
        // Prefers the dotnet host named by the environment, and otherwise relies on the search
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(DatabasePath);

        using var process = Process.Start(start)!;
        var stopwatch = Stopwatch.StartNew();
        int lastReported = 0;
        try
        {
            while (lastReported < killAfter)
            {
                string? line = process.StandardOutput.ReadLine();
                // A null line means that the output was closed, so the writer stopped by itself
                // and its error text explains why.
                if (line is null) Assert.Fail("writer ended early: " + process.StandardError.ReadToEnd());
                lastReported = int.Parse(line, CultureInfo.InvariantCulture);
                Assert.True(stopwatch.Elapsed < Patience, $"writer too slow: {lastReported} commits");
            }
        }
        finally
        {
            // In a finally block so that a failed check above does not leave the writer running.
            process.Kill();
        }

        // Lines written before the kill are still in the pipe; the last of them is the last commit reported.
        string? rest;
        while ((rest = process.StandardOutput.ReadLine()) is not null)
        {
            // Later reports raise the lower bound for the stored values. The kill can cut a line
            // short, so text that is not a number is skipped.
            if (int.TryParse(rest, CultureInfo.InvariantCulture, out int value)) lastReported = value;
        }

        Assert.True(process.WaitForExit(Patience));
        return lastReported;
    }

    private string IntegrityCheck()
    {
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        var builder = new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false };
        using var connection = new SqliteConnection(builder.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
