namespace MergeRoll.Services.Consent;

/// <summary>Which consent form is on the screen.</summary>
public enum ConsentFormKind
{
    /// <summary>None.</summary>
    None,

    /// <summary>The first-run consent form.</summary>
    Consent,

    /// <summary>The privacy options form, to change an earlier answer.</summary>
    PrivacyOptions,
}
