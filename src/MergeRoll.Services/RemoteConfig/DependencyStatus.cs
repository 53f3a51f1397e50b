namespace MergeRoll.Services.RemoteConfig;

/// <summary>Result of the readiness check: whether the service can be used at all.</summary>
public enum DependencyStatus
{
    /// <summary>The service can be used.</summary>
    Available,

    /// <summary>No source is set in the build settings: the game runs on its defaults.</summary>
    UnavailableMissing,

    /// <summary>The source in the build settings is refused (see <see cref="RemoteConfigSource.Problem"/>).</summary>
    UnavailableInvalid,
}
