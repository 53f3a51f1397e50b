namespace MergeRoll.Services.Consent;

/// <summary>Where the player's consent stands. The numbers are stored, so they never change.</summary>
public enum ConsentStatus
{
    /// <summary>Not known: no update has succeeded yet, on this run or an earlier one.</summary>
    Unknown = 0,

    /// <summary>Consent is not needed from this player.</summary>
    NotRequired = 1,

    /// <summary>Consent is needed and the player has not answered.</summary>
    Required = 2,

    /// <summary>The player has answered.</summary>
    Obtained = 3,
}
