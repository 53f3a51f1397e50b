using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>
/// The game's one-shot sound effects, one operation per event, played on the source the current scene hands over
/// and only while the player's sound setting is on. The game plays no music.
/// </summary>
public sealed class KXSound
{
    private static KXSound? _instance;

    /// <summary>Where effects play; set by each scene.</summary>
    public AudioSource? mSoundFX;

    /// <summary>The music channel; no scene supplies one.</summary>
    public AudioSource? mMusicFX;

    static KXSound() => ProcessWideState.Register(nameof(KXSound), () => _instance = null);

    private KXSound() { }

    public static KXSound Instance => _instance ??= new KXSound();

    /// <summary>Reads the sound setting, which refreshes the in-memory flag.</summary>
    public void Start() => KXPreferenceUser.Instance.GetIsSound();

    public void SetSourceSoundFX(AudioSource? source) => mSoundFX = source;

    public void SetSourceMusicFX(AudioSource? source) => mMusicFX = source;

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, if sound is on and a live source is set.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!KXDataConfig.IS_SOUND_SFX || clip is null) return;
        // The previous scene's source may be gone until the next scene hands over its own.
        if (mSoundFX is null || mSoundFX.isDestroyed) return;
        mSoundFX.PlayOneShot(clip);
    }

    // The game has no music: the play calls are silent by design, so there is never anything to pause or stop.
    public void PlayMusic(AudioClip? clip) { }

    public void ResumeMusic(AudioClip? clip) { }

    public void PauseMusic() { }

    public void StopMusic() { }

    public void PlayIntro() => PlaySound(Clips.soundIntro);

    public void PlayStartPlay() => PlaySound(Clips.soundPlayStart);

    public void PlayMergeBall() => PlaySound(Clips.soundMerge);

    public void PlayFoodMerge() => PlaySound(Clips.soundFoodMerge);

    /// <summary>One of the two knock clips at random; the draw happens with sound off too, so runs repeat alike.</summary>
    public void PlayBallColliderFood()
    {
        int pick = GameRuntime.world.random.Range(0, 2);
        PlaySound(pick == 1 ? Clips.soundColliFood2 : Clips.soundColliFood1);
    }

    public void PlayBrokenBall() => PlaySound(Clips.soundSplit);

    public void PlayColliPlane() => PlaySound(Clips.soundColliPlane);

    public void PlayGoalStart() => PlaySound(Clips.soundGoalStart);

    public void PlayGoalFinalStop() => PlaySound(Clips.soundGoalFinalStop);

    public void PlayGoalFinalConfetti() => PlaySound(Clips.soundGoalFinalConfetti);

    public void PlayCoinUp() => PlaySound(Clips.soundCoinUp);

    public void PlayCoinDown() => PlaySound(Clips.soundCoinDown);

    public void PlayCoinSelect() => PlaySound(Clips.soundCoinSelect);

    public void PlayBuyByCoin() => PlaySound(Clips.soundBuyByCoin);

    public void PlaySelected() => PlaySound(Clips.soundSelect);

    public void PlayNoCoin() => PlaySound(Clips.soundNoCoin);

    public void PlayButtonClick() => PlaySound(Clips.soundButtonClick);

    public void PlayButtonSwitch() => PlaySound(Clips.soundButtonSwitch);

    private static KXDataConfig Clips => KXDataConfig.Instance;
}
