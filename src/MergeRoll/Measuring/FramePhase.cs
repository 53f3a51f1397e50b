namespace MergeRoll.Measuring;

/// <summary>What a frame of the game was spent on, as the frame report names it.</summary>
internal enum FramePhase : byte
{
    /// <summary>Before the main scene: the splash and its consent wait.</summary>
    Splash,

    /// <summary>The main scene before the run starts.</summary>
    Menu,

    /// <summary>The ball rolls: from the start tap until a popup ends the level.</summary>
    Run,

    /// <summary>The victory or failure popup is up.</summary>
    End,

    /// <summary>A scene was loaded (built) in this frame.</summary>
    Load,
}
