/*
 * Checks how the settings popup reads preferences when it opens and when it writes them back. The
 * constructor builds the popup but does not show it, because tests first set the shared
 * preferences that Show copies into the switches; Open then shows it and runs a few frames. Sound
 * is stored at the tap, while speed, swipe and haptic wait for the close. A log recorder, disposed
 * after each test, lets the switch test count handler calls.
 */
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class SettingsPopupTests : IDisposable
{
    private readonly ScreensHost screens = new();
    private readonly LogRecorder logs;
    private readonly KXPopupSetting popup;

    public SettingsPopupTests()
    {
        // Logging is static state, so it is switched on here rather than left to whatever ran
        // before; the switch test depends on the captured messages.
        Log.enabled = true;
        logs = Log.Capture();
        popup = SettingsPopupBuilder.Build(screens.Canvas);
    }

    public void Dispose() => logs.Dispose();

    private static KXPreferenceUser Prefs => ScreensHost.Prefs;

    /// <summary>
    /// Preferences have to be set before this call, since Show takes the switch states from them.
    /// </summary>
    private void Open()
    {
        popup.Show();
        screens.Run(0.1f);
    }

    [Fact]
    public void Closing_stores_speed_swipe_and_haptic_before_the_close_is_announced()
    {
        Prefs.SetIsHaptic(true);
        Open();
        screens.Tap(SettingsPopupBuilder.SpeedSelectorName + "Next");
        screens.Tap(SettingsPopupBuilder.SpeedSelectorName + "Next");
        screens.Tap(SettingsPopupBuilder.SwipeSelectorName + "Previous");
        screens.Tap(SettingsPopupBuilder.HapticSwitchName);
        // Taps have so far moved the controls alone: the stored speed is still 2 and haptic is
        // still on.
        Assert.Equal(2, Prefs.GetCurrIndexRatioSpeed());
        Assert.True(Prefs.GetIsHaptic());
        var seen = new List<(int speed, int swipe, bool haptic, bool hapticFlag)>();
        // Reads the preferences inside the callback, so values stored after the announcement would
        // be recorded as the old ones.
        popup.OnClosedoneCallback += () => seen.Add((Prefs.GetCurrIndexRatioSpeed(), Prefs.GetCurrIndexRatioSwipe(), Prefs.GetIsHaptic(), KXDataConfig.IS_HAPTIC));

        screens.Tap(SettingsPopupBuilder.CloseButtonName);

        // Two Next taps take speed from 2 to 4, one Previous tap leaves swipe at 1, and haptic is
        // off in both the preference and the config flag. A single tuple also proves that the
        // callback ran once.
        Assert.Equal([(4, 1, false, false)], seen);
        Assert.True(popup.IsClosed);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(SettingsPopupBuilder.SoundSwitchName, true, "onClickSound: ", "False")]
    [InlineData(SettingsPopupBuilder.SoundSwitchName, false, "onClickSound: ", "True")]
    [InlineData(SettingsPopupBuilder.HapticSwitchName, true, "onClickHaptic: ", "False")]
    [InlineData(SettingsPopupBuilder.HapticSwitchName, false, "onClickHaptic: ", "True")]
    public void A_switch_runs_the_popup_handler_before_it_flips_and_ignores_a_second_tap_while_sliding(
        string switchName, bool before, string logPrefix, string newState)
    {
        Prefs.SetIsSound(before);
        Prefs.SetIsHaptic(before);
        Open();
        var toggle = screens.World.Find(switchName)!.GetComponent<ToggleSwitch>()!;
        Assert.Equal(before, toggle.isOn);

        screens.Tap(switchName);
        // Arrives while the knob is still sliding. If it were accepted, the switch would return to
        // its first state and a second message would be logged.
        screens.Tap(switchName);

        // Filtering by prefix keeps unrelated log lines out. A sound switch that starts on must
        // give exactly one entry, "onClickSound: False", for the two taps.
        Assert.Equal([logPrefix + newState], logs.entries.Where(e => e.message.StartsWith(logPrefix, StringComparison.Ordinal)).Select(e => e.message));
        Assert.Equal(!before, toggle.isOn);
        // Half a second lets the slide end, after which a tap counts again and restores the
        // starting state.
        screens.Run(0.5f);
        screens.Tap(switchName);
        Assert.Equal(before, toggle.isOn);
    }

    [Fact]
    public void Sound_off_is_stored_at_once_and_haptic_feedback_stays_as_it_was_after_closing()
    {
        Prefs.SetIsSound(true);
        Prefs.SetIsHaptic(false);
        Open();

        screens.Tap(SettingsPopupBuilder.SoundSwitchName);

        // No close has happened yet, so this shows that sound is stored by the tap itself, unlike
        // haptic.
        Assert.False(Prefs.GetIsSound());
        Assert.False(KXDataConfig.IS_SOUND_SFX);
        // The click of the very tap that turns sound off is still played.
        Assert.Contains("soundButtonSwitch", screens.Sounds);
        screens.Tap(SettingsPopupBuilder.CloseButtonName);
        Assert.False(Prefs.GetIsSound());
        Assert.False(Prefs.GetIsHaptic());
        // The close click itself is silent now.
        Assert.DoesNotContain("soundButtonClick", screens.Sounds);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Opening_sets_both_switches_from_the_flags_without_sliding(bool sound, bool haptic)
    {
        Prefs.SetIsSound(sound);
        Prefs.SetIsHaptic(haptic);

        // Calls Show directly instead of Open: no frames run, so a knob that slid into place would
        // still be caught moving.
        popup.Show();

        // The knob position is 1 when on and 0 when off, and the last value of the tuple says that
        // no slide is under way.
        Assert.Equal((sound, sound ? 1f : 0f, false), (popup.switchSound.isOn, popup.switchSound.knobPosition, popup.switchSound.isAnimating));
        Assert.Equal((haptic, haptic ? 1f : 0f, false), (popup.switchHaptic.isOn, popup.switchHaptic.knobPosition, popup.switchHaptic.isAnimating));
    }

    [Fact]
    public void Rate_opens_the_store_page_and_leaves_the_popup_open_while_share_does_nothing_else()
    {
        var opener = (RecordingUrlOpener)screens.World.urlOpener;
        Open();

        screens.Tap(SettingsPopupBuilder.RateButtonName);
        screens.Tap(SettingsPopupBuilder.ShareButtonName);

        // Two buttons were tapped but one address was opened, so share opened nothing; the sound
        // count below shows that both taps were received.
        Assert.Equal([KXGameHelper.STORE_LINK], opener.opened);
        Assert.False(popup.IsClosed);
        Assert.Equal(2, screens.Sounds.Count(s => s == "soundButtonClick"));
    }

    [Fact]
    public void The_popup_keeps_its_authored_scale_on_a_tablet_shaped_screen()
    {
        var tablet = new ScreensHost(1536, 2048);
        var onTablet = SettingsPopupBuilder.Build(tablet.Canvas);

        onTablet.Show();
        tablet.Run(0.1f);

        Assert.Equal(Vector3.One, onTablet.transform.localScale);
    }
}
