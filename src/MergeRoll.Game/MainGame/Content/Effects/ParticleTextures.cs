using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>
/// The small pictures particles are drawn with (the particle's colour tints them): a soft glow, a four-pointed
/// glint, a bead shaded as a little ball and a shard with two facets, both lit from the upper left, so bits of a
/// ball and splinters read as solid pieces rather than blobs.
/// </summary>
internal static class ParticleTextures
{
    private const int GlowSize = 64;
    private const int PieceSize = 32;

    private static readonly Lazy<Material> glow = new(() => Make("Glow", Picture(GlowSize, (x, y) => MathF.Exp(-2.4f * (x * x + y * y)) * Edge(x, y))));
    private static readonly Lazy<Material> glint = new(() => Make("Glint", Picture(GlowSize, Glint)));
    private static readonly Lazy<Material> bead = new(() => Make("Bead", Picture(PieceSize, Bead)));
    private static readonly Lazy<Material> shard = new(() => Make("Shard", Picture(PieceSize, Shard)));
    private static readonly Vector3 light = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.62f));

    public static Material GlowMaterial => glow.Value;

    public static Material GlintMaterial => glint.Value;

    public static Material BeadMaterial => bead.Value;

    public static Material ShardMaterial => shard.Value;

    private static Material Make(string name, Texture2D texture) =>
        new(ShaderKind.Particle, "Particle " + name) { mainTexture = texture };

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> at (x, y), both running −1 to 1 across it.</summary>
    private static Texture2D Picture(int size, Func<float, float, float> alpha) =>
        Picture(size, (x, y) => (1f, alpha(x, y)));

    /// <summary>A grey picture (brightness and alpha at (x, y), both running −1 to 1 across it, row 0 on top).</summary>
    private static Texture2D Picture(int size, Func<float, float, (float brightness, float alpha)> paint)
    {
        var pixels = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                float x = (column + 0.5f) / size * 2f - 1f, y = (row + 0.5f) / size * 2f - 1f;
                var (brightness, alpha) = paint(x, y);
                int i = (row * size + column) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = Color.ToByte(brightness);
                pixels[i + 3] = Color.ToByte(alpha);
            }
        }
        return new Texture2D(size, size, pixels);
    }

    /// <summary>A little ball: lit from the upper left, with a white glint, its edge crisp.</summary>
    private static (float, float) Bead(float x, float y)
    {
        float r2 = x * x + y * y;
        var normal = new Vector3(x, y, MathF.Sqrt(MathF.Max(0f, 1f - r2)));
        float lit = MathF.Max(Vector3.Dot(normal, light), 0f);
        float shine = MathF.Pow(lit, 24f);
        float alpha = Math.Clamp((0.9f - MathF.Sqrt(r2)) * PieceSize * 0.5f, 0f, 1f);
        return (Math.Clamp(0.5f + 0.5f * lit + 0.5f * shine, 0f, 1f), alpha);
    }

    /// <summary>A four-sided splinter, long one way, its two halves facing the light and away from it.</summary>
    private static (float, float) Shard(float x, float y)
    {
        // A kite: corners at (0, −0.85), (0.45, 0.1), (0, 0.85), (−0.5, −0.05).
        float u = x * 0.94f - y * 0.34f, v = x * 0.34f + y * 0.94f;
        float inside = MathF.Min(0.85f - MathF.Abs(v) - 0.9f * MathF.Max(u, 0f) * 1.7f, 0.85f - MathF.Abs(v) + 0.9f * MathF.Min(u, 0f) * 1.6f);
        float alpha = Math.Clamp(inside * PieceSize * 0.5f, 0f, 1f);
        return (u < 0f ? 1f : 0.55f, alpha);
    }

    /// <summary>Fades to nothing before the picture's rim, so no quad edge shows.</summary>
    private static float Edge(float x, float y) => Math.Clamp((1f - MathF.Sqrt(x * x + y * y)) * 6f, 0f, 1f);

    /// <summary>A bright core with two thin crossed rays.</summary>
    private static float Glint(float x, float y)
    {
        float r2 = x * x + y * y;
        float core = MathF.Exp(-30f * r2);
        float rays = MathF.Exp(-140f * x * x) * (1f - MathF.Abs(y)) + MathF.Exp(-140f * y * y) * (1f - MathF.Abs(x));
        return Math.Clamp(core + 0.8f * rays * rays, 0f, 1f) * Edge(x, y);
    }
}
