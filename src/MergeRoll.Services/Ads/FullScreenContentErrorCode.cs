namespace MergeRoll.Services.Ads;

/// <summary>Codes of the error passed to <see cref="IFullScreenAd.OnAdFullScreenContentFailed"/>.</summary>
public static class FullScreenContentErrorCode
{
    /// <summary>Something inside the network went wrong (also the code of a failure forced by the settings).</summary>
    public const int InternalError = 0;

    /// <summary>The ad was already shown once; a full-screen ad shows only once.</summary>
    public const int AdReused = 1;

    /// <summary>Another full-screen ad is on the screen.</summary>
    public const int AnotherAdShowing = 2;
}
