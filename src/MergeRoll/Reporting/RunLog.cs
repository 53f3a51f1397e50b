using System.Reflection;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Reporting;

/// <summary>
/// The run's log file in the state folder (<see cref="StateDirectory"/>), as the log's keeper: every warning and
/// error of the run, whatever the log's switch says, and its information lines while the log is on. Without a
/// usable folder the run goes on with standard error alone, said once.
/// </summary>
public sealed class RunLog : IDisposable
{
    private RunLog(RotatingLogFile file) => this.file = file;

    /// <summary>The game's version, as built.</summary>
    public static string version { get; } =
        typeof(RunLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public RotatingLogFile file { get; }

    /// <summary>Opens the log in <paramref name="folder"/> (the state folder when null) and makes it the log's keeper; null when it cannot be kept.</summary>
    public static RunLog? Open(string? folder = null)
    {
        folder ??= StateDirectory.Find();
        if (folder is null)
        {
            Console.Error.WriteLine("Merge Roll keeps no log file: no home folder is known.");
            return null;
        }
        RotatingLogFile file;
        try
        {
            file = new RotatingLogFile(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Merge Roll keeps no log file: {folder} cannot be written ({e.Message}).");
            return null;
        }
        file.WriteLine($"Merge Roll {version} started (process {Environment.ProcessId}, {RuntimeInformation.OSDescription}, .NET {Environment.Version}).");
        Log.keeper = file;
        return new RunLog(file);
    }

    public void Dispose()
    {
        if (ReferenceEquals(Log.keeper, file)) Log.keeper = null;
        file.WriteLine($"Merge Roll ended (process {Environment.ProcessId}).");
        file.Dispose();
    }
}
