namespace MergeRoll.Services.Ads;

/// <summary>Start-up result of one ad network adapter.</summary>
/// <param name="InitializationState">Ready or not.</param>
/// <param name="Description">What the adapter says about its start.</param>
/// <param name="Latency">How long the start took, in milliseconds.</param>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);
