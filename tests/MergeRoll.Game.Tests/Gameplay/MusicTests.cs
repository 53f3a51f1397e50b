/*
 * Checks which music loop plays and in what state, as the recording audio output sees it. The loop
 * is driven in three ways: by the run itself (menu to run), by the sound preference, and by direct
 * calls on KXSound. The count of loop starts tells a resumed loop from a restarted one, as both
 * end up Playing. The preference and KXSound are shared instances, so each test sets the
 * preference first through Run.
 */
using MergeRoll.Engine.Audio;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class MusicTests
{
    private static RecordingAudioOutput Output(RunHost run) => run.host.audio;

    /// <summary>
    /// The preference is set after RunHost has built the scene and run its first frame, so two more
    /// frames let the music follow it before a test looks.
    /// </summary>
    private static RunHost Run(bool soundOn)
    {
        var run = new RunHost();
        KXPreferenceUser.Instance.SetIsSound(soundOn);
        run.host.RunFrames(2);
        return run;
    }

    [Fact]
    public void The_menu_loop_plays_under_the_menu_and_the_run_loop_from_the_start_of_the_run_under_the_effects()
    {
        var run = Run(soundOn: true);
        var output = Output(run);
        Assert.Equal("musicMenu", output.loopClip?.name);
        Assert.Equal(LoopState.Playing, output.loopState);
        Assert.Equal(KXSound.MUSIC_VOLUME, output.loopVolume);
        // Matching MUSIC_VOLUME would still pass if that constant were raised, so this bounds the
        // level itself.
        Assert.True(output.loopVolume < 0.5f);

        run.StartRun();
        run.host.RunSeconds(0.5f);
        Assert.Equal("musicRun", output.loopClip?.name);
        Assert.Equal(LoopState.Playing, output.loopState);
        // One start for the menu loop and one for the run loop; a third would mean that a loop was
        // restarted.
        Assert.Equal(2, output.loopStarts);
    }

    [Fact]
    public void The_sound_switch_holds_the_music_and_lets_it_go_on_where_it_was()
    {
        var run = Run(soundOn: true);
        var output = Output(run);

        KXPreferenceUser.Instance.SetIsSound(false);
        run.host.RunFrame();
        Assert.Equal(LoopState.Paused, output.loopState);
        run.host.RunSeconds(1f);
        Assert.Equal(LoopState.Paused, output.loopState);

        KXPreferenceUser.Instance.SetIsSound(true);
        run.host.RunFrame();
        Assert.Equal(LoopState.Playing, output.loopState);
        Assert.Equal("musicMenu", output.loopClip?.name);
        // Still one start: switching sound back on continued the held loop instead of beginning it
        // again.
        Assert.Equal(1, output.loopStarts);
    }

    [Fact]
    public void With_sound_off_from_the_start_no_music_plays_until_it_is_switched_on()
    {
        var run = Run(soundOn: false);
        run.host.RunSeconds(1f);
        // Paused and Stopped are both accepted here; the rule is only that nothing is heard.
        Assert.NotEqual(LoopState.Playing, Output(run).loopState);

        KXPreferenceUser.Instance.SetIsSound(true);
        run.host.RunFrame();
        Assert.Equal(LoopState.Playing, Output(run).loopState);
    }

    [Fact]
    public void Pause_and_resume_hold_the_music_and_stop_silences_it_until_a_new_play()
    {
        var run = Run(soundOn: true);
        var output = Output(run);
        var sound = KXSound.Instance;

        sound.PauseMusic();
        run.host.RunSeconds(0.5f);
        Assert.Equal(LoopState.Paused, output.loopState);
        sound.ResumeMusic(null);
        Assert.Equal(LoopState.Playing, output.loopState);
        Assert.Equal(1, output.loopStarts);

        sound.StopMusic();
        run.host.RunSeconds(0.5f);
        Assert.Equal(LoopState.Stopped, output.loopState);
        Assert.Null(output.loopClip);
        // Stop drops the clip, so unlike after a pause there is nothing to resume, and the state
        // must stay Stopped until PlayMusic names a clip.
        sound.ResumeMusic(null);
        run.host.RunFrame();
        Assert.Equal(LoopState.Stopped, output.loopState);

        sound.PlayMusic(run.config.musicRun);
        Assert.Equal("musicRun", output.loopClip?.name);
        Assert.Equal(LoopState.Playing, output.loopState);
        Assert.Equal(2, output.loopStarts);
    }
}
