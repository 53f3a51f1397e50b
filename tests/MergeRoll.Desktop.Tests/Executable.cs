/*
 * Starts the built program under the dotnet host for the tests, either returning the live process
 * (Start) or waiting for its exit code and texts (Run, which builds on Start).
 */
using System.Diagnostics;

namespace MergeRoll.Desktop.Tests;

/// <summary>Runs the real executable (built beside the tests) as a child process.</summary>
internal static class Executable
{
    public static (int exitCode, string output, string errors) Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using var process = Start(arguments, environment);
        // Both pipes are read while the process runs; a full pipe nobody reads would block it
        // until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"MergeRoll {string.Join(' ', arguments)} did not finish in {timeoutSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the executable and returns at once; its standard output and error are redirected.</summary>
    public static Process Start(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MergeRoll.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // Set before the caller's variables, so a test can still point it elsewhere.
        start.Environment["XDG_STATE_HOME"] = TestStateFolder.path;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // Null removes a variable the child would otherwise inherit, such as DISPLAY.
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    private static string DotnetHost()
    {
        // The host named by the environment comes first, then this process if it is dotnet itself,
        // then whatever dotnet the path finds.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
