using MergeRoll.Engine.Audio;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>
/// The main scene's music: hands its source to <see cref="KXSound"/> as the music channel, asks for the menu's loop
/// until the run starts and for the run's loop from then on, and keeps the channel following the sound setting.
/// </summary>
public sealed class KXMusicPlayer : Behaviour
{
    public AudioSource source = null!;
    public KXTrackManager trackManager = null!;

    private bool mIsRunStarted;
    private AudioClip? mAsked;

    /// <summary>True once the run has started in this scene.</summary>
    public bool IsRunStarted => mIsRunStarted;

    protected override void Start() => KXSound.Instance.SetSourceMusicFX(source);

    protected override void Update()
    {
        if (!mIsRunStarted && trackManager.PlayerInputController is { IsUpdated: true }) mIsRunStarted = true;
        var config = KXDataConfig.Instance;
        var wanted = mIsRunStarted ? config.musicRun : config.musicMenu;
        if (wanted is not null && !ReferenceEquals(wanted, mAsked))
        {
            mAsked = wanted;
            KXSound.Instance.PlayMusic(wanted);
        }
        KXSound.Instance.RefreshMusic();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(KXSound.Instance.mMusicFX, source)) KXSound.Instance.SetSourceMusicFX(null);
    }
}
