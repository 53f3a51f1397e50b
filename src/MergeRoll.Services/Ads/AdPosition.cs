namespace MergeRoll.Services.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>A strip along the top edge.</summary>
    Top,

    /// <summary>A strip along the bottom edge.</summary>
    Bottom,
}
