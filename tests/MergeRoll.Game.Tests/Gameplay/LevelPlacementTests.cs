/*
 * Builds a whole run with chosen levels and checks what the track manager set up during the first
 * frame. The saved level selects one template, whose copy hangs under the track manager at z -20.
 * The level's base height then decides how high the ball and the size guide start.
 */
namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class LevelPlacementTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void The_saved_level_picks_its_template_and_levels_repeat_after_the_last(int level, int template)
    {
        // Five templates make the wrap visible: level 6 gives template 1 and level 7 gives 2,
        // while 0 and -3 fall back to 1.
        var tracks = Enumerable.Range(0, 5).Select(_ => new TestTrack()).ToArray();
        var run = new RunHost(level: level, tracks: tracks);

        var placed = run.scene.trackManager.Level!;
        Assert.Equal("TestTrack" + template, placed.name);
        Assert.Same(run.scene.trackManager.transform, placed.transform.parent);
        Assert.Equal(new Vector3(0f, 0f, -20f), placed.transform.position);
        Assert.Equal(1, run.scene.trackManager.transform.childCount);
    }

    [Fact]
    public void The_ball_and_the_size_guide_start_at_the_levels_base_height()
    {
        var run = new RunHost(tracks: new TestTrack(baseHeight: 3f));

        var start = run.player.transform.position;
        Assert.Equal(0f, start.X, 3);
        Assert.Equal(5f, start.Y, 1);
        Assert.Equal(-18f, start.Z, 3);
        Assert.Equal(0, run.player.mMainIndex);
        Assert.Equal(new Vector3(1.2f), run.player.transform.localScale);
        Assert.Equal(new Vector3(0f, 3.9f, -17f), run.scene.trackManager.mPanelBalls.transform.position);
    }

    [Fact]
    public void Without_level_templates_the_scene_still_opens_and_the_ball_waits_at_the_start()
    {
        // The overload taking templates is needed here, because the one taking tracks swaps an
        // empty list for a plain track.
        var run = new RunHost(1080, 1920, 1, Array.Empty<Template>());
        run.host.RunSeconds(1f);

        Assert.Null(run.scene.trackManager.Level);
        Assert.False(run.steering.IsUpdated);
    }
}
