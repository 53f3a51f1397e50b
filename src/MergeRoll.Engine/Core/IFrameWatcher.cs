namespace MergeRoll.Engine.Core;

/// <summary>Sees each frame of a world begin and end (a recorder of runs); called on the frame thread.</summary>
public interface IFrameWatcher
{
    /// <summary>
    /// A frame of <paramref name="realDeltaSeconds"/> (as the host gave it) is about to run: nothing of it has
    /// happened yet, not even the clock's move or a pending scene load.
    /// </summary>
    void FrameBeginning(World world, float realDeltaSeconds);

    /// <summary>The frame has run to its end.</summary>
    void FrameEnded(World world);
}
