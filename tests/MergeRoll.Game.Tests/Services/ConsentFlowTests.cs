/*
 * Checks the consent flow that runs before the ads: KXConsentHelper refreshes the consent
 * information, shows a form if one is needed, then reports done through OnShowDoneCallback. Each
 * case builds a ServicesHost with options that force one outcome, starts the helper and advances
 * time. The ads manager may be initialised only when consent permits it, but done must be reported
 * in every outcome.
 */
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class ConsentFlowTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path.
    /// </summary>
    public enum Path
    {
        RefreshError,
        FormError,
        NotRequired,
        FormAnswered,
        FormDismissed,
        NoConsentSdk,
    }

    [Theory]
    [InlineData(Path.RefreshError, false, "KXConsentHelper: ===== OnConsentInfoUpdated: ERROR: ")]
    [InlineData(Path.FormError, false, "KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied: The consent form could not be loaded")]
    [InlineData(Path.NotRequired, true, "KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied: CanRequestAds")]
    [InlineData(Path.FormAnswered, true, "KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied: CanRequestAds")]
    [InlineData(Path.FormDismissed, false, "KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied START")]
    [InlineData(Path.NoConsentSdk, false, "KXConsentHelper: ===== OnConsentInfoUpdated: ERROR: No consent SDK is installed.")]
    public void Consent_flow_always_reports_done_once_and_starts_the_ads_only_when_allowed(Path path, bool adsStarted, string logLine)
    {
        // The last three outcomes share the plain options: answered and dismissed differ only in
        // what is done to the form below, and the missing SDK is set through installConsent.
        var options = path switch
        {
            Path.RefreshError => ServicesHost.FastConsent with { ForceUpdateError = true },
            Path.FormError => ServicesHost.FastConsent with { ForceFormError = true },
            Path.NotRequired => ServicesHost.FastConsent with { ConsentRequired = false },
            _ => ServicesHost.FastConsent,
        };
        using var host = new ServicesHost(consent: options, installConsent: path != Path.NoConsentSdk);
        // Stores the ads state seen at the moment of the callback, one entry per call, so one
        // comparison later proves both that the ads were started before done was reported and that
        // it came once.
        var startedWhenDone = new List<bool>();
        KXConsentHelper.Instance.OnShowDoneCallback += () => startedWhenDone.Add(KXAdsHelper.Instance.IsInitialized);

        KXConsentHelper.Instance.Start();
        host.RunSeconds(0.5f);
        if (path is Path.FormAnswered or Path.FormDismissed)
        {
            // While the form is open the flow must wait, so nothing has been reported yet.
            Assert.Empty(startedWhenDone);
            Assert.Equal(ConsentFormKind.Consent, host.Consent.Form.Kind);
            Assert.True(path == Path.FormAnswered ? host.Consent.Form.Answer(ConsentChoice.Consent) : host.Consent.Form.Dismiss());
        }

        host.RunSeconds(1f);

        Assert.Equal([adsStarted], startedWhenDone);
        Assert.Equal(adsStarted, KXAdsHelper.Instance.IsInitialized);
        Assert.Equal(adsStarted, host.Logged("START Interstitial LoadAd ===="));
        Assert.True(host.Logged(logLine));
        Assert.Equal(1, host.Count("KXConsentHelper: ====== CheckShowDoneCallback"));
    }

    [Fact]
    public void Without_a_started_ads_manager_the_banner_and_videos_request_nothing()
    {
        // A failed refresh ends the flow without starting the ads, which is the state the three
        // show calls below must tolerate.
        using var host = new ServicesHost(consent: ServicesHost.FastConsent with { ForceUpdateError = true });
        KXConsentHelper.Instance.Start();
        host.RunSeconds(0.5f);

        KXAdsHelper.Instance.ShowBannerTop();
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
        KXAdsHelper.Instance.ShowInterstital();
        host.RunSeconds(1f);

        Assert.Null(host.Ads.ShownBanner);
        Assert.False(host.Ads.IsInitialized);
        Assert.DoesNotContain(host.Logs.entries, e => e.message.StartsWith("Desktop ads:", StringComparison.Ordinal));
    }
}
