namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The picture laid over the engine's latitude-longitude sphere: u runs once around from +x towards +z
/// (position (sin θ cos φ, cos θ, sin θ sin φ) with φ = 2πu), v from the top pole (θ = 0) to the bottom (θ = π),
/// row 0 at the top. At 256 × 128 a texel is square at the equator.
/// </summary>
internal static class BallTextureLayout
{
    public const int Width = 256;
    public const int Height = 128;
    public const int TexelCount = Width * Height;

    private static readonly Lazy<Vector3[]> LazyDirections = new(CreateDirections);

    /// <summary>The unit direction at the centre of each texel, row by row from the top.</summary>
    public static ReadOnlySpan<Vector3> Directions => LazyDirections.Value;

    /// <summary>The unit direction through texture coordinate (u, v).</summary>
    public static Vector3 DirectionAt(float u, float v)
    {
        var (sinTheta, cosTheta) = MathF.SinCos(MathF.PI * v);
        var (sinPhi, cosPhi) = MathF.SinCos(2f * MathF.PI * u);
        return new Vector3(sinTheta * cosPhi, cosTheta, sinTheta * sinPhi);
    }

    private static Vector3[] CreateDirections()
    {
        var result = new Vector3[TexelCount];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result[y * Width + x] = DirectionAt((x + 0.5f) / Width, (y + 0.5f) / Height);
        return result;
    }
}
