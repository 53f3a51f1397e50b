namespace MergeRoll.Services.Consent;

/// <summary>The player's answer on a consent form.</summary>
public enum ConsentChoice
{
    /// <summary>"Consent".</summary>
    Consent,

    /// <summary>"Do not consent".</summary>
    DoNotConsent,
}
