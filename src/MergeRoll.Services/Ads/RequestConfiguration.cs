namespace MergeRoll.Services.Ads;

/// <summary>Settings applied to every ad request after <see cref="IMobileAds.SetRequestConfiguration"/>.</summary>
public sealed record RequestConfiguration
{
    /// <summary>Child-directed treatment of the requests.</summary>
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; }

    /// <summary>Devices that get test ads: <see cref="AdRequest.TestDeviceSimulator"/> or 32 hexadecimal digits.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
