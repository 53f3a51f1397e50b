using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

/// <summary>
/// A headless host with the main scene (its 3D half, menu and popups) on test content: the levels given (a plain straight
/// <see cref="TestTrack"/> when none), the saved level, a screen size. Every reload rebuilds the scene, and the
/// properties follow the newest one.
/// </summary>
internal sealed class RunHost
{
    public RunHost(int width = 1080, int height = 1920, int level = 1, params TestTrack[] tracks)
        : this(width, height, level, Templates(tracks.Length == 0 ? [new TestTrack()] : tracks))
    {
    }

    public RunHost(int width, int height, int level, Template[] levels)
    {
        game = new GameTestHost(screenWidth: width, screenHeight: height);
        // The hub outlives scene loads, as the splash's does.
        world.scenes.DontDestroyOnLoad(game.config.gameObject);
        TestEffects.Apply(game.config, levels);
        KXSound.Instance.Start();
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        world.scenes.Register(KXAssetPath.SCENE_MAIN, builder => scene = MainSceneBuilder.Build(builder, NoInputs));
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        host.RunFrame();
    }

    public GameTestHost game { get; }

    public HeadlessHost host => game.host;

    public KXDataConfig config => game.config;

    public World world => host.world;

    public MainScene3D scene { get; private set; } = null!;

    public KXCharacter player => scene.player;

    public KXCharacterInputController steering => scene.player.GetComponent<KXCharacterInputController>()!;

    public Rigidbody body => scene.player.GetComponent<Rigidbody>()!;

    /// <summary>How often a clip (named after its data-hub field) has played.</summary>
    public int Played(string clip) => host.audio.clipNames.Count(name => name == clip);

    /// <summary>Lets the ball land and settle, then taps the middle of the screen (the tap-to-play area) to start the run.</summary>
    public void StartRun()
    {
        host.RunSeconds(1f);
        host.Tap(world.screen.width / 2f, world.screen.height / 2f);
    }

    /// <summary>After a failure: lets the failure popup come in, taps try-again and runs the frame that reloads.</summary>
    public void RetryAfterFailure()
    {
        host.RunSeconds(1.2f);
        host.TapControl(PopupFailedBuilder.TryAgainButtonName);
        host.RunFrame();
    }

    /// <summary>After a completion: lets the victory popup come in, taps continue and waits out the collecting.</summary>
    public void ContinueAfterVictory()
    {
        host.RunSeconds(1.5f);
        host.TapControl(PopupVictoryBuilder.NoThanksButtonName);
        host.RunSeconds(4.1f);
    }

    /// <summary>Gives the ball size <paramref name="index"/> as if it had grown there.</summary>
    public void SetSize(int index)
    {
        player.mMainIndex = index;
        float s = KXDataConfig.dataFoodBall[index].scale;
        player.transform.localScale = new Vector3(s, s, s);
        player.RefreshMaterialBall();
    }

    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        if (!host.RunUntil(condition, timeoutSeconds)) throw new Xunit.Sdk.XunitException($"Timed out after {timeoutSeconds} s waiting for {what}.");
    }

    /// <summary>Knock sounds (either clip) played so far.</summary>
    public int Knocks => Played("soundColliFood1") + Played("soundColliFood2");

    /// <summary>Runs until the ball's size differs from <paramref name="size"/>.</summary>
    public void RunUntilSizeIsNot(int size, float timeoutSeconds = 5f) =>
        RunUntil(() => player.mMainIndex != size, timeoutSeconds, "the ball's size to change from " + size);

    /// <summary>Runs until the ball has rolled past world z <paramref name="z"/>.</summary>
    public void RunUntilPast(float z, float timeoutSeconds = 8f) =>
        RunUntil(() => player.transform.position.Z > z, timeoutSeconds, "the ball to pass z " + z);

    /// <summary>Objects in the world (any depth) whose name is <paramref name="name"/>.</summary>
    public List<GameObject> FindAll(string name)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < world.rootCount; i++) Collect(world.GetRoot(i), name, found);
        return found;
    }

    /// <summary>The objects named <paramref name="name"/> on show (active), such as the effects the run reuses.</summary>
    public List<GameObject> FindShown(string name) => FindAll(name).FindAll(found => found.activeInHierarchy);

    /// <summary>Level templates named "TestTrack1", "TestTrack2", … in play order.</summary>
    public static Template[] Templates(params TestTrack[] tracks) =>
        tracks.Select((track, i) => track.ToTemplate("TestTrack" + (i + 1))).ToArray();

    /// <summary>The hub is made by <see cref="GameTestHost"/>, so the scene never fills one itself.</summary>
    private static void NoInputs(KXDataConfig config) =>
        throw new InvalidOperationException("The test host's data hub should be live.");

    private static void Collect(GameObject obj, string name, List<GameObject> found)
    {
        if (obj.name == name) found.Add(obj);
        for (int i = 0; i < obj.transform.childCount; i++) Collect(obj.transform.GetChild(i).gameObject, name, found);
    }
}
