namespace MergeRoll.Services.Ads;

/// <summary>How exact a paid value is.</summary>
public enum AdValuePrecision
{
    /// <summary>Unknown.</summary>
    Unknown,

    /// <summary>An estimate from aggregated data.</summary>
    Estimated,

    /// <summary>A value the publisher set.</summary>
    PublisherProvided,

    /// <summary>The exact amount paid for this impression.</summary>
    Precise,
}
