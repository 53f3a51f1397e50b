namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// A stretch of road from its start edge at (<see cref="x"/>, <see cref="y"/>, <see cref="z"/>) — the centre of the
/// surface's near edge — to <see cref="z"/> + <see cref="length"/>. A slope ends <see cref="rise"/> higher (negative:
/// downhill), a bend ends <see cref="shift"/> further right; a gap has a hole across part of its width.
/// </summary>
public sealed record LevelPiece
{
    /// <summary>One of <see cref="LevelPieceKinds"/>.</summary>
    public string? kind { get; init; }

    public float x { get; init; }

    public float y { get; init; }

    public float z { get; init; }

    public float length { get; init; }

    public float width { get; init; } = 8f;

    /// <summary>Slopes: height at the far end minus height at the near end.</summary>
    public float rise { get; init; }

    /// <summary>Bends: centre x at the far end minus centre x at the near end.</summary>
    public float shift { get; init; }

    /// <summary>Gaps: world x of the hole's centre.</summary>
    public float holeX { get; init; }

    /// <summary>Gaps: width of the hole.</summary>
    public float holeWidth { get; init; }

    /// <summary>Centre x of the far end.</summary>
    internal float endX => x + shift;

    /// <summary>Surface height at the far end.</summary>
    internal float endY => y + rise;

    internal float endZ => z + length;
}
