namespace MergeRoll.Services.Core;

/// <summary>Options passed to <see cref="IServicesCore.InitializeAsync"/>; set fluently.</summary>
public sealed class InitializationOptions
{
    /// <summary>The environment the services run in ("production" for players); null until set.</summary>
    public string? EnvironmentName { get; private set; }

    /// <summary>Sets the environment name and returns these options.</summary>
    public InitializationOptions SetEnvironmentName(string environmentName)
    {
        EnvironmentName = environmentName;
        return this;
    }
}
