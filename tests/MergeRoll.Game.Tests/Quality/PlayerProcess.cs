using System.Diagnostics;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>The headless player (tests/MergeRoll.Game.Tests.Player) as a child process, from this project's output folder.</summary>
internal static class PlayerProcess
{
    public static readonly string Path = System.IO.Path.Combine(AppContext.BaseDirectory, "MergeRoll.Game.Tests.Player.dll");

    /// <summary>A started child with <paramref name="args"/>, its standard output and error redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("The player process did not start.");
    }

    /// <summary>Runs the child to its end; its exit code and output.</summary>
    public static (int exitCode, string output, string errors) Run(TimeSpan patience, params string[] args)
    {
        using var process = Start(args);
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(patience))
        {
            process.Kill();
            throw new TimeoutException($"The player ({string.Join(' ', args)}) did not end within {patience}.");
        }
        return (process.ExitCode, output, errors.Result);
    }
}
