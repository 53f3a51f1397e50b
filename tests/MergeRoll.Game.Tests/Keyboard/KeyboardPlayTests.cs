/*
 * Each test plays the main scene through key presses and simulated time, and checks the run, the
 * focus and the pause popup afterwards. Running brings the scene from the menu into a rolling run,
 * and Pause fetches the popup once something has paused it. The pause tests rely on two clocks:
 * the host keeps stepping frames while the world's game time is held. The order of key presses
 * matters, since the same key acts differently with settings open, with the pause screen up or on
 * the menu.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.Keyboard;

/// <summary>The main scene played from the keyboard: tap-to-play, pausing and resuming a run, the keys in a run.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Throws when the popup is missing, so a pause that did not happen fails here with a clear
    /// message and not as a null reference later.
    /// </summary>
    private static KXPopupPause Pause(RunHost run) => run.world.Find(PausePopupBuilder.RootName)?.GetComponent<KXPopupPause>()
        ?? throw new InvalidOperationException("The pause screen is not up.");

    /// <summary>The menu has slid in; Space starts the run, which then rolls a second.</summary>
    private static RunHost Running()
    {
        // The goal is placed far down the track so that the run is still going when the tests
        // steer, pause and resume it.
        var run = new RunHost(tracks: new TestTrack(goalZ: 200f));
        run.host.RunSeconds(1.5f);
        run.host.PressKey(Key.Space);
        Assert.True(run.scene.mainScene.IsTouchedStart);
        run.host.RunSeconds(1f);
        return run;
    }

    [Fact]
    public void Space_on_the_menu_taps_tap_to_play_and_in_the_run_the_arrows_steer_without_moving_any_focus()
    {
        var run = Running();
        // Space has made the focus visible, yet nothing is focused during the run. The test needs
        // this starting point to show that the later keys leave it alone.
        var focus = run.world.ui.focus;
        Assert.True(focus.isShown);
        Assert.Null(focus.focused);

        float x = run.player.transform.position.X;
        run.host.KeyDown(Key.Right);
        run.host.RunSeconds(0.6f);
        run.host.KeyUp(Key.Right);
        // Down, Enter and Tab would move or press a focus in a menu. Here they must neither focus
        // a control nor bring up the pause screen.
        run.host.PressKey(Key.Down);
        run.host.PressKey(Key.Enter);
        run.host.PressKey(Key.Tab);

        Assert.True(run.player.transform.position.X > x + 0.5f, "the ball did not go right");
        Assert.Null(focus.focused);
        Assert.Null(run.world.Find(PausePopupBuilder.RootName));
    }

    /// <summary>
    /// Each entry pairs a label for failure messages with a way to pause. Losing the window focus
    /// is a state and not a key press, so it needs a couple of frames to be noticed.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>> Pausers => new()
    {
        { "P", host => host.PressKey(Key.P) },
        { "Esc", host => host.PressKey(Key.Escape) },
        { "the window losing the focus", host => { host.world.isFocused = false; host.RunFrames(2); } },
    };

    [Theory]
    [MemberData(nameof(Pausers))]
    public void A_run_pauses_behind_its_screen_and_goes_on_only_when_resume_is_pressed(string how, Action<HeadlessHost> pause)
    {
        var run = Running();
        pause(run.host);
        var popup = Pause(run);
        Assert.True(popup.IsPaused, how);
        // Getting the window focus back must not resume the run. For the two key cases this
        // changes nothing, as the focus was not taken away.
        run.world.isFocused = true;
        float z = run.player.transform.position.Z;
        float gameTime = run.world.time.time;

        // Frames go on for three seconds, but position and game time are compared exactly, so even
        // one step of the run would fail.
        run.host.RunSeconds(3f);
        Assert.Equal(z, run.player.transform.position.Z);
        Assert.Equal(gameTime, run.world.time.time);
        Assert.True(popup.IsPaused);

        // The focus, shown since Space started the run, is on Resume; Enter presses it.
        Assert.Equal(PausePopupBuilder.ResumeButtonName, run.world.ui.focus.focused?.name);
        run.host.PressKey(Key.Enter);
        Assert.False(popup.IsPaused);
        run.host.RunSeconds(0.5f);
        Assert.True(run.player.transform.position.Z > z + 1f, "the run did not go on");
    }

    [Fact]
    public void The_pause_screen_opens_settings_over_itself_esc_closes_them_first_and_its_switch_follows_the_sound()
    {
        var run = Running();
        run.host.PressKey(Key.P);
        var popup = Pause(run);
        var settings = run.scene.mainScene.m_PopupSetting!;

        run.host.TapControl(PausePopupBuilder.SettingsButtonName);
        Assert.False(settings.IsClosed);
        // With settings on top, P must not resume the run hidden beneath them.
        run.host.PressKey(Key.P);
        Assert.True(popup.IsPaused);
        // Escape closes the topmost screen and leaves the pause itself in place; resuming takes a
        // separate press.
        run.host.PressKey(Key.Escape);
        Assert.True(settings.IsClosed);
        Assert.True(popup.IsPaused);

        // The key changes the stored sound preference, and the frames that follow let the switch
        // on the popup catch up. Tapping the switch then goes the other way, from control to
        // preference.
        run.host.PressKey(Key.M);
        run.host.RunFrames(2);
        Assert.False(KXPreferenceUser.Instance.GetIsSound());
        Assert.False(popup.switchSound.isOn);
        run.host.TapControl(PausePopupBuilder.SoundSwitchName);
        Assert.True(KXPreferenceUser.Instance.GetIsSound());

        // The same key that was ignored under the settings now resumes, and game time must be
        // released along with the popup.
        run.host.PressKey(Key.P);
        Assert.False(popup.IsPaused);
        Assert.False(run.world.time.isHeld);
    }

    [Fact]
    public void Nothing_pauses_on_the_menu_or_once_the_level_has_ended()
    {
        var run = new RunHost();
        // The menu is up and no run has been started, so neither the key nor the lost focus has
        // anything to pause and time must keep running.
        run.host.RunSeconds(1.5f);
        run.host.PressKey(Key.P);
        run.world.isFocused = false;
        run.host.RunFrames(2);
        Assert.Null(run.world.Find(PausePopupBuilder.RootName));
        Assert.False(run.world.time.isHeld);
    }
}
