namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The closed seam of a tennis ball or softball: (a cos t + b cos 3t, a sin t − b sin 3t, 2√(ab) sin 2t) with
/// a + b = 1, which lies on the unit sphere and splits it into two equal dog-bone halves. Measures how far a
/// direction is from the seam, how far along it, and on which side.
/// </summary>
internal sealed class SeamCurve
{
    private const int Samples = 1024;
    private const int CoarseStep = 8;

    /// <summary>Closer than this the seam counts as straight, and distances are measured across its tangent.</summary>
    private const float NearSeam = 0.25f;

    private readonly Vector3[] points = new Vector3[Samples];
    private readonly Vector3[] tangents = new Vector3[Samples];
    private readonly Vector3[] sideNormals = new Vector3[Samples];
    private readonly float[] lengths = new float[Samples];

    public SeamCurve(float b)
    {
        float a = 1f - b, c = 2f * MathF.Sqrt(a * b);
        for (int i = 0; i < Samples; i++)
        {
            float t = 2f * MathF.PI * i / Samples;
            points[i] = Vector3.Normalize(new Vector3(
                a * MathF.Cos(t) + b * MathF.Cos(3f * t),
                a * MathF.Sin(t) - b * MathF.Sin(3f * t),
                c * MathF.Sin(2f * t)));
        }
        float run = 0f;
        for (int i = 0; i < Samples; i++)
        {
            var next = points[(i + 1) % Samples];
            var previous = points[(i + Samples - 1) % Samples];
            var chord = next - previous;
            tangents[i] = Vector3.Normalize(chord - points[i] * Vector3.Dot(chord, points[i]));
            sideNormals[i] = Vector3.Cross(points[i], tangents[i]);
            lengths[i] = run;
            run += SurfaceMath.Angle(points[i], next);
        }
        Length = run;
    }

    /// <summary>Length of the whole seam in radians of arc.</summary>
    public float Length { get; }

    /// <summary>
    /// Angle from <paramref name="d"/> to the seam, signed by the side of the seam it lies on, and the arc length
    /// along the seam of the nearest point.
    /// </summary>
    public (float across, float along) Locate(Vector3 d)
    {
        int best = 0;
        float bestDot = -2f;
        for (int i = 0; i < Samples; i += CoarseStep)
        {
            float dot = Vector3.Dot(d, points[i]);
            if (dot > bestDot) (bestDot, best) = (dot, i);
        }
        int centre = best;
        for (int k = -CoarseStep; k <= CoarseStep; k++)
        {
            int i = (centre + k + Samples) % Samples;
            float dot = Vector3.Dot(d, points[i]);
            if (dot > bestDot) (bestDot, best) = (dot, i);
        }
        float side = Vector3.Dot(d, sideNormals[best]);
        float along = lengths[best] + Vector3.Dot(d, tangents[best]);
        float across = MathF.Acos(Math.Clamp(bestDot, -1f, 1f));
        // Near the seam the nearest sample is up to half a step off; the tangent's great circle is exact there.
        if (across < NearSeam) return (MathF.Asin(Math.Clamp(side, -1f, 1f)), along);
        return (side < 0f ? -across : across, along);
    }
}
