namespace MergeRoll.Services.Core;

/// <summary>The services-core SDK: started once per process with an environment name.</summary>
public interface IServicesCore
{
    /// <summary>The current start-up state; readable from any thread.</summary>
    ServicesInitializationState State { get; }

    /// <summary>The environment the services were started with, or null before <see cref="InitializeAsync"/>.</summary>
    string? EnvironmentName { get; }

    /// <summary>
    /// Starts initialisation and returns a task that completes when it is done, on a worker thread. Throws at once
    /// (before any task exists) when the options are not acceptable: a missing or malformed environment name, or a
    /// different environment from the one already started. A repeated call with the same environment returns the
    /// first call's task.
    /// </summary>
    Task InitializeAsync(InitializationOptions options);
}
