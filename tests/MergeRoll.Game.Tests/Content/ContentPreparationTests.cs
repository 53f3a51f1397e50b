/*
 * Checks that content prepared in the background is shared between threads and equal to content
 * made directly on the test's own thread. Each test calls GameContent.Prepare first and then asks
 * for pieces at once, without waiting for the preparation to finish.
 */
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Content.Sounds;

namespace MergeRoll.Game.Tests.Content;

public sealed class ContentPreparationTests
{
    [Fact]
    public async Task Content_prepared_in_the_background_is_one_shared_set_for_every_thread_that_asks()
    {
        GameContent.Prepare();
        // Eight tasks ask at about the same time, so the requests can overlap each other and the
        // preparation.
        var asks = await Task.WhenAll(Enumerable.Range(0, 8)
            .Select(_ => Task.Run(() => (looks: GameContent.CreateBallMaterials(), levels: GameContent.CreateLevelTemplates(), sounds: GameContent.Sounds))));

        var first = asks[0];
        Assert.Equal(BallLooks.Count, first.looks.Count);
        Assert.Equal(LevelLibrary.LoadEmbedded().Select(level => level.name), first.levels.Select(template => template.name));
        foreach (var ask in asks)
        {
            // Lists are compared piece by piece, so they may be separate objects, while the sounds
            // must be the very same one.
            Assert.Equal(first.looks, ask.looks);
            Assert.Equal(first.levels, ask.levels);
            Assert.Same(first.sounds, ask.sounds);
        }
        // Each asker gets its own list of the shared pieces.
        Assert.NotSame(first.levels, asks[1].levels);
        Assert.True(first.levels[0].Build().transform.childCount >= 5);
    }

    [Theory]
    [InlineData(BallTheme.Simple, 0)]
    [InlineData(BallTheme.Basketball, 6)]
    [InlineData(BallTheme.XMasBall2, 10)]
    public void A_ball_look_prepared_in_the_background_paints_the_picture_of_its_theme_and_size(BallTheme theme, int size)
    {
        GameContent.Prepare();
        var prepared = BallLooks.Of(theme, size).mainTexture!;
        // Paints the picture afresh from a new surface; the match therefore needs painting to
        // depend on theme and size alone.
        var here = BallTextureBaker.Paint(new SurfaceLayer(BallThemes.CreateSurface(theme)), size);

        Assert.Equal(here, prepared.pixels);
    }

    [Fact]
    public void Sounds_synthesised_in_the_background_match_ones_synthesised_on_this_thread()
    {
        GameContent.Prepare();
        var prepared = GameContent.AllSounds;
        var here = SoundSet.Synthesise().All;

        // Equal names in equal order also prove equal counts, which the index below relies on.
        Assert.Equal(here.Select(c => c.name), prepared.Select(c => c.name));
        for (int i = 0; i < here.Count; i++) Assert.True(here[i].samples.SequenceEqual(prepared[i].samples), here[i].name);
    }
}
