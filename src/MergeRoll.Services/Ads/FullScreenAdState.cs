namespace MergeRoll.Services.Ads;

/// <summary>What the window draws over the game for the full-screen ad, read once per frame.</summary>
/// <param name="Kind">Which ad is up, or none.</param>
/// <param name="ElapsedSeconds">Time the ad has been up.</param>
/// <param name="CanClose">True when the close button works: an interstitial after its wait, a rewarded video always.</param>
/// <param name="RewardCountdownSeconds">Seconds a rewarded video still runs before its reward; 0 otherwise.</param>
/// <param name="RewardEarned">True once a rewarded video has granted its reward.</param>
public readonly record struct FullScreenAdState(
    FullScreenAdKind Kind,
    float ElapsedSeconds,
    bool CanClose,
    float RewardCountdownSeconds,
    bool RewardEarned);
