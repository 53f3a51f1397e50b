using MergeRoll.Bench.Benches;

namespace MergeRoll.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench/MergeRoll.Bench -- physics</c>.
/// Each bench prints <c>name: value</c> lines, its figures last, and exits 1 when a figure misses its limit.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : string.Empty;
        switch (name)
        {
            case "physics":
                return PhysicsBench.Run();
            default:
                Console.Error.WriteLine(name.Length == 0 ? "No bench named." : $"Unknown bench '{name}'.");
                Console.Error.WriteLine("usage: MergeRoll.Bench <bench>");
                Console.Error.WriteLine("  physics   engine physics (World, Rigidbody, colliders) against the same bodies in bare Jitter2");
                return 2;
        }
    }
}
