namespace MergeRoll.Measuring;

/// <summary>What a frame of the game was spent on, as the frame report names it.</summary>
internal enum FramePhase : byte
{
    /// <summary>Before the main scene: the splash and its consent wait.</summary>
    Splash,

    /// <summary>The main scene before the run starts.</summary>
    Menu,

    /// <summary>The ball rolls: from the start tap until it reaches the goal.</summary>
    Run,

    /// <summary>The ball rolls through the goal, before the victory popup.</summary>
    Goal,

    /// <summary>The victory popup is up.</summary>
    Victory,

    /// <summary>The failure popup is up.</summary>
    Failure,

    /// <summary>The ball or hat shop is open.</summary>
    Shop,

    /// <summary>The settings popup is up.</summary>
    Settings,

    /// <summary>A scene was loaded (built) in this frame.</summary>
    Load,
}
