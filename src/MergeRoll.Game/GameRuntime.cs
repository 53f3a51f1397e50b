using MergeRoll.Engine.Hosting;

namespace MergeRoll.Game;

/// <summary>
/// The world the game runs in. The game's design keeps a few process-wide singletons and static helpers
/// (preferences, sound, ads, the screen-shape test, the game clock); they reach the host's screen, clock, store
/// and random generator through here. A host installs its world before the first scene loads; every new host
/// clears it through the process-wide reset point.
/// </summary>
public static class GameRuntime
{
    private static World? current;

    static GameRuntime() => ProcessWideState.Register(nameof(GameRuntime), () => current = null);

    /// <summary>The installed world; reading it before a host installed one is a wiring fault.</summary>
    public static World world => current ?? throw new InvalidOperationException("No world is installed: call GameRuntime.Install first.");

    public static bool isInstalled => current is not null;

    public static void Install(World target)
    {
        ArgumentNullException.ThrowIfNull(target);
        current = target;
    }
}
