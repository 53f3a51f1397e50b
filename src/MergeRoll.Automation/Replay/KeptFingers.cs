namespace MergeRoll.Automation.Replay;

/// <summary>The fingers a recorded suspension kept held, inline so decoding allocates nothing.</summary>
[System.Runtime.CompilerServices.InlineArray(FrameStream.MaximumKeptFingers)]
public struct KeptFingers
{
    private int first;
}
