/*
 * Drives the desktop consent SDK through ConsentHarness and checks its status, ad permission, form
 * and stored answer. The usual path is Update, which settles whether a form is needed, then
 * LoadAndShow, which shows the form if so and gives back an error and whether it appeared. Answers
 * live in the settings store, so a returning player is played by a new harness on an earlier
 * harness's store. Simulation options force errors, silence or a region without consent, and the
 * last test reads those options from JSON and a dictionary of overrides.
 */
using System.Text.Json;
using MergeRoll.Engine.Storage;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Tests.Support;

namespace MergeRoll.Services.Tests.Consent;

public sealed class DesktopUserConsentTests
{
    [Theory]
    [InlineData(ConsentChoice.Consent, DesktopUserConsent.ConsentAnswerText)]
    [InlineData(ConsentChoice.DoNotConsent, DesktopUserConsent.NoConsentAnswerText)]
    public void The_first_run_shows_the_form_and_keeps_the_answer_under_the_sdk_keys(ConsentChoice choice, string stored)
    {
        var run = new ConsentHarness();

        // A null result means the update succeeded. It only finds that a form is needed; ads stay
        // blocked until the form is answered.
        Assert.Null(run.Update());
        Assert.Equal(ConsentStatus.Required, run.Consent.ConsentStatus);
        Assert.False(run.Consent.CanRequestAds());
        var (error, formShown) = run.LoadAndShow(choice);

        Assert.Null(error);
        Assert.True(formShown);
        // Obtained means that the player answered, not that they agreed: the DoNotConsent row also
        // ends here and may request ads.
        Assert.Equal(ConsentStatus.Obtained, run.Consent.ConsentStatus);
        Assert.True(run.Consent.CanRequestAds());
        Assert.Equal(stored, run.Store.GetString(DesktopUserConsent.AnswerKey));
        // The status is stored as the enum's number beside the answer text.
        Assert.Equal((int)ConsentStatus.Obtained, run.Store.GetInt(DesktopUserConsent.StatusKey));
        Assert.True(run.Store.HasKey(DesktopUserConsent.AnswerTimeKey));
        Assert.True(run.Store.saveCount > 0);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, run.Consent.PrivacyOptionsRequirementStatus);
    }

    [Fact]
    public void A_second_run_knows_the_answer_before_updating_and_shows_no_form()
    {
        var first = new ConsentHarness();
        first.Update();
        first.LoadAndShow(ConsentChoice.Consent);

        var second = new ConsentHarness(store: first.Store);
        // Checked before Update, so the permission can come only from the answer in the shared
        // store.
        Assert.True(second.Consent.CanRequestAds());
        Assert.Null(second.Update());
        var (error, formShown) = second.LoadAndShow();

        Assert.Null(error);
        Assert.False(formShown);
        Assert.Equal(ConsentStatus.Obtained, second.Consent.ConsentStatus);
        Assert.Equal(ConsentChoice.Consent, second.Consent.Choice);
    }

    [Fact]
    public void A_form_closed_without_an_answer_ends_the_step_without_allowing_ads()
    {
        var run = new ConsentHarness();
        run.Update();

        // A null answer closes the form without a choice, which counts as shown and as no error
        // but leaves nothing in the store.
        var (error, formShown) = run.LoadAndShow(answer: null);

        Assert.Null(error);
        Assert.True(formShown);
        Assert.False(run.Consent.CanRequestAds());
        Assert.False(run.Store.HasKey(DesktopUserConsent.AnswerKey));
    }

    /// <summary>
    /// Two separate routes to NotRequired: consent is switched off for everyone, or it is required
    /// but the player is under age.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Where_consent_is_not_required_ads_are_allowed_without_a_form(bool consentRequired, bool underAge)
    {
        var run = new ConsentHarness(new ConsentSimulationOptions { ConsentRequired = consentRequired, UpdateDelay = TimeSpan.Zero });

        Assert.Null(run.Update(underAge));
        var (error, formShown) = run.LoadAndShow();

        Assert.Null(error);
        Assert.False(formShown);
        Assert.Equal(ConsentStatus.NotRequired, run.Consent.ConsentStatus);
        Assert.True(run.Consent.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, run.Consent.PrivacyOptionsRequirementStatus);
    }

    [Fact]
    public void A_forced_update_error_reaches_the_handler_and_allows_nothing()
    {
        var run = new ConsentHarness(new ConsentSimulationOptions { ForceUpdateError = true, UpdateDelay = TimeSpan.Zero });

        Assert.Equal(FormErrorCode.InternetError, run.Update()!.ErrorCode);
        Assert.Equal(ConsentStatus.Unknown, run.Consent.ConsentStatus);
        Assert.False(run.Consent.CanRequestAds());
        // The failed update left the status Unknown, and asking for the form in that state is an
        // invalid operation, not a second internet error.
        Assert.Equal(FormErrorCode.InvalidOperation, run.LoadAndShow().Error!.ErrorCode);
    }

    [Theory]
    [InlineData(false, FormErrorCode.InternalError)]
    [InlineData(true, null)]
    public void A_forced_form_error_matters_only_when_a_form_is_needed(bool answeredBefore, int? expectedError)
    {
        var store = new InMemorySettingsStore();
        if (answeredBefore)
        {
            // Uses default options, so the form works here and its answer is kept before the
            // failing run starts on the same store.
            var earlier = new ConsentHarness(store: store);
            earlier.Update();
            earlier.LoadAndShow();
        }

        var run = new ConsentHarness(new ConsentSimulationOptions { ForceFormError = true, UpdateDelay = TimeSpan.Zero }, store);
        run.Update();
        var (error, formShown) = run.LoadAndShow();

        // False in both rows for different reasons: the form fails to load, or the stored answer
        // makes it unnecessary.
        Assert.False(formShown);
        Assert.Equal(expectedError, error?.ErrorCode);
        Assert.Equal(answeredBefore, run.Consent.CanRequestAds());
    }

    [Fact]
    public void An_sdk_that_never_responds_never_calls_back()
    {
        var run = new ConsentHarness(new ConsentSimulationOptions { NeverResponds = true, UpdateDelay = TimeSpan.Zero });
        bool called = false;

        run.Consent.Update(new ConsentRequestParameters(), _ => called = true);
        // Gives a stray callback real time to be queued, so that RunPending would deliver it and
        // the assertion below would catch it.
        Thread.Sleep(20);
        run.Dispatcher.RunPending();

        Assert.False(called);
        Assert.Equal(ConsentStatus.Unknown, run.Consent.ConsentStatus);
    }

    [Fact]
    public void The_privacy_options_form_changes_an_earlier_answer()
    {
        var run = new ConsentHarness();
        run.Update();
        run.LoadAndShow(ConsentChoice.Consent);
        bool done = false;

        run.Consent.ShowPrivacyOptionsForm(_ => done = true);
        Assert.Equal(ConsentFormKind.PrivacyOptions, run.Consent.Form.Kind);
        run.Consent.Form.Answer(ConsentChoice.DoNotConsent);
        // The answer's callback arrives through the dispatcher, so the loop has to be pumped until
        // it has run.
        MainLoop.RunUntil(run.Dispatcher, () => done, "the privacy options form");

        Assert.Equal(DesktopUserConsent.NoConsentAnswerText, run.Store.GetString(DesktopUserConsent.AnswerKey));
        // Changing the answer replaces the stored text but leaves the status at Obtained.
        Assert.Equal(ConsentStatus.Obtained, run.Consent.ConsentStatus);
    }

    [Fact]
    public void A_stored_status_that_contradicts_the_stored_answer_is_not_trusted()
    {
        var store = new InMemorySettingsStore();
        // Writes the status without any answer text, a pair that a completed form does not leave
        // behind; the SDK then starts from Unknown.
        store.SetInt(DesktopUserConsent.StatusKey, (int)ConsentStatus.Obtained);

        var run = new ConsentHarness(store: store);

        Assert.Equal(ConsentStatus.Unknown, run.Consent.ConsentStatus);
        Assert.False(run.Consent.CanRequestAds());
    }

    [Fact]
    public void The_consent_settings_section_is_read_by_name()
    {
        using var json = JsonDocument.Parse("""{ "ConsentRequired": false, "UpdateDelayMs": 30, "ForceFormError": "true" }""");

        // Covers the accepted spellings: a JSON boolean, the string "true", and "1" from the
        // dictionary. UpdateDelayMs of 30 becomes a 30 millisecond UpdateDelay.
        var options = ConsentSimulationOptions.FromConfiguration(json.RootElement, new Dictionary<string, string> { ["NeverResponds"] = "1" });

        // Comparing the whole object also shows that options absent from both sources keep their
        // defaults.
        Assert.Equal(
            new ConsentSimulationOptions { ConsentRequired = false, UpdateDelay = TimeSpan.FromMilliseconds(30), ForceFormError = true, NeverResponds = true },
            options);
        using var bad = JsonDocument.Parse("""{ "ConsentRequired": "maybe" }""");
        // The error has to name the setting with its section, so a bad value can be found in the
        // configuration.
        Assert.Contains("Consent:ConsentRequired", Assert.Throws<FormatException>(() => ConsentSimulationOptions.FromConfiguration(bad.RootElement)).Message, StringComparison.Ordinal);
    }
}
