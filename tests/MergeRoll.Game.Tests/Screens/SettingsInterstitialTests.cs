/*
 * Checks when opening or closing the settings popup puts an interstitial ad on screen. Each test
 * builds the popup in a ServicesHost, sets the static show and close switches, loads the ads, and
 * then reads which full-screen ad is showing after a few frames.
 */
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.Tests.Services;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class SettingsInterstitialTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void Opening_and_closing_ask_for_an_interstitial_only_when_their_switch_is_on(bool onShow, bool onClose, bool shownOnOpen, bool shownOnClose)
    {
        using var services = new ServicesHost();
        var popup = SettingsPopupBuilder.Build(services.Game.AddCanvas("Canvas", 0).transform);
        KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_show = onShow;
        KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_close = onClose;
        InterstitialPacingTests.StartWithAdsLoaded(services);
        // Time passes so that the pacing allows an ad; the refusal test below leaves this step
        // out.
        services.Advance(100);

        popup.Show();
        services.RunFrames(2);
        Assert.Equal(shownOnOpen, services.Screen.State.Kind == FullScreenAdKind.Interstitial);
        popup.Close();
        services.RunFrames(2);

        // Nothing dismisses an ad shown on opening, so it is still up after the close. That is why
        // either expectation makes this true.
        Assert.Equal(shownOnOpen || shownOnClose, services.Screen.State.Kind == FullScreenAdKind.Interstitial);
    }

    [Fact]
    public void The_pacing_may_refuse_the_interstitial_of_an_opening()
    {
        using var services = new ServicesHost();
        var popup = SettingsPopupBuilder.Build(services.Game.AddCanvas("Canvas", 0).transform);
        KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_show = true;
        InterstitialPacingTests.StartWithAdsLoaded(services);

        popup.Show();
        services.RunFrames(2);

        // With no waiting after the ads load, the pacing turns the request down even though the
        // switch is on, and the popup must open regardless.
        Assert.Equal(FullScreenAdKind.None, services.Screen.State.Kind);
        Assert.False(popup.IsClosed);
    }
}
