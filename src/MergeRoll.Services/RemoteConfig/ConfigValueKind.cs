namespace MergeRoll.Services.RemoteConfig;

/// <summary>The kind of a registered default, which a remote value for the same key must match.</summary>
internal enum ConfigValueKind
{
    Text,
    Integer,
    Real,
    Boolean,
}
