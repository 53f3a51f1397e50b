namespace MergeRoll.Services.Core;

/// <summary>Where the services core is in its start-up.</summary>
public enum ServicesInitializationState
{
    /// <summary>Initialisation has not been asked for.</summary>
    Uninitialized,

    /// <summary>Initialisation is running.</summary>
    Initializing,

    /// <summary>Initialisation has completed.</summary>
    Initialized,
}
