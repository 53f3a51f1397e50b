namespace MergeRoll.Architecture.Tests;

/// <summary>
/// Which way the layers point. Guarded are our own assemblies and the two libraries that only one layer may
/// speak to: raylib (the window library, the desktop backend's alone) and Jitter2 (the physics, the engine's
/// alone). Framework and other package references are not guarded.
/// </summary>
public static class LayerRules
{
    public const string Engine = "MergeRoll.Engine", Backend = "MergeRoll.Engine.Raylib", Services = "MergeRoll.Services",
        Game = "MergeRoll.Game", Content = "MergeRoll.Game.Content", Automation = "MergeRoll.Automation", Executable = "MergeRoll",
        Raylib = "Raylib-cs", Jitter = "Jitter2";

    public static readonly LayerRule[] All =
    [
        new(Engine, [Jitter], "the engine knows no game, content, services or backend, and no window library"),
        new(Backend, [Engine, Raylib], "the desktop backend knows the engine and raylib only"),
        new(Services, [Engine], "the SDK stand-ins know no game and no backend"),
        new(Game, [Engine, Services], "the game's behaviours know no content, no backend and no native library"),
        new(Content, [Engine, Services, Game], "the content knows the game it fills, never the backend"),
        new(Automation, [Engine, Services, Game, Content], "the automation plays the game headless or in a window, without the backend"),
        new(Executable, [Engine, Backend, Services, Game, Content, Automation], "the executable reaches raylib only through the backend"),
        new("MergeRoll.Engine.Tests", [Engine, Jitter, "MergeRoll.Engine.Tests.StoreWriter"], "engine tests run headless"),
        new("MergeRoll.Engine.Tests.StoreWriter", [Engine], "a child process of the engine tests"),
        new("MergeRoll.Services.Tests", [Engine, Services], "services tests know no game"),
        new("MergeRoll.Game.Tests", [Engine, Services, Game, Content, Automation, "MergeRoll.Game.Tests.Player"], "game tests run headless"),
        new("MergeRoll.Game.Tests.Player", [Engine, Services, Game, Content, Automation], "a child process of the game tests"),
    ];

    /// <summary>True for a reference the rules speak about.</summary>
    public static bool IsGuarded(string name) =>
        name is Raylib or Jitter || name == Executable || name.StartsWith("MergeRoll.", StringComparison.Ordinal);
}
