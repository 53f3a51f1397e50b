using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace MergeRoll.Bench.Window;

/// <summary>
/// A child process of the bench — the game's executable, or this bench in one of its window modes — with its
/// standard output read line by line, its peak working set sampled from /proc, and its window closable as a
/// player closes it. Disposing it ends the process if it still runs.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private static readonly Lazy<string> StateFolder = new(() => Directory.CreateTempSubdirectory("mergeroll-bench-state-").FullName);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly System.Text.StringBuilder errors = new();

    private ChildProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // No sound card on build machines: a null ALSA device lets the sound path run for real.
        if (!Directory.Exists("/dev/snd") && Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is null
            && RepositoryFile("scripts/alsa-null.conf") is { } alsa)
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
        // The game's logs go to a folder of the bench's, not the home folder's.
        start.Environment["XDG_STATE_HOME"] = StateFolder.Value;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) lines.CompleteAdding();
            else lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game's executable built beside the bench.</summary>
    public static string gameBesideBench => Path.Combine(AppContext.BaseDirectory, "MergeRoll.dll");

    /// <summary>Starts the game's executable (built beside the bench) with <paramref name="arguments"/>.</summary>
    public static ChildProcess StartGame(params string[] arguments) => Start(gameBesideBench, arguments);

    /// <summary>Starts the game's executable <paramref name="dll"/> (another build of it) with <paramref name="arguments"/>.</summary>
    public static ChildProcess StartGameAt(string dll, params string[] arguments) => Start(dll, arguments);

    /// <summary>
    /// Starts the game's executable <paramref name="dll"/> (a DLL, run on the dotnet host, or a published executable)
    /// with the user's cache folders in <paramref name="cacheHome"/>
    /// (<c>XDG_CACHE_HOME</c>: the start-up compile record, Mesa's shader cache), so a start can be made cold or warm.
    /// </summary>
    public static ChildProcess StartGameAt(string dll, string cacheHome, params string[] arguments) => Start(dll, arguments, cacheHome);

    /// <summary>Starts this bench again with <paramref name="arguments"/> (a window mode of its own).</summary>
    public static ChildProcess StartBench(params string[] arguments) =>
        Start(Path.Combine(AppContext.BaseDirectory, "MergeRoll.Bench.dll"), arguments);

    /// <summary>Starts this bench again in a window mode of its own, its cache folders in <paramref name="cacheHome"/>.</summary>
    public static ChildProcess StartBenchWithCache(string cacheHome, params string[] arguments) =>
        Start(Path.Combine(AppContext.BaseDirectory, "MergeRoll.Bench.dll"), arguments, cacheHome);

    public int id => process.Id;

    /// <summary>Processor time the child has used so far, on all its threads.</summary>
    public TimeSpan processorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public bool hasExited => process.HasExited;

    public int exitCode => process.ExitCode;

    /// <summary>What the child wrote to standard error so far.</summary>
    public string errorOutput
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    /// <summary>The value of the first line <c>name: value</c> printed from now on, or null when none comes in time.</summary>
    public double? WaitForValue(string name, TimeSpan timeout)
    {
        string prefix = name + ": ";
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
            {
                if (lines.IsCompleted) return null;
                continue;
            }
            if (line.StartsWith(prefix, StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(prefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                return value;
        }
        return null;
    }

    /// <summary>The peak resident set so far, in MiB (VmHWM of /proc/PID/status); null once the process is gone.</summary>
    public double? PeakWorkingSetMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{process.Id}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kilobytes = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                return kilobytes / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process has just ended.
        }
        return null;
    }

    /// <summary>Asks the child's window to close, as its close button does, and waits for the process to end.</summary>
    public bool CloseWindow(TimeSpan timeout)
    {
        if (X11Desktop.FindWindow(process.Id, "Merge Roll", TimeSpan.FromSeconds(2)) is not { } window) return false;
        X11Desktop.RequestClose(window);
        return process.WaitForExit(timeout);
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Never started, or already reaped.
        }
        process.Dispose();
        lines.Dispose();
    }

    private static ChildProcess Start(string dll, string[] arguments, string? cacheHome = null)
    {
        // A published build is an executable of its own; a built one runs on the dotnet host.
        bool hosted = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(hosted ? DotnetHost() : dll);
        if (cacheHome is not null)
        {
            start.Environment["XDG_CACHE_HOME"] = cacheHome;
            // Mesa looks here before the cache home; the start must not find a shader cache elsewhere.
            start.Environment.Remove("MESA_SHADER_CACHE_DIR");
            start.Environment.Remove("MESA_GLSL_CACHE_DIR");
        }
        if (hosted) start.ArgumentList.Add(dll);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return new ChildProcess(start);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } current && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current
        : "dotnet";

    /// <summary>A file of the repository the bench was built in; null if not there.</summary>
    private static string? RepositoryFile(string relative) =>
        repositoryFolder is { } folder && Path.Combine(folder, relative) is var path && File.Exists(path) ? path : null;

    /// <summary>The repository the bench was built in, found by walking up to MergeRoll.slnx; null if not there.</summary>
    public static string? repositoryFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "MergeRoll.slnx"))) return dir.FullName;
            return null;
        }
    }
}
