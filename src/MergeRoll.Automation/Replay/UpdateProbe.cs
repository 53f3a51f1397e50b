namespace MergeRoll.Automation.Replay;

/// <summary>
/// A behaviour made before any scene's, so its Update comes first in every frame: where a recorder reads, and a
/// replay sets, the time scale the scene's behaviours see (an advert on the screen may have stopped the game
/// just before, which a replay, without adverts, must do in its place).
/// </summary>
public sealed class UpdateProbe : Behaviour
{
    private Action? call;

    /// <summary>Adds a probe that calls <paramref name="onUpdate"/> in each frame's Update; it survives scene loads.</summary>
    public static UpdateProbe Attach(World world, Action onUpdate)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(nameof(UpdateProbe));
        var probe = root.AddComponent<UpdateProbe>();
        probe.call = onUpdate;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return probe;
    }

    protected override void Update() => call?.Invoke();
}
