using MergeRoll.Engine.Audio;

namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// The game's nineteen sound clips, synthesised (44.1 kHz mono) and finished to one level. Members are named
/// like the data hub's sound fields they fill.
/// </summary>
public sealed class SoundSet
{
    /// <summary>Each clip's name (the data hub's field) and its recipe, in the order of the data hub's fields.</summary>
    private static readonly (string name, Func<SoundBuffer> recipe)[] Recipes =
    [
        (nameof(soundBuyByCoin), SoundDesigns.BuyByCoin),
        (nameof(soundCoinDown), SoundDesigns.CoinDown),
        (nameof(soundCoinSelect), SoundDesigns.CoinSelect),
        (nameof(soundCoinUp), SoundDesigns.CoinUp),
        (nameof(soundColliFood1), () => SoundDesigns.Knock(second: false)),
        (nameof(soundColliFood2), () => SoundDesigns.Knock(second: true)),
        (nameof(soundFoodMerge), SoundDesigns.FoodMerge),
        (nameof(soundGoalFinalConfetti), SoundDesigns.GoalFinalConfetti),
        (nameof(soundGoalFinalStop), SoundDesigns.GoalFinalStop),
        (nameof(soundGoalStart), SoundDesigns.GoalStart),
        (nameof(soundIntro), SoundDesigns.Intro),
        (nameof(soundMerge), SoundDesigns.Merge),
        (nameof(soundSplit), SoundDesigns.Split),
        (nameof(soundSelect), SoundDesigns.Select),
        (nameof(soundNoCoin), SoundDesigns.NoCoin),
        (nameof(soundColliPlane), SoundDesigns.ColliPlane),
        (nameof(soundButtonSwitch), SoundDesigns.ButtonSwitch),
        (nameof(soundButtonClick), SoundDesigns.ButtonClick),
        (nameof(soundPlayStart), SoundDesigns.PlayStart),
    ];

    private readonly Dictionary<string, AudioClip> clips;
    private readonly AudioClip[] all;

    private SoundSet()
    {
        // The recipes are independent; mixing them side by side keeps start-up short.
        all = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => all[i] = ClipMastering.Finish(Recipes[i].name, Recipes[i].recipe()));
        clips = all.ToDictionary(c => c.name, StringComparer.Ordinal);
    }

    /// <summary>Synthesises the whole set.</summary>
    public static SoundSet Synthesise() => new();

    /// <summary>A decor item bought with coins: "ka-ching".</summary>
    public AudioClip soundBuyByCoin => clips[nameof(soundBuyByCoin)];

    /// <summary>The coin counter counting: a run of rising ticks.</summary>
    public AudioClip soundCoinDown => clips[nameof(soundCoinDown)];

    /// <summary>Flying coins: a shower of high pings.</summary>
    public AudioClip soundCoinSelect => clips[nameof(soundCoinSelect)];

    /// <summary>Victory coins counting up: a two-note coin chime.</summary>
    public AudioClip soundCoinUp => clips[nameof(soundCoinUp)];

    /// <summary>A soft knock of two balls.</summary>
    public AudioClip soundColliFood1 => clips[nameof(soundColliFood1)];

    /// <summary>The other knock, a little higher.</summary>
    public AudioClip soundColliFood2 => clips[nameof(soundColliFood2)];

    /// <summary>Two food balls merged: a low rising slide.</summary>
    public AudioClip soundFoodMerge => clips[nameof(soundFoodMerge)];

    /// <summary>Confetti at the goal: a short brass fanfare with pops and sparkles.</summary>
    public AudioClip soundGoalFinalConfetti => clips[nameof(soundGoalFinalConfetti)];

    /// <summary>The ball stopped at its goal marker: a bell.</summary>
    public AudioClip soundGoalFinalStop => clips[nameof(soundGoalFinalStop)];

    /// <summary>Into the goal zone: a whoosh and a rising arpeggio.</summary>
    public AudioClip soundGoalStart => clips[nameof(soundGoalStart)];

    /// <summary>The splash chime.</summary>
    public AudioClip soundIntro => clips[nameof(soundIntro)];

    /// <summary>The player's ball ate one of its size: a pop, a rising slide and a bell.</summary>
    public AudioClip soundMerge => clips[nameof(soundMerge)];

    /// <summary>A split or a failed run: a crisp falling pop.</summary>
    public AudioClip soundSplit => clips[nameof(soundSplit)];

    /// <summary>An owned decor item selected: two rising plucks.</summary>
    public AudioClip soundSelect => clips[nameof(soundSelect)];

    /// <summary>Not enough coins: two falling hollow notes.</summary>
    public AudioClip soundNoCoin => clips[nameof(soundNoCoin)];

    /// <summary>A hard landing: a round thud.</summary>
    public AudioClip soundColliPlane => clips[nameof(soundColliPlane)];

    /// <summary>A toggle or an option step: a two-part click.</summary>
    public AudioClip soundButtonSwitch => clips[nameof(soundButtonSwitch)];

    /// <summary>A button press: a short click.</summary>
    public AudioClip soundButtonClick => clips[nameof(soundButtonClick)];

    /// <summary>The run starts: a whoosh and a "go".</summary>
    public AudioClip soundPlayStart => clips[nameof(soundPlayStart)];

    /// <summary>All nineteen clips.</summary>
    public IReadOnlyList<AudioClip> All => all;
}
