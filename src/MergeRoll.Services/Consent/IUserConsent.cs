namespace MergeRoll.Services.Consent;

/// <summary>
/// The user-consent SDK: brings the consent information up to date, shows the consent form when one is required,
/// and says whether ads may be requested. Completion handlers receive null on success.
/// </summary>
public interface IUserConsent
{
    /// <summary>The consent status: the last known one (kept from earlier runs) until an update completes.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether the game must offer a privacy options entry.</summary>
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Refreshes the consent information; <paramref name="onConsentInfoUpdated"/> receives an error or null.</summary>
    void Update(ConsentRequestParameters parameters, Action<FormError?> onConsentInfoUpdated);

    /// <summary>
    /// Shows the consent form when the status is <see cref="ConsentStatus.Required"/>; the handler is called when
    /// the form is dismissed, at once when no form is required, or with an error.
    /// </summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onFormDismissed);

    /// <summary>Shows the form that changes an earlier answer; the handler is called when it is dismissed, or with an error.</summary>
    void ShowPrivacyOptionsForm(Action<FormError?> onFormDismissed);

    /// <summary>True when ads may be requested: the player has answered, or consent is not required.</summary>
    bool CanRequestAds();

    /// <summary>Forgets the stored answer and status, as on a fresh install.</summary>
    void Reset();
}
