using MergeRoll.Engine.Audio;

namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// The game's nineteen sound clips, synthesised (44.1 kHz mono) and finished to one level. Members are named
/// like the data hub's sound fields they fill.
/// </summary>
public sealed class SoundSet
{
    private readonly AudioClip[] all;

    private SoundSet()
    {
        soundBuyByCoin = Finish(nameof(soundBuyByCoin), SoundDesigns.BuyByCoin());
        soundCoinDown = Finish(nameof(soundCoinDown), SoundDesigns.CoinDown());
        soundCoinSelect = Finish(nameof(soundCoinSelect), SoundDesigns.CoinSelect());
        soundCoinUp = Finish(nameof(soundCoinUp), SoundDesigns.CoinUp());
        soundColliFood1 = Finish(nameof(soundColliFood1), SoundDesigns.Knock(second: false));
        soundColliFood2 = Finish(nameof(soundColliFood2), SoundDesigns.Knock(second: true));
        soundFoodMerge = Finish(nameof(soundFoodMerge), SoundDesigns.FoodMerge());
        soundGoalFinalConfetti = Finish(nameof(soundGoalFinalConfetti), SoundDesigns.GoalFinalConfetti());
        soundGoalFinalStop = Finish(nameof(soundGoalFinalStop), SoundDesigns.GoalFinalStop());
        soundGoalStart = Finish(nameof(soundGoalStart), SoundDesigns.GoalStart());
        soundIntro = Finish(nameof(soundIntro), SoundDesigns.Intro());
        soundMerge = Finish(nameof(soundMerge), SoundDesigns.Merge());
        soundSplit = Finish(nameof(soundSplit), SoundDesigns.Split());
        soundSelect = Finish(nameof(soundSelect), SoundDesigns.Select());
        soundNoCoin = Finish(nameof(soundNoCoin), SoundDesigns.NoCoin());
        soundColliPlane = Finish(nameof(soundColliPlane), SoundDesigns.ColliPlane());
        soundButtonSwitch = Finish(nameof(soundButtonSwitch), SoundDesigns.ButtonSwitch());
        soundButtonClick = Finish(nameof(soundButtonClick), SoundDesigns.ButtonClick());
        soundPlayStart = Finish(nameof(soundPlayStart), SoundDesigns.PlayStart());
        all =
        [
            soundBuyByCoin, soundCoinDown, soundCoinSelect, soundCoinUp, soundColliFood1, soundColliFood2, soundFoodMerge,
            soundGoalFinalConfetti, soundGoalFinalStop, soundGoalStart, soundIntro, soundMerge, soundSplit, soundSelect,
            soundNoCoin, soundColliPlane, soundButtonSwitch, soundButtonClick, soundPlayStart,
        ];
    }

    /// <summary>Synthesises the whole set (a few tens of milliseconds).</summary>
    public static SoundSet Synthesise() => new();

    /// <summary>A decor item bought with coins: "ka-ching".</summary>
    public AudioClip soundBuyByCoin { get; }

    /// <summary>The coin counter counting: a run of rising ticks.</summary>
    public AudioClip soundCoinDown { get; }

    /// <summary>Flying coins: a shower of high pings.</summary>
    public AudioClip soundCoinSelect { get; }

    /// <summary>Victory coins counting up: a two-note coin chime.</summary>
    public AudioClip soundCoinUp { get; }

    /// <summary>A soft knock of two balls.</summary>
    public AudioClip soundColliFood1 { get; }

    /// <summary>The other knock, a little higher.</summary>
    public AudioClip soundColliFood2 { get; }

    /// <summary>Two food balls merged: a low rising slide.</summary>
    public AudioClip soundFoodMerge { get; }

    /// <summary>Confetti at the goal: a short brass fanfare with pops and sparkles.</summary>
    public AudioClip soundGoalFinalConfetti { get; }

    /// <summary>The ball stopped at its goal marker: a bell.</summary>
    public AudioClip soundGoalFinalStop { get; }

    /// <summary>Into the goal zone: a whoosh and a rising arpeggio.</summary>
    public AudioClip soundGoalStart { get; }

    /// <summary>The splash chime.</summary>
    public AudioClip soundIntro { get; }

    /// <summary>The player's ball ate one of its size: a pop, a rising slide and a bell.</summary>
    public AudioClip soundMerge { get; }

    /// <summary>A split or a failed run: a crisp falling pop.</summary>
    public AudioClip soundSplit { get; }

    /// <summary>An owned decor item selected: two rising plucks.</summary>
    public AudioClip soundSelect { get; }

    /// <summary>Not enough coins: two falling hollow notes.</summary>
    public AudioClip soundNoCoin { get; }

    /// <summary>A hard landing: a round thud.</summary>
    public AudioClip soundColliPlane { get; }

    /// <summary>A toggle or an option step: a two-part click.</summary>
    public AudioClip soundButtonSwitch { get; }

    /// <summary>A button press: a short click.</summary>
    public AudioClip soundButtonClick { get; }

    /// <summary>The run starts: a whoosh and a "go".</summary>
    public AudioClip soundPlayStart { get; }

    /// <summary>All nineteen clips.</summary>
    public IReadOnlyList<AudioClip> All => all;

    private static AudioClip Finish(string name, SoundBuffer buffer) => ClipMastering.Finish(name, buffer);
}
