namespace MergeRoll.Services.Ads;

/// <summary>Whether an ad network adapter finished starting.</summary>
public enum AdapterState
{
    /// <summary>The adapter is not ready to serve ads.</summary>
    NotReady,

    /// <summary>The adapter is ready.</summary>
    Ready,
}
