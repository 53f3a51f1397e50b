namespace MergeRoll.Engine.Rendering;

/// <summary>What a texture shows for coordinates outside [0, 1].</summary>
public enum TextureWrapMode
{
    /// <summary>The edge texels stretch outward.</summary>
    Clamp,

    /// <summary>The picture tiles.</summary>
    Repeat,
}
