using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// Makes sure the data hub exists before a scene that reads it is built. The splash scene normally makes it; a
/// main scene opened without the splash (a test, a host that skips it) gets one here: the hub object with its
/// authored inputs, kept across scene loads, its tables built and the sound setting read, as the splash does.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The live hub; made, filled by <paramref name="fillInputs"/> and initialised when there is none.</summary>
    public static KXDataConfig EnsureDataConfig(World world, Action<KXDataConfig> fillInputs)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(fillInputs);
        var current = KXDataConfig.Instance;
        if (current.isActiveAndEnabled)
        {
            current.InitData();
            return current;
        }
        var hub = new GameObject("KXDataConfig");
        var config = hub.AddComponent<KXDataConfig>();
        fillInputs(config);
        world.Add(hub);
        world.scenes.DontDestroyOnLoad(hub);
        config.InitData();
        KXSound.Instance.Start();
        return config;
    }
}
