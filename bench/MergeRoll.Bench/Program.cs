using MergeRoll.Bench.Benches;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench;

/// <summary>
/// Runs one benchmark by name. Each prints summary lines <c>name: value</c> that scripts read, and exits non-zero
/// when its own check fails.
/// </summary>
internal static class Program
{
    private static readonly string[] Names = ["engine", "physics", "render", "run", "startup", "memory", "hitch", "soak", "font", "idle", "ghost"];

    private static int Main(string[] args)
    {
        string? name = args.Length > 0 ? args[0] : null;
        return name switch
        {
            "engine" => EngineBench.Run(),
            "physics" => PhysicsBench.Run(),
            "render" => RenderBench.Run(),
            "run" => RunBench.Run(),
            "startup" => StartupBench.Run(args),
            "memory" => MemoryBench.Run(),
            "hitch" => HitchBench.Run(args),
            "soak" => SoakBench.Run(args),
            "font" => FontCheckBench.Run(args),
            "idle" => IdleBench.Run(),
            "ghost" => GhostBench.Run(),
            // The baseline window of the startup and memory benches, started by them as a child process.
            "bare-window" => BareWindow.Run(args),
            _ => Usage(name),
        };
    }

    private static int Usage(string? name)
    {
        if (name is not null) Console.Error.WriteLine($"unknown bench '{name}'");
        Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/MergeRoll.Bench -- <{string.Join('|', Names)}>");
        return 2;
    }
}
