namespace MergeRoll.Engine.Storage;

/// <summary>
/// A settings store's changes are not reaching permanent storage: the <paramref name="kind"/> of trouble and a short
/// <paramref name="reason"/> meant for the player ("the disk is full"); the log holds the details.
/// </summary>
public sealed record StoreFault(StoreFaultKind kind, string reason);
