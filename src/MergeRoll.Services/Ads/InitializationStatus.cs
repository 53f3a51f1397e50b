namespace MergeRoll.Services.Ads;

/// <summary>What <see cref="IMobileAds.Initialize"/> reports: the state of each adapter by class name.</summary>
/// <param name="AdapterStatusMap">Adapter class name to its status.</param>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap);
