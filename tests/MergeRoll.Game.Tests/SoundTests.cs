/*
 * Plays effects through the static KXSound.Instance and checks the clip names that the test host's
 * audio records. Each test first builds its own GameTestHost and calls UseSoundSource, because the
 * singleton needs a source and a sound setting before it can play. The expected names are data-hub
 * field names, so a recorded name tells which field was played. The theory runs the Effects table
 * with sound on and off, and the facts cover the stored setting, missing sources or clips,
 * overlapping plays and the random choice between knock clips.
 */
using MergeRoll.Engine.Platform;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class SoundTests
{
    /// <summary>Every effect operation and the clip fields it may play.</summary>
    private static readonly Dictionary<string, (Action<KXSound> play, string[] clips)> Effects = new()
    {
        ["PlayIntro"] = (s => s.PlayIntro(), ["soundIntro"]),
        ["PlayStartPlay"] = (s => s.PlayStartPlay(), ["soundPlayStart"]),
        ["PlayMergeBall"] = (s => s.PlayMergeBall(), ["soundMerge"]),
        ["PlayFoodMerge"] = (s => s.PlayFoodMerge(), ["soundFoodMerge"]),
        ["PlayBallColliderFood"] = (s => s.PlayBallColliderFood(), ["soundColliFood1", "soundColliFood2"]),
        ["PlayBrokenBall"] = (s => s.PlayBrokenBall(), ["soundSplit"]),
        ["PlayColliPlane"] = (s => s.PlayColliPlane(), ["soundColliPlane"]),
        ["PlayGoalStart"] = (s => s.PlayGoalStart(), ["soundGoalStart"]),
        ["PlayGoalFinalStop"] = (s => s.PlayGoalFinalStop(), ["soundGoalFinalStop"]),
        ["PlayGoalFinalConfetti"] = (s => s.PlayGoalFinalConfetti(), ["soundGoalFinalConfetti"]),
        ["PlayCoinUp"] = (s => s.PlayCoinUp(), ["soundCoinUp"]),
        ["PlayCoinDown"] = (s => s.PlayCoinDown(), ["soundCoinDown"]),
        ["PlayCoinSelect"] = (s => s.PlayCoinSelect(), ["soundCoinSelect"]),
        ["PlayBuyByCoin"] = (s => s.PlayBuyByCoin(), ["soundBuyByCoin"]),
        ["PlaySelected"] = (s => s.PlaySelected(), ["soundSelect"]),
        ["PlayNoCoin"] = (s => s.PlayNoCoin(), ["soundNoCoin"]),
        ["PlayButtonClick"] = (s => s.PlayButtonClick(), ["soundButtonClick"]),
        ["PlayButtonSwitch"] = (s => s.PlayButtonSwitch(), ["soundButtonSwitch"]),
    };

    /// <summary>
    /// Gives two rows per effect, one with sound on and one with it off, so 18 effects make 36
    /// rows. Rows carry the name rather than the delegate, and the theory looks the rest up in
    /// Effects.
    /// </summary>
    public static TheoryData<string, bool> EffectCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Effects.Keys)
        {
            cases.Add(name, true);
            cases.Add(name, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EffectCases))]
    public void Each_effect_plays_its_clip_only_while_sound_is_on(string name, bool soundOn)
    {
        var game = new GameTestHost();
        game.UseSoundSource(soundOn);
        var (play, clips) = Effects[name];

        play(KXSound.Instance);

        // Assert.Single demands exactly one played clip and returns it; Contains then accepts
        // either of the two knock clips.
        if (soundOn) Assert.Contains(Assert.Single(game.host.audio.clipNames), clips);
        else Assert.Empty(game.host.audio.clipNames);
    }

    [Fact]
    public void Start_reads_the_stored_sound_setting()
    {
        var game = new GameTestHost();
        game.UseSoundSource(soundOn: false);
        // Written after UseSoundSource, so the stored value and the live setting disagree until
        // Start reads the store.
        game.store.SetInt("pref_is_sound", 1);

        KXSound.Instance.PlayMergeBall();
        KXSound.Instance.Start();
        KXSound.Instance.PlayMergeBall();

        // Two plays leave one entry: the play before Start was silent, the one after it was heard.
        Assert.Equal(["soundMerge"], game.host.audio.clipNames);
    }

    [Fact]
    public void Without_a_live_source_or_a_clip_effects_are_silent()
    {
        var game = new GameTestHost();
        var source = game.UseSoundSource();
        game.config.soundNoCoin = null;

        // Each play meets a different gap: a null clip, then a destroyed source, then a null
        // source.
        KXSound.Instance.PlayNoCoin();
        EngineObject.Destroy(source.gameObject);
        KXSound.Instance.PlayMergeBall();
        KXSound.Instance.SetSourceSoundFX(null);
        KXSound.Instance.PlayMergeBall();

        Assert.Empty(game.host.audio.clipNames);
    }

    [Fact]
    public void Two_merges_in_one_frame_play_two_overlapping_sounds()
    {
        var game = new GameTestHost();
        game.UseSoundSource();

        KXSound.Instance.PlayMergeBall();
        KXSound.Instance.PlayMergeBall();

        Assert.Equal(["soundMerge", "soundMerge"], game.host.audio.clipNames);
    }

    [Fact]
    public void Knocks_pick_both_clips_about_equally_and_draw_with_sound_off_too()
    {
        var game = new GameTestHost();
        game.UseSoundSource();

        for (int i = 0; i < 2000; i++) KXSound.Instance.PlayBallColliderFood();
        int first = game.host.audio.clipNames.Count(n => n == "soundColliFood1");
        // A fair choice gives about 1000 of 2000 with a standard deviation near 22, so a margin of
        // 100 is over four deviations.
        Assert.InRange(first, 900, 1100);
        Assert.Equal(2000, game.host.audio.clipNames.Count);

        var quiet = new GameTestHost();
        quiet.UseSoundSource(soundOn: false);
        KXSound.Instance.PlayBallColliderFood();
        // Reference generator that makes one two-way draw. If its next value equals the quiet
        // world's, the silent knock also used exactly one draw, so the sound setting does not
        // shift later random results.
        var oneDrawOn = new GameRandom(0);
        oneDrawOn.Range(0, 2);
        Assert.Equal(oneDrawOn.Range(0, 1_000_000), quiet.world.random.Range(0, 1_000_000));
        Assert.Empty(quiet.host.audio.clipNames);
    }
}
