namespace MergeRoll.Services.Ads;

/// <summary>Why an ad failed to load, with the network's response.</summary>
public sealed class LoadAdError : AdError
{
    /// <summary>A load error with the response that carried it.</summary>
    public LoadAdError(int code, string message, ResponseInfo responseInfo)
        : base(code, message) => ResponseInfo = responseInfo;

    /// <summary>The network's response to the failed request.</summary>
    public ResponseInfo ResponseInfo { get; }

    /// <summary>The error and its response, for logs.</summary>
    public override string ToString() => $"{base.ToString()}, Response: {ResponseInfo}";
}
