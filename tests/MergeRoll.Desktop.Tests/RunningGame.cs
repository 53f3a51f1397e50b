using System.Diagnostics;
using System.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The real executable running in its own window as a child process, keeping its state in a file
/// (<c>--report-state</c>) that the test follows. Disposing it ends the process if it still runs.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly string statePath;

    public RunningGame(string statePath, IEnumerable<string> arguments)
    {
        this.statePath = statePath;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MergeRoll.dll"));
        foreach (string argument in new[] { "--report-state", statePath }.Concat(arguments)) start.ArgumentList.Add(argument);
        start.Environment["XDG_STATE_HOME"] = TestStateFolder.path;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int id => process.Id;

    /// <summary>The last state read.</summary>
    public GameState? state { get; private set; }

    /// <summary>What the process printed so far, both streams.</summary>
    public string printed
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>
    /// Reads the state until <paramref name="condition"/> holds for it, calling <paramref name="watch"/> with every
    /// state read; fails the test, with what the game printed, when it does not within <paramref name="timeout"/>.
    /// </summary>
    public GameState WaitFor(string what, Func<GameState, bool> condition, TimeSpan timeout, Action<GameState>? watch = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (process.HasExited) Assert.Fail($"The game ended (exit {process.ExitCode}) while waiting for {what}.\n{printed}");
            if (GameState.Read(statePath) is { } now)
            {
                state = now;
                watch?.Invoke(now);
                if (condition(now)) return now;
            }
            Thread.Sleep(50);
        }
        Assert.Fail($"No {what} within {timeout.TotalSeconds:0} s; last state: {state}.\n{printed}");
        return null!;
    }

    /// <summary>Waits for the process to end and returns its exit code; fails the test if it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(process.WaitForExit(timeout), $"The game did not end within {timeout.TotalSeconds:0} s.\n{printed}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } current && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current
        : "dotnet";

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }
}
