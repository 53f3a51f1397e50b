namespace MergeRoll.Engine.Rendering;

/// <summary>What a camera draws behind everything.</summary>
public enum CameraClearFlags
{
    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>A vertical gradient from the horizon colour at the horizon to the top colour overhead.</summary>
    SkyGradient,
}
