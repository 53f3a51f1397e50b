namespace MergeRoll.Services.Ads;

/// <summary>Codes of <see cref="LoadAdError"/>.</summary>
public static class LoadAdErrorCode
{
    /// <summary>Something inside the network went wrong (also the code of a failure forced by the settings).</summary>
    public const int InternalError = 0;

    /// <summary>The request was malformed, for example an ad unit id of the wrong form.</summary>
    public const int InvalidRequest = 1;

    /// <summary>The network had no ad to serve.</summary>
    public const int NoFill = 3;
}
