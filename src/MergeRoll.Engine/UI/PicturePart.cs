using System.Numerics;

namespace MergeRoll.Engine.UI;

/// <summary>
/// One shape of a <see cref="VectorPicture"/>, in the picture's unit box (−1 to 1 across the smaller side, y up). A
/// part adds to the shapes before it or, made with <see cref="Cut"/>, cuts itself out of them; it can be grown by
/// a margin (rounding its corners) or made a band along its own outline.
/// </summary>
public readonly struct PicturePart
{
    private PicturePart(PictureShape shape, Vector2 a, Vector2 b, Vector2 c, float radius, float grow, float band, bool cuts)
    {
        this.shape = shape;
        this.a = a;
        this.b = b;
        this.c = c;
        this.radius = radius;
        this.grow = grow;
        this.band = band;
        this.cuts = cuts;
    }

    public PictureShape shape { get; }

    /// <summary>A circle's or a box's centre; a triangle's first corner.</summary>
    public Vector2 a { get; }

    /// <summary>A box's half size; a triangle's second corner.</summary>
    public Vector2 b { get; }

    /// <summary>A triangle's third corner.</summary>
    public Vector2 c { get; }

    /// <summary>A circle's radius; a box's corner radius.</summary>
    public float radius { get; }

    /// <summary>How far the outline is pushed out, rounding the corners.</summary>
    public float grow { get; }

    /// <summary>When above 0, the part is only the band this far to either side of its outline.</summary>
    public float band { get; }

    /// <summary>True when the part is cut out of the parts before it instead of added to them.</summary>
    public bool cuts { get; }

    public static PicturePart Circle(Vector2 center, float radius) =>
        new(PictureShape.Circle, center, Vector2.Zero, Vector2.Zero, NonNegative(radius), 0f, 0f, false);

    /// <param name="center"></param>

    /// <param name="halfSize"></param>    /// <param name="cornerRadius">Rounds the corners within the box; at most the smaller half side.</param>
    public static PicturePart Box(Vector2 center, Vector2 halfSize, float cornerRadius = 0f)
    {
        var half = Vector2.Max(halfSize, Vector2.Zero);
        return new(PictureShape.Box, center, half, Vector2.Zero, Math.Min(NonNegative(cornerRadius), Math.Min(half.X, half.Y)), 0f, 0f, false);
    }

    public static PicturePart Triangle(Vector2 first, Vector2 second, Vector2 third) =>
        new(PictureShape.Triangle, first, second, third, 0f, 0f, 0f, false);

    /// <summary>This part with its outline pushed out by <paramref name="margin"/>.</summary>
    public PicturePart Grown(float margin) => new(shape, a, b, c, radius, NonNegative(margin), band, cuts);

    /// <summary>Only the band <paramref name="halfWidth"/> to either side of this part's outline.</summary>
    public PicturePart Band(float halfWidth) => new(shape, a, b, c, radius, grow, NonNegative(halfWidth), cuts);

    /// <summary>This part cut out of the parts before it.</summary>
    public PicturePart Cut() => new(shape, a, b, c, radius, grow, band, true);

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
