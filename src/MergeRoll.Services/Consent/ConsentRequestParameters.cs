namespace MergeRoll.Services.Consent;

/// <summary>What <see cref="IUserConsent.Update"/> is told about the player.</summary>
public sealed record ConsentRequestParameters
{
    /// <summary>True when the player is under the age of consent: no consent is asked of them.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
