namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The digits 0–9 as round-ended strokes along centre lines, in a cell 1 wide (the "1" narrower) and 2 tall with
/// y up; a number is drawn by measuring the distance to the nearest stroke.
/// </summary>
internal static class DigitGlyphs
{
    /// <summary>Stroke width in cell units.</summary>
    public const float StrokeWidth = 0.42f;

    /// <summary>Height of the inked area in cell units (the cell plus the stroke's round ends).</summary>
    public const float InkHeight = 2f + StrokeWidth;

    private const float Gap = 0.16f;

    private static readonly Vector2[][][] Strokes =
    [
        [Ellipse(0.5f, 1f, 0.5f, 1f)],
        [[new(0f, 1.55f), new(0.45f, 2f), new(0.45f, 0f)]],
        [[.. Arc(0.5f, 1.5f, 0.5f, 155f, -25f), new(0f, 0f), new(1f, 0f)]],
        [Arc(0.5f, 1.52f, 0.48f, 150f, -90f), Arc(0.5f, 0.52f, 0.52f, 90f, -150f)],
        [[new(0.78f, 0f), new(0.78f, 2f), new(0f, 0.62f), new(1.05f, 0.62f)]],
        [[new(0.95f, 2f), new(0.12f, 2f), new(0.06f, 1.12f), .. Arc(0.5f, 0.66f, 0.636f, 133.7f, -140f)]],
        [Circle(0.52f, 0.6f, 0.52f), Arc(1.25f, 0.75f, 1.25f, 180f, 100f)],
        [[new(0f, 2f), new(1f, 2f), new(0.35f, 0f)]],
        [Circle(0.5f, 1.55f, 0.45f), Circle(0.5f, 0.55f, 0.55f)],
        [Turned(Circle(0.52f, 0.6f, 0.52f)), Turned(Arc(1.25f, 0.75f, 1.25f, 180f, 100f))],
    ];

    /// <summary>Width of the inked area of <paramref name="number"/> in cell units, digits side by side.</summary>
    public static float InkWidth(string number)
    {
        float width = 0f;
        foreach (char c in number) width += CellWidth(c) + StrokeWidth;
        return width + Gap * Math.Max(0, number.Length - 1);
    }

    /// <summary>
    /// Distance from <paramref name="p"/> to the nearest stroke centre line of <paramref name="number"/>, whose inked
    /// area is centred on the origin; ink lies within <see cref="StrokeWidth"/>/2 of a centre line.
    /// </summary>
    public static float Distance(string number, Vector2 p)
    {
        float left = -InkWidth(number) * 0.5f + StrokeWidth * 0.5f;
        float best = float.MaxValue;
        foreach (char c in number)
        {
            var local = p - new Vector2(left, -1f);
            foreach (var line in Strokes[c - '0'])
                for (int i = 0; i + 1 < line.Length; i++)
                    best = MathF.Min(best, SurfaceMath.SegmentDistance(local, line[i], line[i + 1]));
            left += CellWidth(c) + StrokeWidth + Gap;
        }
        return best;
    }

    private static float CellWidth(char digit) => digit == '1' ? 0.45f : 1f;

    private static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees)
    {
        const int Steps = 20;
        var points = new Vector2[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / Steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Circle(float cx, float cy, float r) => Arc(cx, cy, r, 0f, 360f);

    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry)
    {
        var points = Circle(0f, 0f, 1f);
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(cx + rx * points[i].X, cy + ry * points[i].Y);
        return points;
    }

    /// <summary>Half a turn about the cell's centre: the 9 is the 6 upside down.</summary>
    private static Vector2[] Turned(Vector2[] line)
    {
        var points = new Vector2[line.Length];
        for (int i = 0; i < line.Length; i++) points[i] = new Vector2(1f - line[i].X, 2f - line[i].Y);
        return points;
    }
}
