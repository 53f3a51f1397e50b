using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Reporting;

/// <summary>
/// What an unexpected error leaves behind: a report beside the log (the version, the error with its stack, the
/// log's last lines), and one message on standard error telling the player where it is.
/// </summary>
public static class CrashReport
{
    /// <summary>Exit code of a run stopped by an unexpected error.</summary>
    public const int ExitCode = 4;

    /// <summary>Reports kept in the folder: older ones go as a new one is written.</summary>
    public const int KeptReports = 5;

    private const uint MessageBoxIconError = 0x10;

    private static RunLog? runLog;

    /// <summary>
    /// Runs <paramref name="run"/> with <paramref name="log"/> as the run's log; an exception that escapes it is
    /// reported and ends the run with <see cref="ExitCode"/>. An exception on another thread, which ends the process
    /// whatever is done, is reported before it does.
    /// </summary>
    public static int Guard(RunLog? log, Func<int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        runLog = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>Writes the report for <paramref name="error"/> and tells the player; the report's path, or null when none could be written.</summary>
    public static string? Report(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        runLog?.file.WriteLine($"[{LogLevel.Error}] Merge Roll stopped on an unexpected error: {error.GetType().Name}: {error.Message}");
        string? path = Write(error, runLog?.file);
        string message = path is null
            ? $"Merge Roll stopped on an unexpected error, and no report could be written: {error}"
            : $"Merge Roll stopped on an unexpected error. A report is in {path}; please send it with a description of what happened.";
        Console.Error.WriteLine(message);
        // A windowed program on Windows has no console to say it on.
        if (OperatingSystem.IsWindows()) _ = MessageBox(0, message, "Merge Roll", MessageBoxIconError);
        return path;
    }

    /// <summary>The report beside <paramref name="log"/>'s file, named for the moment and the process; null when it cannot be written.</summary>
    internal static string? Write(Exception error, RotatingLogFile? log)
    {
        if (log is null) return null;
        var now = DateTimeOffset.UtcNow;
        string path = Path.Combine(log.folder, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt"));
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"Merge Roll {RunLog.version} stopped on an unexpected error at {now:yyyy-MM-dd HH:mm:ss} UTC.")
            .AppendLine(CultureInfo.InvariantCulture, $"{RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version}")
            .AppendLine()
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine("The log's last lines:");
        foreach (string line in log.LastLines()) text.AppendLine(line);
        try
        {
            var older = Directory.GetFiles(log.folder, "crash-*.txt");
            Array.Sort(older, StringComparer.Ordinal);
            for (int i = 0; i <= older.Length - KeptReports; i++) File.Delete(older[i]);
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [DllImport("user32.dll", EntryPoint = "MessageBoxW", CharSet = CharSet.Unicode)]
    private static extern int MessageBox(nint owner, string text, string caption, uint type);

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception error) Report(error);
    }
}
