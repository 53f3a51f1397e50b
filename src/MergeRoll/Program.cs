using MergeRoll.Engine.Hosting;

// The game's scenes and the window come in later; until then this runs the engine's frame loop headless.
var host = new HeadlessHost();
host.RunSeconds(1f);
Console.WriteLine($"Merge Roll: the engine ran {host.world.time.frameCount} frames headless; the window and the game are not built yet.");
