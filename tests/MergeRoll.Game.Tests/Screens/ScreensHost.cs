using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>
/// The shared game host with sound on and one screen canvas for the screens under test. "MainScene" is registered
/// empty, so a reload shows as a load count and as the end of the screens.
/// </summary>
internal sealed class ScreensHost
{
    public ScreensHost(int width = 1080, int height = 1920)
    {
        Game = new GameTestHost(screenWidth: width, screenHeight: height);
        Game.UseSoundSource();
        Canvas = Game.AddCanvas("Canvas").transform;
        World.scenes.Register(KXAssetPath.SCENE_MAIN, _ => { });
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.host;

    public World World => Game.world;

    public Transform Canvas { get; }

    public static KXPreferenceUser Prefs => KXPreferenceUser.Instance;

    public static int Now => KXGameUtils.GetCurrTimeSecondsSystem();

    /// <summary>Names of the clips played so far, in order.</summary>
    public IReadOnlyList<string> Sounds => Host.audio.clipNames;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Taps the active control named <paramref name="name"/>.</summary>
    public void Tap(string name) => Host.TapControl(name);

    /// <summary>The texts shown by the message ribbons now on screen.</summary>
    public List<string> Ribbons()
    {
        var found = new List<KXLayerNotifyRibbon>();
        for (int i = 0; i < World.rootCount; i++) World.GetRoot(i).GetComponentsInChildren(found);
        return found.Select(r => r.txtMsg!.text).ToList();
    }
}
