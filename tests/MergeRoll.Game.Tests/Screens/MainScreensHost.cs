using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.Storage;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>
/// The main scene's 3D half on the game's first level, with a canvas holding the menu's coin panel, the decor shop,
/// the victory popup and the rating popup, wired to the scene's controller and level controller as the main scene places them.
/// </summary>
internal sealed class MainScreensHost
{
    private const string SceneName = "ScreensScene";

    public MainScreensHost(int coins = 0, ISettingsStore? settings = null)
    {
        Game = new GameTestHost(settings: settings);
        // The hub outlives scene loads, as the splash's does; the scene hands the sound service its own source.
        World.scenes.DontDestroyOnLoad(Game.config.gameObject);
        KXSound.Instance.Start();
        Game.config.LST_STAGE_TEMPLATE.AddRange(LevelTemplates.CreateAll(FoodBallFactory.Create));
        ScreensHost.Prefs.SetTotalCoin(coins);
        World.scenes.Register(SceneName, Build);
        World.scenes.LoadScene(SceneName);
        Host.RunFrame();
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.host;

    public World World => Game.world;

    public MainScene3D Scene { get; private set; } = null!;

    public KXPanelBuyDecors Shop { get; private set; } = null!;

    public KXPanelCoin Coins { get; private set; } = null!;

    public KXPopupVictory Victory { get; private set; } = null!;

    public KXPopupRating Rating { get; private set; } = null!;

    public KXCharacter Player => Scene.player;

    public static JSONUnitPlayerCurrent Decors => KXDataConfig.Instance.playerCurrent!;

    public IReadOnlyList<string> Sounds => Host.audio.clipNames;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Tap(string name) => Host.TapControl(name);

    /// <summary>
    /// For tests that tap screens opened directly (as the menu and the level controller open them): the scene's
    /// controller stops reading taps, so a tap on a screen button does not also start a run under it.
    /// </summary>
    public void KeepTapsFromStartingTheRun() => Scene.mainScene.enabled = false;

    /// <summary>Opens the shop on <paramref name="type"/> and waits until its buttons take taps.</summary>
    public void Open(ENUM_TYPE_OF_DECOR type)
    {
        KeepTapsFromStartingTheRun();
        Shop.ShowPanel(type);
        Run(1.1f);
    }

    /// <summary>
    /// Taps an arrow and lets the swap finish and the button row settle: an unlock button that was hidden when the
    /// shop opened scales in only once a swap shows it again.
    /// </summary>
    public void Step(string arrow)
    {
        Tap(arrow);
        Run(1.2f);
    }

    public static string LookOf(GameObject ball) =>
        ball.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.name;

    /// <summary>The name of the hat model on a display ball, or "" for a bare ball.</summary>
    public static string HatOn(GameObject ball) => ball.transform.childCount > 1 ? ball.transform.GetChild(1).gameObject.name : "";

    /// <summary>The stand-in material of theme <paramref name="theme"/> at size <paramref name="size"/>.</summary>
    public static string ThemeLook(int theme, int size = 0) => "Material" + (theme * KXDataConfig.MAX_LENGTH_OF_BALL + size);

    public List<string> Ribbons()
    {
        var found = new List<KXLayerNotifyRibbon>();
        for (int i = 0; i < World.rootCount; i++) World.GetRoot(i).GetComponentsInChildren(found);
        return found.Select(r => r.txtMsg!.text).ToList();
    }

    /// <summary>Every food ball of the placed level.</summary>
    public List<KXFoodScript> FoodBalls()
    {
        var found = new List<KXFoodScript>();
        Scene.trackManager.Level!.GetComponentsInChildren(found);
        return found;
    }

    private void Build(SceneBuilder builder)
    {
        Scene = MainSceneBuilder.Build3D(builder, _ => throw new InvalidOperationException("The test host's data hub should be live."));
        var canvas = builder.Add(UIObject.Create("Canvas"));
        canvas.AddComponent<Canvas>();
        Coins = PanelCoinBuilder.Build(canvas.transform);
        Scene.mainScene.m_PanelCoin = Coins.gameObject;
        var balls = builder.Add(ShopBuilder.BuildDisplayBalls());
        Shop = ShopBuilder.Build(canvas.transform, balls, Scene.mainScene, Scene.trackManager);
        Victory = PopupVictoryBuilder.Build(canvas.transform);
        Scene.mainScene.m_PopupVictory = Victory;
        Rating = RatingPopupBuilder.Build(canvas.transform);
        Scene.mainScene.m_PopupRating = Rating;
    }
}
