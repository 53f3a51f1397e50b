using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Platform;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.Keyboard;

/// <summary>What the desktop does for the phone's share sheet, store page, vibration and sound key.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopControlsTests
{
    /// <summary>
    /// Null means that no ribbon exists, which lets callers assert silence and wording through the
    /// same helper.
    /// </summary>
    private static string? RibbonText(RunHost run) =>
        run.FindAll("Ribbon").Select(r => r.GetComponent<KXLayerNotifyRibbon>()!.txtMsg!.text).FirstOrDefault();

    /// <summary>
    /// Simulated time passes before the click so the menu is ready, and again after it so the popup
    /// can be tapped by the caller.
    /// </summary>
    private static RunHost SettingsOpen()
    {
        var run = new RunHost();
        run.host.RunSeconds(1.5f);
        run.scene.mainScene.onClickBtnSetting();
        run.host.RunSeconds(0.5f);
        return run;
    }

    [Fact]
    public void Share_copies_the_store_link_and_says_so_in_a_ribbon()
    {
        var run = SettingsOpen();
        run.host.TapControl(SettingsPopupBuilder.ShareButtonName);

        Assert.Equal(KXGameHelper.STORE_LINK, ((RecordingClipboard)run.world.clipboard).text);
        Assert.Equal(KXGameHelper.SHARE_COPIED_MESSAGE, RibbonText(run));
        Assert.Empty(((RecordingUrlOpener)run.world.urlOpener).opened);
    }

    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, KXGameHelper.STORE_NOT_OPENED_MESSAGE)]
    [InlineData(false, false, KXGameHelper.LINK_NOT_COPIED_MESSAGE)]
    public void Rate_opens_the_store_page_and_when_no_browser_takes_it_copies_and_shows_the_link(bool opens, bool copies, string? heading)
    {
        var run = SettingsOpen();
        ((RecordingUrlOpener)run.world.urlOpener).succeeds = opens;
        var clipboard = (RecordingClipboard)run.world.clipboard;
        clipboard.succeeds = copies;

        run.host.TapControl(SettingsPopupBuilder.RateButtonName);

        Assert.Equal([KXGameHelper.STORE_LINK], ((RecordingUrlOpener)run.world.urlOpener).opened);
        // A null heading stands for the browser having taken the link, in which case no ribbon may
        // appear. Otherwise the ribbon is the heading, a line break and the link in its readable
        // form, even when copying failed, so the player can still type it.
        Assert.Equal(heading is null ? null : heading + "\n" + KXGameHelper.LinkForReading(KXGameHelper.STORE_LINK), RibbonText(run));
        // The copy is a fallback: the clipboard holds the link just in the case where opening
        // failed and copying worked.
        Assert.Equal(opens || !copies ? null : KXGameHelper.STORE_LINK, clipboard.text);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.mergeroll.game", "play.google.com/store/apps/\ndetails?id=com.mergeroll.game")]
    [InlineData("https://example.com/mergeroll", "example.com/\nmergeroll")]
    [InlineData("https://example.com", "example.com")]
    public void A_link_on_a_ribbon_loses_its_scheme_and_breaks_near_its_middle(string link, string shown) =>
        Assert.Equal(shown, KXGameHelper.LinkForReading(link));

    [Fact]
    public void A_store_link_that_is_not_https_is_neither_copied_nor_shown()
    {
        var run = SettingsOpen();
        // The link is swapped after the settings are already open, so the test also demands that
        // the buttons look it up when tapped.
        KXGameHelper.STORE_LINK = "file:///etc/passwd";
        run.host.TapControl(SettingsPopupBuilder.ShareButtonName);
        run.host.TapControl(SettingsPopupBuilder.RateButtonName);

        Assert.Null(((RecordingClipboard)run.world.clipboard).text);
        Assert.Null(RibbonText(run));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_split_shakes_the_picture_briefly_only_while_vibration_is_on(bool vibration)
    {
        var run = new RunHost(tracks: new TestTrack().Spike(0f, 0f));
        KXPreferenceUser.Instance.SetIsHaptic(vibration);
        run.SetSize(5);
        var camera = run.scene.mainScene.mMainCamera;
        bool shook = false;
        run.StartRun();
        // The shift is sampled on each check as well as after the split, because a shake may start
        // in the very frame that changes the ball's size from 5.
        run.RunUntil(() =>
        {
            shook |= camera.viewShift != Vector2.Zero;
            return run.player.mMainIndex != 5;
        }, 5f, "the split");
        for (int i = 0; i < 10; i++)
        {
            run.host.RunFrame();
            shook |= camera.viewShift != Vector2.Zero;
        }

        // Equality tests both directions: a shake must be seen with vibration on, and none at all
        // with it off.
        Assert.Equal(vibration, shook);
        Assert.All([camera.viewShift.X, camera.viewShift.Y], v => Assert.True(MathF.Abs(v) <= KXHaptic.SPLIT_STRENGTH));
        // Half a second later the shift must be exactly zero, so the shake leaves no lasting
        // offset in the view.
        run.host.RunSeconds(0.5f);
        Assert.Equal(Vector2.Zero, camera.viewShift);
    }

    [Fact]
    public void M_shows_the_sound_badge_for_a_second_also_while_the_run_is_paused()
    {
        var run = new RunHost();
        run.StartRun();
        run.host.PressKey(Key.P);
        var badge = run.world.Find(SoundBadgeBuilder.RootName)!.GetComponent<KXSoundBadge>()!;

        run.host.PressKey(Key.M);
        Assert.True(badge.IsShowing);
        Assert.Equal("SOUND OFF", badge.m_txtState.text);
        Assert.True(badge.m_IconOff.activeSelf);
        // The second press comes half a second into the first showing. At 0.9 s after it, about
        // 1.4 s after the first, the badge is still up, so the press must restart the one-second
        // countdown; at 1.1 s it is gone. The run stays paused throughout, so the countdown can't
        // depend on game time.
        run.host.RunSeconds(0.5f);
        run.host.PressKey(Key.M);
        Assert.Equal("SOUND ON", badge.m_txtState.text);
        Assert.True(badge.m_IconWaves.activeSelf);
        run.host.RunSeconds(0.9f);
        Assert.True(badge.IsShowing);
        run.host.RunSeconds(0.2f);
        Assert.False(badge.IsShowing);
    }
}
