/*
 * Fills the configuration with the game's content, runs InitData and checks that each piece can be
 * read back from the place the game looks it up.
 */
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class GameContentTests
{
    [Fact]
    public void The_content_fills_the_data_hub_in_the_roles_it_reads()
    {
        // Initialisation is held back here because InitData must run after the lists are assigned.
        var game = new GameTestHost(initData: false);
        var config = game.config;
        config._lstBallsMaterial = GameContent.CreateBallMaterials();
        config.LST_BALL_COLOR = GameContent.CreateBallColors();
        config.LST_TEMPLATE_DECOR_HAT = GameContent.CreateHatTemplates();
        config.LST_PARTICLE_HITBALL = GameContent.CreateHitBallEffects();
        config.LST_PARTICLE_BROKE_BALL = GameContent.CreateBrokeBallEffects();
        config.InitData();

        for (int t = 0; t < 9; t++)
            Assert.Same(BallLooks.Of((BallTheme)t, 0), KXDataConfig.LST_DECOR_THEME_STORAGE[t].mat);
        // With no theme chosen, the material comes from the Simple theme.
        Assert.Same(BallLooks.Of(BallTheme.Simple, 3), KXDataConfig.GetBallMaterial(3));
        Assert.Equal(["Sparkle", "EatFlash", "SplitBurst"], config.LST_PARTICLE_HITBALL.Select(t => t.name));
        Assert.Equal("FailureBurst", Assert.Single(config.LST_PARTICLE_BROKE_BALL).name);
        Assert.Equal(("effHitGound", "Confetti1", "Confetti2"), (GameContent.HitGroundEffect.name, GameContent.Confetti.left.name, GameContent.Confetti.right.name));
        // Storage entry 1 pairs with template 0, so an index into one list is not an index into
        // the other.
        Assert.Equal(KXDataConfig.LST_DECOR_HAT_STORAGE[1].name, config.LST_TEMPLATE_DECOR_HAT[0].name);
        Assert.Equal(11, config.LST_BALL_COLOR.Count);
    }
}
