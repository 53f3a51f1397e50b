using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>
/// The game's one-shot sound effects, one operation per event, played on the source the current scene hands over
/// and only while the player's sound setting is on; and its music, looped on the music channel under the effects,
/// heard only while the sound setting is on and not paused or stopped.
/// </summary>
public sealed class KXSound
{
    private static KXSound? _instance;

    /// <summary>Where effects play; set by each scene.</summary>
    public AudioSource? mSoundFX;

    /// <summary>The music channel; the main scene supplies one.</summary>
    public AudioSource? mMusicFX;

    /// <summary>How loud the music plays: well under the effects, which are made to one level at full volume.</summary>
    public const float MUSIC_VOLUME = 0.4f;

    // The music asked for, and whether PauseMusic holds it; the channel follows them and the sound setting.
    private AudioClip? mMusicClip;
    private bool mIsMusicPaused;

    /// <summary>The music asked for last; null after <see cref="StopMusic"/>.</summary>
    public AudioClip? MusicClip => mMusicClip;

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

    /// <summary>Loops <paramref name="clip"/> as the music; the clip already playing goes on where it is.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null) return;
        mMusicClip = clip;
        mIsMusicPaused = false;
        RefreshMusic();
    }

    /// <summary>Lets paused music go on; after a stop, <paramref name="clip"/> (when given) starts again.</summary>
    public void ResumeMusic(AudioClip? clip)
    {
        if (clip is not null && mMusicClip is null) mMusicClip = clip;
        mIsMusicPaused = false;
        RefreshMusic();
    }

    /// <summary>Holds the music where it is, when a channel is set.</summary>
    public void PauseMusic()
    {
        mIsMusicPaused = true;
        if (LiveMusic() is { } source) source.Pause();
    }

    /// <summary>Stops the music, when a channel is set; only a new play or resume with a clip starts it again.</summary>
    public void StopMusic()
    {
        mMusicClip = null;
        mIsMusicPaused = false;
        if (LiveMusic() is { } source) source.Stop();
    }

    /// <summary>
    /// Brings the music channel in line with the sound setting and the music asked for: the sound switch turned off
    /// holds the music, turned on lets it go on. Called every frame by the scene's music player; it allocates nothing.
    /// </summary>
    public void RefreshMusic()
    {
        if (LiveMusic() is not { } source) return;
        bool audible = KXDataConfig.IS_SOUND_SFX && mMusicClip is not null && !mIsMusicPaused;
        if (audible)
        {
            if (source.isPaused && ReferenceEquals(source.clip, mMusicClip))
            {
                source.UnPause();
            }
            else if (!source.isPlaying || !ReferenceEquals(source.clip, mMusicClip))
            {
                source.clip = mMusicClip;
                source.loop = true;
                source.volume = MUSIC_VOLUME;
                source.Play();
            }
        }
        else if (source.isPlaying)
        {
            if (mMusicClip is null) source.Stop();
            else source.Pause();
        }
    }

    private AudioSource? LiveMusic() => mMusicFX is { isDestroyed: false } source ? source : null;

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
