namespace MergeRoll.Engine.UI;

/// <summary>The shape of one part of a <see cref="VectorPicture"/>.</summary>
public enum PictureShape
{
    /// <summary>A disc about a centre.</summary>
    Circle,
    /// <summary>An axis-aligned box about a centre, its corners rounded by a radius.</summary>
    Box,
    /// <summary>A triangle through three corners.</summary>
    Triangle,
}
