namespace MergeRoll.Services.Ads;

/// <summary>What a rewarded ad grants when the viewer has watched it.</summary>
/// <param name="Type">The reward's kind, as set on the ad unit.</param>
/// <param name="Amount">How much of it.</param>
public sealed record Reward(string Type, double Amount);
