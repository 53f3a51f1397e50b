namespace MergeRoll.Services.Ads;

/// <summary>Whether ad requests are to be treated as directed at children.</summary>
public enum TagForChildDirectedTreatment
{
    /// <summary>Nothing said either way.</summary>
    Unspecified,

    /// <summary>Not child-directed.</summary>
    False,

    /// <summary>Child-directed.</summary>
    True,
}
