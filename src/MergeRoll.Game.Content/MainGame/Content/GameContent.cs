using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Content.Effects;
using MergeRoll.Game.MainGame.Content.Hats;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Content.Sounds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.MainGame.Content;

/// <summary>
/// The authored content the data hub is filled with, all made by the game's own code: ball looks and colours,
/// hats, particle effects, the coin and ribbon screens, and the sound clips. Everything is made once per process
/// and shared (the looks, levels and sounds on first use, or ahead of it through <see cref="Prepare"/>); the lists
/// handed out are fresh, so a scene may keep its own.
/// </summary>
public static class GameContent
{
    // Made once by whichever thread asks first; others asking meanwhile wait for that one.
    private static readonly Lazy<SoundSet> LazySounds = new(SoundSet.Synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<MusicLoops> LazyMusic = new(MusicLoops.Synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Template[]> Levels = new(() => [.. LevelTemplates.CreateAll(FoodBallFactory.Create)], LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts making the slow pieces — the ball looks, the level templates and the sounds — on the thread pool and
    /// returns at once, so they are ready (or nearly) when the first scene asks. It is pure computation; what the
    /// pieces build into a world happens later, on the main thread. A piece that fails here fails again, the same
    /// way, for whoever asks for it. The game's code is compiled ahead beside them, done long before the splash
    /// gives way to the main scene, whose first build would otherwise compile it.
    /// </summary>
    public static void Prepare()
    {
        _ = Task.Run(static () => BallLooks.All);
        _ = Task.Run(static () => Levels.Value);
        _ = Task.Run(static () => LazySounds.Value);
        _ = Task.Run(static () => LazyMusic.Value);
        _ = CodeAhead.Compile(typeof(GameContent).Assembly, typeof(KXDataConfig).Assembly, typeof(DesktopMobileAds).Assembly);
    }

    /// <summary>The 99 ball materials, theme-major (entry t × 11 + i: size i in theme t).</summary>
    public static List<Material> CreateBallMaterials() => BallLooks.CreateList();

    /// <summary>
    /// The game's levels in play order, one template per valid level file built into the game (a plain built-in
    /// level when none is valid); a food ball of the game's own makes each food place.
    /// </summary>
    public static List<Template> CreateLevelTemplates() => [.. Levels.Value];

    /// <summary>The eleven size colours, smallest size first.</summary>
    public static List<Color> CreateBallColors() => BallColors.CreateList();

    /// <summary>The 26 hat templates in catalogue order (template i is hat entry i + 1).</summary>
    public static List<Template> CreateHatTemplates() => HatCatalog.CreateList();

    /// <summary>Dust on a hard landing.</summary>
    public static Template HitGroundEffect => ParticleEffects.HitGround;

    /// <summary>Entry 0 a light sparkle, 1 the eat flash, 2 the split burst.</summary>
    public static List<Template> CreateHitBallEffects() => ParticleEffects.CreateHitBallList();

    /// <summary>Entry 0 the failure burst.</summary>
    public static List<Template> CreateBrokeBallEffects() => ParticleEffects.CreateBrokeBallList();

    /// <summary>The two confetti fountains of the goal, left and right of the ball.</summary>
    public static (Template left, Template right) Confetti => (ParticleEffects.ConfettiLeft, ParticleEffects.ConfettiRight);

    /// <summary>One flying coin.</summary>
    public static Template CoinEffect => CoinEffectScreen.Template;

    /// <summary>The message ribbon.</summary>
    public static Template NotifyRibbon => NotifyRibbonScreen.Template;

    /// <summary>The nineteen sound clips, by the names of the data hub's sound fields.</summary>
    public static SoundSet Sounds => LazySounds.Value;

    /// <summary>The menu's and the run's music loops.</summary>
    public static MusicLoops Music => LazyMusic.Value;

    /// <summary>All nineteen clips.</summary>
    public static IReadOnlyList<AudioClip> AllSounds => LazySounds.Value.All;
}
