/*
 * Starts the game through GameComposition on a headless host, with its own data and levels instead
 * of a test track, and follows it from loading the main scene to a ball rolling under player
 * control.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class GameEntryTests
{
    [Fact]
    public void The_game_entrys_main_scene_opens_the_saved_level_and_a_tap_starts_the_run()
    {
        var host = new HeadlessHost();
        GameComposition.Start(host.world);
        host.world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        host.RunFrame();

        Assert.Equal(KXAssetPath.SCENE_MAIN, host.world.scenes.activeSceneName);
        Assert.True(KXDataConfig.Instance.isInitData);
        Assert.NotEmpty(KXDataConfig.Instance.LST_STAGE_TEMPLATE);
        var scene = KXUIMainScene.Instance!;
        Assert.NotNull(scene.TrackManager.Level);

        // The scene gets a second to run before the tap, and the ball two seconds to roll
        // afterwards.
        host.RunSeconds(1f);
        host.Tap(540f, 1200f);
        host.RunSeconds(2f);
        var steering = scene.TrackManager.PlayerInputController;
        Assert.True(steering.IsUpdated);
        // Z grows along the road, so this shows that the ball has really moved forward and not
        // only that steering is on.
        Assert.True(scene.mMainPlayer.transform.position.Z > -5f);
        Assert.Equal(ENUM_PLAYER_UPDATE_MOVE.Move_By_Input, steering.MoveUpdate);
        Assert.NotNull(scene.mMainPlayer.GetComponent<KXCharacter>());
    }
}
