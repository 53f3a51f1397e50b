namespace MergeRoll.Engine.UI;

/// <summary>
/// A named picture a game makes from the engine's shapes, for an <see cref="Image"/> to draw in place of its
/// <see cref="ImageShape"/>: the parts are laid one after another, each added to or cut out of those before it,
/// and the result is drawn with smooth edges at any size, in the image's colour, filling its smaller side.
/// </summary>
public sealed class VectorPicture
{
    /// <summary>The most parts a picture can have (what the renderer sends with each draw).</summary>
    public const int MaxParts = 8;

    private readonly PicturePart[] partList;

    /// <exception cref="ArgumentException">No parts, more than <see cref="MaxParts"/>, the first one a cut, or no name.</exception>
    public VectorPicture(string name, params PicturePart[] parts)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length is 0 or > MaxParts)
            throw new ArgumentException($"The picture {name} has {parts.Length} parts; it needs 1 to {MaxParts}.", nameof(parts));
        if (parts[0].cuts) throw new ArgumentException($"The picture {name} starts with a cut, which has nothing to cut from.", nameof(parts));
        this.name = name;
        partList = (PicturePart[])parts.Clone();
    }

    public string name { get; }

    /// <summary>The parts in the order they are laid.</summary>
    public ReadOnlySpan<PicturePart> parts => partList;

    public override string ToString() => name;
}
