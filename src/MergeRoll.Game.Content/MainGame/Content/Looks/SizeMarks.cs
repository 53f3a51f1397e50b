namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The size mark of every ball: a white badge with a dark rim and the size number (1–11), twice, on opposite
/// sides. The front badge faces a viewer behind the ball (−z), lifted 15° towards one looking down on it; the back
/// badge is its mirror through the centre. Masks are worked out once and shared by every theme.
/// </summary>
internal sealed class SizeMarks
{
    /// <summary>Angular radius of a badge.</summary>
    public const float Radius = 25f * MathF.PI / 180f;

    private const float Lift = 15f * MathF.PI / 180f;
    private const float RimWidth = 0.045f;

    /// <summary>How far the number's inked box reaches towards the badge rim (as a share of the badge radius).</summary>
    private const float NumberReach = 0.8f;

    /// <summary>Tallest number, as a share of the badge's diameter.</summary>
    private const float NumberHeight = 0.62f;

    /// <summary>
    /// How far, in glyph cell units, the bar under a 6 or a 9 reaches below the digit (gap plus stroke): a rolling
    /// ball shows its badge upside down as often as not, and the bar tells the two apart.
    /// </summary>
    public const float UnderlineDrop = 0.16f + DigitGlyphs.StrokeWidth;

    public static readonly Vector3 FrontCentre = Vector3.Normalize(new Vector3(0f, MathF.Sin(Lift), -MathF.Cos(Lift)));
    public static readonly Vector3 FrontUp = Vector3.Normalize(new Vector3(0f, MathF.Cos(Lift), MathF.Sin(Lift)));
    public static readonly Vector3 BackCentre = -FrontCentre;

    private static readonly Lazy<SizeMarks> LazyShared = new(() => new SizeMarks());

    private readonly float[] disc = new float[BallTextureLayout.TexelCount];
    private readonly float[] rim = new float[BallTextureLayout.TexelCount];
    private readonly float[][] ink = new float[BallColors.Count][];

    private SizeMarks()
    {
        for (int size = 0; size < ink.Length; size++) ink[size] = new float[BallTextureLayout.TexelCount];
        // Seen from the front, right is +x; seen from the back (looking along −z) right is −x.
        Draw(FrontCentre, Vector3.UnitX, FrontUp);
        Draw(BackCentre, -Vector3.UnitX, FrontUp);
    }

    public static SizeMarks Shared => LazyShared.Value;

    /// <summary>The number a ball of <paramref name="size"/> shows (1–11), and whether the bar goes under it.</summary>
    public static (string number, bool underlined) NumberOf(int size)
    {
        string number = (size + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (number, number is "6" or "9");
    }

    /// <summary>Coverage of the badges' white discs, per texel.</summary>
    public ReadOnlySpan<float> Disc => disc;

    /// <summary>Coverage of the badges' rims, per texel.</summary>
    public ReadOnlySpan<float> Rim => rim;

    /// <summary>Coverage of the number of size <paramref name="size"/>, per texel.</summary>
    public ReadOnlySpan<float> Ink(int size) => ink[size];

    private void Draw(Vector3 centre, Vector3 right, Vector3 up)
    {
        float edge = MathF.Tan(Radius);
        float soft = SurfaceMath.EdgeSoftness;
        var numbers = new string[ink.Length];
        var scales = new float[ink.Length];
        var underlined = new bool[ink.Length];
        for (int size = 0; size < ink.Length; size++)
        {
            (numbers[size], underlined[size]) = NumberOf(size);
            float drop = underlined[size] ? UnderlineDrop : 0f;
            float halfWidth = DigitGlyphs.InkWidth(numbers[size]) * 0.5f, halfHeight = (DigitGlyphs.InkHeight + drop) * 0.5f;
            float fit = NumberReach * edge / MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight);
            scales[size] = MathF.Min(fit, NumberHeight * 2f * edge / (DigitGlyphs.InkHeight + drop));
        }

        var directions = BallTextureLayout.Directions;
        float reach = MathF.Cos(Radius + 2f * soft);
        for (int i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            float along = Vector3.Dot(d, centre);
            if (along < reach) continue;
            // Gnomonic: straight lines on the badge stay straight, and the number is not stretched.
            var p = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, up)) / along;
            float r = p.Length();
            disc[i] = MathF.Max(disc[i], 1f - SurfaceMath.SmoothStep(edge - soft, edge + soft, r));
            rim[i] = MathF.Max(rim[i], SurfaceMath.SmoothStep(edge - RimWidth - soft, edge - RimWidth + soft, r));
            for (int size = 0; size < ink.Length; size++)
            {
                float scale = scales[size];
                float distance = Distance(numbers[size], underlined[size], p / scale) * scale;
                float half = DigitGlyphs.StrokeWidth * 0.5f * scale;
                ink[size][i] = MathF.Max(ink[size][i], 1f - SurfaceMath.SmoothStep(half - soft, half + soft, distance));
            }
        }
    }

    /// <summary>
    /// Distance in glyph cell units to the nearest stroke of the number, with the bar under it when
    /// <paramref name="underlined"/>; digits and bar together are centred on the origin.
    /// </summary>
    public static float Distance(string number, bool underlined, Vector2 p)
    {
        if (!underlined) return DigitGlyphs.Distance(number, p);
        float shift = UnderlineDrop * 0.5f;
        float digits = DigitGlyphs.Distance(number, p - new Vector2(0f, shift));
        float halfBar = (DigitGlyphs.InkWidth(number) - DigitGlyphs.StrokeWidth) * 0.5f;
        float barY = -(DigitGlyphs.InkHeight + UnderlineDrop - DigitGlyphs.StrokeWidth) * 0.5f;
        return MathF.Min(digits, SurfaceMath.SegmentDistance(p, new Vector2(-halfBar, barY), new Vector2(halfBar, barY)));
    }
}
