namespace MergeRoll.Services.RemoteConfig;

/// <summary>Where a <see cref="ConfigValue"/> came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor a remote value: empty text, 0, false.</summary>
    StaticValue,

    /// <summary>The default registered by the game.</summary>
    DefaultValue,

    /// <summary>The active remote set.</summary>
    RemoteValue,
}
