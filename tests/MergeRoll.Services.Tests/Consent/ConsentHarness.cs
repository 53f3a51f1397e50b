/*
 * Drives one DesktopUserConsent through its update and form steps while the test thread plays the
 * main loop. A successful Update has to come before LoadAndShow, and both wait for callbacks that
 * arrive through the shared Dispatcher. Handing one harness's Store to a later harness simulates a
 * restart with the settings kept.
 */
using MergeRoll.Engine.Storage;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.Tests.Support;

namespace MergeRoll.Services.Tests.Consent;

/// <summary>One run of the game's consent flow against a settings store that outlives the run.</summary>
internal sealed class ConsentHarness
{
    public ConsentHarness(ConsentSimulationOptions? options = null, InMemorySettingsStore? store = null)
    {
        Store = store ?? new InMemorySettingsStore();
        // Dispatcher has a property initialiser, so it already exists when this constructor body
        // passes it on.
        Consent = new DesktopUserConsent(options ?? new ConsentSimulationOptions { UpdateDelay = TimeSpan.Zero }, Store, Dispatcher);
    }

    public MainThreadDispatcher Dispatcher { get; } = new();

    public InMemorySettingsStore Store { get; }

    public DesktopUserConsent Consent { get; }

    public FormError? Update(bool underAge = false) => MainLoop.Await<FormError?>(
        Dispatcher, done => Consent.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, done), "the consent update");

    /// <summary>Asks for the form and, if one appears, answers it with <paramref name="answer"/> (null: dismiss).</summary>
    public (FormError? Error, bool FormShown) LoadAndShow(ConsentChoice? answer = ConsentChoice.Consent)
    {
        bool done = false;
        FormError? error = null;
        Consent.LoadAndShowConsentFormIfRequired(e =>
        {
            error = e;
            done = true;
        });
        Dispatcher.RunPending();
        // With no consent form open, nothing is answered and the callback alone ends the step,
        // with or without an error.
        bool shown = Consent.Form.Kind == ConsentFormKind.Consent;
        if (shown)
        {
            // An open form must hold the callback back until it is answered or dismissed.
            Assert.False(done);
            if (answer is { } choice) Consent.Form.Answer(choice);
            else Consent.Form.Dismiss();
        }

        MainLoop.RunUntil(Dispatcher, () => done, "the form step");
        return (error, shown);
    }
}
