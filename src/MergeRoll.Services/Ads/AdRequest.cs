namespace MergeRoll.Services.Ads;

/// <summary>
/// A request for an ad. The game sends empty requests (no keywords, no extras), which is all the desktop network
/// understands, so the type carries no fields.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The test device id that stands for every simulator and emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";
}
