namespace MergeRoll.Game.Composition;

/// <summary>The build's ad unit ids and the development device that always gets test ads.</summary>
public sealed record AdUnitSettings(string banner, string interstitial, string rewarded, string testDeviceId);
