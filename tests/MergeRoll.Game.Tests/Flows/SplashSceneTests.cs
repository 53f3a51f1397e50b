/*
 * Drives the splash from its first frame to the main scene on a simulated clock and checks the
 * loading bar, the consent wait and the hand-over. Each test builds a SplashRun with a consent
 * setup, usually lets it run for some seconds, then reads what was recorded: bar values in Bar,
 * the moment of a value through TimeOf, the scene change in MainSceneTime. Expected times carry a
 * few frames of slack, because a wait can only end on a frame.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.Tests.Services;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.Tests.Flows;

[Collection(GameCollection.Name)]
public sealed class SplashSceneTests
{
    private const float Frame = 1f / 60f;

    private static readonly ConsentSimulationOptions NoFormNeeded = ServicesHost.FastConsent with { ConsentRequired = false };
    private static readonly ConsentSimulationOptions FormNeeded = ServicesHost.FastConsent;
    private static readonly ConsentSimulationOptions NeverAnswers = ServicesHost.FastConsent with { NeverResponds = true };

    [Fact]
    public void The_bar_fills_in_even_steps_a_frame_apart_after_half_a_second_with_the_intro_on_its_way()
    {
        using var splash = new SplashRun(NoFormNeeded);

        splash.Run(3f);

        // The expected list is 0, 2, 4 up to 100, which is 51 values. Distinct folds frames that
        // repeat a value and keeps first-seen order, so a skipped or misplaced step fails here.
        Assert.Equal(Enumerable.Range(0, 51).Select(i => 2 * i), splash.Bar.Select(b => b.value).Distinct());
        Assert.All(splash.Bar, b => Assert.Equal(0, b.value % 2));
        Assert.InRange(splash.TimeOf(2), 0.5f, 0.5f + 2 * Frame);
        for (int v = 4; v <= 100; v += 2) Assert.Equal(splash.TimeOf(v - 2) + Frame, splash.TimeOf(v), 3);
        var intro = Assert.Single(splash.Host.audio.played, p => p.clipName == "soundIntro");
        // Half a second is 30 frames at 60 a second, so the intro has to start as the bar begins
        // to move.
        Assert.InRange(intro.frame, 30, 33);
    }

    [Fact]
    public void The_first_frame_is_made_without_the_data_hub_which_comes_built_in_the_next()
    {
        using var splash = new SplashRun(NoFormNeeded);

        // Read before the test runs a frame: the hub can already be reached through Instance but
        // is not active yet.
        Assert.False(KXDataConfig.Instance.isActiveAndEnabled);
        splash.Run(Frame);

        var hub = KXDataConfig.Instance;
        Assert.True(hub.isActiveAndEnabled);
        Assert.True(hub.isInitData);
        Assert.DoesNotContain(splash.Bar, b => b.value > 0);
    }

    [Theory]
    [InlineData(0.0065f)]
    [InlineData(0.002f)]
    [InlineData(0.025f)]
    public void The_fill_takes_fifty_one_frames_or_its_own_time_whichever_is_longer(float frame)
    {
        using var splash = new SplashRun(NoFormNeeded, frameTime: frame);

        splash.Run(4f);

        // The bar shows 0 from the start; from the first step's 2 to the last's 100 are 49 steps.
        float expected = MathF.Max(49 * frame, 49 * 0.008f);
        // Frames of 0.002 s and 0.0065 s are shorter than 0.008 s, so the fill takes 49 * 0.008 =
        // 0.392 s; with frames of 0.025 s it takes 49 * 0.025 = 1.225 s.
        Assert.InRange(splash.TimeOf(100) - splash.TimeOf(2), expected - frame, expected + frame);
        for (int v = 2; v <= 100; v += 2) Assert.True(splash.TimeOf(v) > splash.TimeOf(v - 2));
    }

    [Fact]
    public void A_stalled_frame_counts_in_full_toward_the_splash_waits()
    {
        using var splash = new SplashRun(NoFormNeeded);

        // The renderer's start stalls one frame for 0.3 s; the game clock takes in only a tenth of a second of it.
        splash.World.RunFrame(0.3f);
        splash.Run(3f);

        Assert.True(splash.InMainScene);
        // The stalled frame is run on World directly and added below as 0.3 s. About 12 more
        // frames then reach 0.5 s; if only a tenth of a second had counted, it would take about 24
        // and end near 0.7 s, outside the range.
        int framesToFirstStep = splash.Bar.FindIndex(b => b.value == 2) + 1;
        Assert.InRange(0.3 + framesToFirstStep * Frame, 0.5, 0.5 + 2 * Frame);
        Assert.InRange(splash.MainSceneTime!.Value - splash.TimeOf(100), 0.2f, 0.2f + 3 * Frame);
    }

    [Fact]
    public void Consent_done_before_the_bar_is_full_loads_the_main_scene_a_fifth_of_a_second_after_it_fills()
    {
        using var splash = new SplashRun(NoFormNeeded);

        splash.Run(3f);

        Assert.True(splash.InMainScene);
        Assert.InRange(splash.MainSceneTime!.Value - splash.TimeOf(100), 0.2f, 0.2f + 3 * Frame);
        Assert.Null(KXConsentHelper.Instance.OnShowDoneCallback);
        Assert.True(KXAdsHelper.Instance.IsInitialized);
    }

    [Theory]
    [InlineData(ConsentChoice.Consent, ConsentFormBuilder.ConsentButtonName, 4f)]
    [InlineData(ConsentChoice.DoNotConsent, ConsentFormBuilder.DoNotConsentButtonName, 4f)]
    [InlineData(ConsentChoice.Consent, ConsentFormBuilder.ConsentButtonName, 25f)]
    public void A_consent_form_holds_the_full_bar_until_the_player_answers_however_long_that_takes(ConsentChoice choice, string button, float answerAfter)
    {
        using var splash = new SplashRun(FormNeeded);

        splash.Run(answerAfter);
        // Both waits end with the form still open. The 25 s case goes well past the ten-second
        // consent limit, which shows that the limit does not cut off a player who has a form to
        // answer.
        Assert.False(splash.InMainScene);
        Assert.Equal(100, splash.Bar[^1].value);
        Assert.Equal(ConsentFormKind.Consent, splash.Services.Consent.Form.Kind);
        Assert.NotNull(splash.World.Find(ConsentFormBuilder.RootName));

        splash.Host.TapControl(button);
        float answered = splash.Elapsed;
        splash.Run(1f);

        Assert.Equal(choice, splash.Services.Consent.Choice);
        Assert.True(splash.InMainScene);
        Assert.InRange(splash.MainSceneTime!.Value - answered, 0f, 4 * Frame);
    }

    [Fact]
    public void A_consent_service_that_never_answers_is_given_up_ten_seconds_into_the_final_wait()
    {
        using var splash = new SplashRun(NeverAnswers, verbose: true);

        splash.Run(20f);

        Assert.True(splash.InMainScene);
        // The limit counts from the end of the 0.2 s pause after the full bar. With the bar full
        // near 1.3 s, the scene is due near 11.5 s, inside the 20 s run.
        float waitStart = splash.TimeOf(100) + 0.2f;
        Assert.InRange(splash.MainSceneTime!.Value - waitStart, KXUISplashScene.TIME_LIMIT_CONSENT, KXUISplashScene.TIME_LIMIT_CONSENT + 3 * Frame);
        Assert.True(splash.Services.Logged("the consent flow did not finish within 10 s"));
        // Giving up opens the main scene with the ads left uninitialised, while a finished consent
        // flow initialises them.
        Assert.False(KXAdsHelper.Instance.IsInitialized);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_splash_switches_the_log_off_for_good_unless_verbose_keeps_it(bool verbose)
    {
        using var splash = new SplashRun(NoFormNeeded, verbose);

        splash.Run(3f);

        Assert.True(splash.InMainScene);
        // The flag ends up off in both cases, so the recorded lines below are what tells a verbose
        // run from a quiet one.
        Assert.False(Log.enabled);
        Assert.Equal(verbose, splash.Services.Logged("OnShowConsentCallback ======"));
        Assert.Equal(verbose, splash.Services.Logged("KXTuningHelper:Start START =="));
        if (!verbose) return;
        var lines = splash.Services.Logs.entries.Select(e => e.message).ToList();
        Assert.True(lines.IndexOf("KXConsentHelper ===== START") < lines.IndexOf("KXTuningHelper:Start START =="));
    }

    [Fact]
    public void The_splash_shows_the_title_and_no_consent_form_while_none_is_waiting()
    {
        using var splash = new SplashRun(NoFormNeeded);

        var title = splash.World.Find("TxtTitle")!.GetComponent<MergeRoll.Engine.UI.Text>()!;

        Assert.Equal(SplashSceneBuilder.TitleText, title.text);
        Assert.Equal("MERGE ROLL", title.text);
        Assert.Null(splash.World.Find(ConsentFormBuilder.RootName));
    }
}
