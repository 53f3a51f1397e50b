using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Engine.UI;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests;

/// <summary>
/// A headless host with the game started on it through the composition root, no scene loaded yet (or with the
/// SDKs and whatever else the options ask for), and a data hub filled with stand-in content. Tables are built
/// at once unless a test first wants to seed the store.
/// </summary>
public sealed class GameTestHost
{
    public GameTestHost(bool initData = true, int screenWidth = 1080, int screenHeight = 1920, float frameTime = 1f / 60f,
        int materialCount = StandInContent.MaterialCount, GameOptions? options = null, ISettingsStore? settings = null)
    {
        host = new HeadlessHost(screenWidth, screenHeight, frameTime);
        if (settings is not null) host.world.settings = settings;
        composition = GameComposition.Start(host.world, options ?? new GameOptions { startScene = false });
        var root = new GameObject("DataConfig");
        config = root.AddComponent<KXDataConfig>();
        StandInContent.Fill(config, materialCount);
        world.Add(root);
        if (initData) config.InitData();
    }

    public HeadlessHost host { get; }

    /// <summary>The started game: its SDKs, and the first scene to load when a test wants it.</summary>
    public GameComposition composition { get; }

    public World world => host.world;

    public KXDataConfig config { get; }

    public InMemorySettingsStore store => (InMemorySettingsStore)world.settings;

    public KXPreferenceUser prefs => KXPreferenceUser.Instance;

    /// <summary>A screen layer in the world, as the main scene's top panels are.</summary>
    public GameObject AddCanvas(string name = "CanvasTopPanels", int sortingOrder = 10)
    {
        var layer = UIObject.Create(name);
        layer.AddComponent<Canvas>().sortingOrder = sortingOrder;
        world.Add(layer);
        return layer;
    }

    /// <summary>A live effects source handed to the sound service, with sound switched on.</summary>
    public AudioSource UseSoundSource(bool soundOn = true)
    {
        var obj = new GameObject("SoundFX");
        var source = obj.AddComponent<AudioSource>();
        world.Add(obj);
        KXSound.Instance.SetSourceSoundFX(source);
        prefs.SetIsSound(soundOn);
        return source;
    }

    /// <summary>A plain behaviour to start routines on, as a caller's own component would.</summary>
    public RoutineOwner AddRoutineOwner()
    {
        var obj = new GameObject("RoutineOwner");
        var owner = obj.AddComponent<RoutineOwner>();
        world.Add(obj);
        return owner;
    }
}
