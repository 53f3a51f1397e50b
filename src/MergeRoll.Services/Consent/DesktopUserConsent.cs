using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Consent;

/// <summary>
/// The desktop consent SDK. The answer and the last known status live in the settings store under the SDK's own
/// keys (apart from the game's "pref_" keys), so a second run needs no form. Updates take
/// <see cref="ConsentSimulationOptions.UpdateDelay"/>; every completion handler runs on the main loop through the
/// <see cref="MainThreadDispatcher"/>. The form itself waits in <see cref="Form"/> for the player.
/// </summary>
public sealed class DesktopUserConsent : IUserConsent
{
    /// <summary>Store key of the last known <see cref="Consent.ConsentStatus"/> (an integer).</summary>
    public const string StatusKey = "consent_sdk_status";

    /// <summary>Store key of the player's answer: <see cref="ConsentAnswerText"/> or <see cref="NoConsentAnswerText"/>.</summary>
    public const string AnswerKey = "consent_sdk_answer";

    /// <summary>Store key of the moment of the answer, in whole seconds since 1970 UTC.</summary>
    public const string AnswerTimeKey = "consent_sdk_answer_time";

    /// <summary>Stored answer text of <see cref="ConsentChoice.Consent"/>.</summary>
    public const string ConsentAnswerText = "consent";

    /// <summary>Stored answer text of <see cref="ConsentChoice.DoNotConsent"/>.</summary>
    public const string NoConsentAnswerText = "do_not_consent";

    private readonly ConsentSimulationOptions options;
    private readonly ISettingsStore store;
    private readonly MainThreadDispatcher dispatcher;
    private readonly TimeProvider timeProvider;
    private readonly Lock gate = new();
    private ConsentStatus status;
    private bool updatedThisRun;

    /// <summary>A consent SDK that keeps its state in <paramref name="store"/>; delays are measured on <paramref name="timeProvider"/>.</summary>
    public DesktopUserConsent(ConsentSimulationOptions options, ISettingsStore store, MainThreadDispatcher dispatcher, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(dispatcher);
        this.options = options;
        this.store = store;
        this.dispatcher = dispatcher;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        status = ReadStoredStatus();
    }

    /// <summary>The consent form waiting for the player, if any.</summary>
    public ConsentFormPresenter Form { get; } = new();

    /// <summary>The stored answer, or null when the player has not answered.</summary>
    public ConsentChoice? Choice => ReadStoredChoice();

    /// <inheritdoc/>
    public ConsentStatus ConsentStatus
    {
        get
        {
            lock (gate) return status;
        }
    }

    /// <inheritdoc/>
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => ConsentStatus switch
    {
        ConsentStatus.Unknown => PrivacyOptionsRequirementStatus.Unknown,
        ConsentStatus.NotRequired => PrivacyOptionsRequirementStatus.NotRequired,
        _ => PrivacyOptionsRequirementStatus.Required,
    };

    /// <inheritdoc/>
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <inheritdoc/>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> onConsentInfoUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onConsentInfoUpdated);
        if (options.NeverResponds)
        {
            Log.Debug("Desktop consent: the update will never complete (NeverResponds is set).");
            return;
        }

        Task.Delay(options.UpdateDelay, timeProvider).ContinueWith(
            _ => dispatcher.Post(() => onConsentInfoUpdated(CompleteUpdate(parameters))),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <inheritdoc/>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onFormDismissed)
    {
        ArgumentNullException.ThrowIfNull(onFormDismissed);
        ConsentStatus current;
        lock (gate)
        {
            if (!updatedThisRun)
            {
                Finish(onFormDismissed, new FormError(FormErrorCode.InvalidOperation, "Update the consent information before loading the form."));
                return;
            }

            current = status;
        }

        if (current != ConsentStatus.Required)
        {
            Finish(onFormDismissed, null);
            return;
        }

        OpenForm(ConsentFormKind.Consent, onFormDismissed);
    }

    /// <inheritdoc/>
    public void ShowPrivacyOptionsForm(Action<FormError?> onFormDismissed)
    {
        ArgumentNullException.ThrowIfNull(onFormDismissed);
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            Finish(onFormDismissed, new FormError(FormErrorCode.InvalidOperation, "Privacy options are not required for this player."));
            return;
        }

        OpenForm(ConsentFormKind.PrivacyOptions, onFormDismissed);
    }

    /// <inheritdoc/>
    public void Reset()
    {
        if (Form.Kind != ConsentFormKind.None) throw new InvalidOperationException("A consent form is showing.");
        lock (gate)
        {
            store.DeleteKey(StatusKey);
            store.DeleteKey(AnswerKey);
            store.DeleteKey(AnswerTimeKey);
            store.Save();
            status = ConsentStatus.Unknown;
            updatedThisRun = false;
        }
    }

    private FormError? CompleteUpdate(ConsentRequestParameters parameters)
    {
        if (options.ForceUpdateError)
            return new FormError(FormErrorCode.InternetError, "The consent information could not be fetched (forced by the consent simulation settings).");

        // No consent is asked of a player under the age of consent, nor where the region does not require it.
        var updated = !options.ConsentRequired || parameters.TagForUnderAgeOfConsent ? ConsentStatus.NotRequired
            : ReadStoredChoice() is not null ? ConsentStatus.Obtained
            : ConsentStatus.Required;
        lock (gate)
        {
            status = updated;
            updatedThisRun = true;
            store.SetInt(StatusKey, (int)updated);
            store.Save();
        }

        Log.Debug($"Desktop consent: consent information updated, status {updated}.");
        return null;
    }

    private void OpenForm(ConsentFormKind kind, Action<FormError?> onFormDismissed)
    {
        if (options.ForceFormError)
        {
            Finish(onFormDismissed, new FormError(FormErrorCode.InternalError, "The consent form could not be loaded (forced by the consent simulation settings)."));
            return;
        }

        if (!Form.TryOpen(kind, choice => OnFormClosed(choice, onFormDismissed)))
            Finish(onFormDismissed, new FormError(FormErrorCode.InvalidOperation, "A consent form is already showing."));
    }

    private void OnFormClosed(ConsentChoice? choice, Action<FormError?> onFormDismissed)
    {
        if (choice is { } answer)
        {
            lock (gate)
            {
                store.SetString(AnswerKey, answer == ConsentChoice.Consent ? ConsentAnswerText : NoConsentAnswerText);
                store.SetInt(AnswerTimeKey, GameClock.ToSecondsSinceEpoch(timeProvider.GetUtcNow()));
                store.SetInt(StatusKey, (int)ConsentStatus.Obtained);
                store.Save();
                status = ConsentStatus.Obtained;
            }

            Log.Debug($"Desktop consent: the player answered {answer}.");
        }

        Finish(onFormDismissed, null);
    }

    private void Finish(Action<FormError?> handler, FormError? error) => dispatcher.Post(() => handler(error));

    private ConsentChoice? ReadStoredChoice() => store.GetString(AnswerKey) switch
    {
        ConsentAnswerText => ConsentChoice.Consent,
        NoConsentAnswerText => ConsentChoice.DoNotConsent,
        _ => null,
    };

    private ConsentStatus ReadStoredStatus()
    {
        var stored = (ConsentStatus)store.GetInt(StatusKey, (int)ConsentStatus.Unknown);
        // A status that does not match the stored answer (a damaged or hand-edited store) is not trusted.
        return stored switch
        {
            ConsentStatus.NotRequired or ConsentStatus.Required => stored,
            ConsentStatus.Obtained when ReadStoredChoice() is not null => stored,
            _ => ConsentStatus.Unknown,
        };
    }
}
