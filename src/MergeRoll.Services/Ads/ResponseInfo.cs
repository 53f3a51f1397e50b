namespace MergeRoll.Services.Ads;

/// <summary>What the network answered to one ad request.</summary>
/// <param name="ResponseId">Unique id of the response.</param>
/// <param name="MediationAdapterClassName">The adapter that served (or failed to serve) the request.</param>
/// <param name="AdUnitId">The ad unit asked for.</param>
public sealed record ResponseInfo(string ResponseId, string MediationAdapterClassName, string AdUnitId)
{
    /// <summary>The response in one line, for logs.</summary>
    public override string ToString() =>
        $"{{ResponseId: {ResponseId}, Adapter: {MediationAdapterClassName}, AdUnitId: {AdUnitId}}}";
}
