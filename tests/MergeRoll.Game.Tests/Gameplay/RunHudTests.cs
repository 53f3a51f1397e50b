/*
 * Checks the heads-up display of a run: level numbers, progress bar, size mark and coin total, and
 * that it shows only while the run lasts. The panel is taken from the current scene's main screen,
 * so it can be read while hidden. Tests wait for it to become active after the start tap before
 * they read its texts.
 */
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class RunHudTests
{
    private static KXPanelRunHud Hud(RunHost run) => run.scene.mainScene.m_PanelRunHud!.GetComponent<KXPanelRunHud>()!;

    [Fact]
    public void The_bar_fills_with_the_balls_way_from_the_start_to_the_goal_and_the_hud_shows_only_during_the_run()
    {
        var track = new TestTrack(goalZ: 60f);
        var run = new RunHost(level: 7, tracks: track);
        var hud = Hud(run);
        Assert.False(hud.gameObject.activeInHierarchy);

        run.StartRun();
        run.RunUntil(() => hud.gameObject.activeInHierarchy, 3f, "the heads-up display");
        Assert.Equal("7", hud.txtLevelFrom.text);
        Assert.Equal("8", hud.txtLevelTo.text);

        float previous = 0f;
        foreach (float z in new[] { 0f, 21f, 40f })
        {
            run.RunUntilPast(z);
            // The way runs from the start at z -18 to the goal at 60, which is 78 units. At z 21
            // the bar stands at 39 / 78 = 0.5.
            float expected = (run.player.transform.position.Z + 18f) / 78f;
            // The tolerance of 0.02 is about 1.5 units of road.
            Assert.Equal(expected, hud.progress, 0.02f);
            Assert.Equal(hud.progress, hud.imgProgressFill.fillAmount);
            Assert.True(hud.progress > previous);
            previous = hud.progress;
        }

        run.RunUntil(() => run.player.transform.position.Z > 61f, 10f, "the goal zone");
        run.host.RunFrame();
        // Past z 61 the same formula gives more than 79 / 78, so an exact 1 shows that the bar is
        // capped.
        Assert.Equal(1f, hud.imgProgressFill.fillAmount);
        run.RunUntil(() => !hud.gameObject.activeInHierarchy, 10f, "the level end to hide the display");
    }

    [Fact]
    public void The_size_shows_the_balls_mark_in_its_colour_and_the_coins_the_stored_total()
    {
        var run = new RunHost(tracks: new TestTrack().Food(0, 0f, 2f).Food(1, 0f, 8f));
        KXPreferenceUser.Instance.SetTotalCoin(1234);
        var hud = Hud(run);
        run.StartRun();
        run.RunUntil(() => hud.gameObject.activeInHierarchy, 3f, "the heads-up display");
        // The mark is the index plus one: the starting index 0 shows "1".
        Assert.Equal("1", hud.txtSize.text);
        Assert.Equal("1234", hud.txtCoin.text);
        var first = hud.imgSize.color;

        run.RunUntilSizeIsNot(0);
        run.host.RunFrame();
        Assert.Equal("2", hud.txtSize.text);
        // The colour has to change with the size, not only the number.
        Assert.NotEqual(first, hud.imgSize.color);
        run.RunUntilSizeIsNot(1);
        run.host.RunFrame();
        Assert.Equal("3", hud.txtSize.text);
    }
}
