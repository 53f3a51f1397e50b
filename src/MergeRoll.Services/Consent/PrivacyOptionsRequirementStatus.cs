namespace MergeRoll.Services.Consent;

/// <summary>Whether the game must offer a way back into the consent choice.</summary>
public enum PrivacyOptionsRequirementStatus
{
    /// <summary>Not known before the consent information is known.</summary>
    Unknown,

    /// <summary>No privacy options entry is needed.</summary>
    NotRequired,

    /// <summary>The game must offer a privacy options entry.</summary>
    Required,
}
