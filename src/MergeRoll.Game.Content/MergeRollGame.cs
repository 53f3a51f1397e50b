using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Manager;

namespace MergeRoll.Game;

/// <summary>
/// The game's one entry for a host: installs the runtime, registers the scenes and opens the first, the splash,
/// which goes on to the main scene once the consent flow is done.
/// </summary>
public static class MergeRollGame
{
    /// <summary>
    /// Starts making the game's slow content in the background and returns at once. Call it as soon as the game is
    /// known to run, before the window opens, so the content is made while the window and renderer start up; the
    /// first scene then finds it ready. Without it the content is made when first asked for.
    /// </summary>
    public static void PrepareContent() => GameContent.Prepare();

    /// <summary>Call once on a fresh world, before its first frame; the first scene loads in that frame.</summary>
    /// <param name="world">The host's world.</param>
    /// <param name="showFrameRate">Shows the frame-rate readout in the main scene (the executable's --verbose).</param>
    public static void Install(World world, bool showFrameRate = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameRuntime.Install(world);
        world.scenes.Register(KXAssetPath.SCENE_SPLASH, builder => SplashSceneBuilder.Build(builder, DataConfigInputs.Fill));
        world.scenes.Register(KXAssetPath.SCENE_MAIN, builder => MainSceneBuilder.Build(builder, DataConfigInputs.Fill, showFrameRate));
        world.scenes.LoadScene(KXAssetPath.SCENE_SPLASH);
    }
}
