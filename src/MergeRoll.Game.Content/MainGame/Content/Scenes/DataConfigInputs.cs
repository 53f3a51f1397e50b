/*
 * Copies the game's content from GameContent and FoodBallFactory into the public fields of a
 * KXDataConfig that the caller supplies. Fill matches the fillInputs callback of
 * GameBootstrap.EnsureDataConfig, which runs it on a new hub before adding that hub to the world
 * and calling InitData. It only assigns fields: creating, registering and initialising the hub
 * stay with the caller.
 */
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>The data hub's authored inputs: the game's content, the levels and the food ball dropped by a split.</summary>
public static class DataConfigInputs
{
    /// <summary>
    /// Overwrites each field it covers, whatever the hub held before, and leaves the hub's other
    /// fields as they were.
    /// </summary>
    public static void Fill(KXDataConfig config)
    {
        // Checked before the first assignment, so a null hub fails here with its parameter name
        // and no content is created.
        ArgumentNullException.ThrowIfNull(config);
        config.ballTemplate = FoodBallFactory.Template(0);
        config._lstBallsMaterial = GameContent.CreateBallMaterials();
        config.uiNotify = GameContent.NotifyRibbon;
        config.uiCoinEffect = GameContent.CoinEffect;
        config.effHitGound = GameContent.HitGroundEffect;
        config.LST_STAGE_TEMPLATE = GameContent.CreateLevelTemplates();
        config.LST_PARTICLE_HITBALL = GameContent.CreateHitBallEffects();
        config.LST_PARTICLE_BROKE_BALL = GameContent.CreateBrokeBallEffects();
        config.LST_TEMPLATE_DECOR_HAT = GameContent.CreateHatTemplates();
        config.LST_BALL_COLOR = GameContent.CreateBallColors();

        // Sounds are copied one by one under matching names, so a sound added to
        // GameContent.Sounds reaches the hub only with its own line here.
        var sounds = GameContent.Sounds;
        config.soundBuyByCoin = sounds.soundBuyByCoin;
        config.soundCoinDown = sounds.soundCoinDown;
        config.soundCoinSelect = sounds.soundCoinSelect;
        config.soundCoinUp = sounds.soundCoinUp;
        config.soundColliFood1 = sounds.soundColliFood1;
        config.soundColliFood2 = sounds.soundColliFood2;
        config.soundFoodMerge = sounds.soundFoodMerge;
        config.soundGoalFinalConfetti = sounds.soundGoalFinalConfetti;
        config.soundGoalFinalStop = sounds.soundGoalFinalStop;
        config.soundGoalStart = sounds.soundGoalStart;
        config.soundIntro = sounds.soundIntro;
        config.soundMerge = sounds.soundMerge;
        config.soundSplit = sounds.soundSplit;
        config.soundSelect = sounds.soundSelect;
        config.soundNoCoin = sounds.soundNoCoin;
        config.soundColliPlane = sounds.soundColliPlane;
        config.soundButtonSwitch = sounds.soundButtonSwitch;
        config.soundButtonClick = sounds.soundButtonClick;
        config.soundPlayStart = sounds.soundPlayStart;
        var music = GameContent.Music;
        config.musicMenu = music.menu;
        config.musicRun = music.run;
    }
}
