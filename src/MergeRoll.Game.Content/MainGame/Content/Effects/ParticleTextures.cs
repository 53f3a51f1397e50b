using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>
/// The small pictures particles are drawn with (the particle's colour tints them): a soft glow and a four-pointed
/// glint.
/// </summary>
internal static class ParticleTextures
{
    private const int GlowSize = 64;

    private static readonly Lazy<Material> Glow = new(() => Make("Glow", Picture(GlowSize, (x, y) => MathF.Exp(-2.4f * (x * x + y * y)) * Edge(x, y))));
    private static readonly Lazy<Material> LazyGlint = new(() => Make("Glint", Picture(GlowSize, Glint)));

    public static Material GlowMaterial => Glow.Value;

    public static Material GlintMaterial => LazyGlint.Value;

    private static Material Make(string name, Texture2D texture) =>
        new(ShaderKind.Particle, "Particle " + name) { mainTexture = texture };

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> at (x, y), both running −1 to 1 across it.</summary>
    private static Texture2D Picture(int size, Func<float, float, float> alpha)
    {
        var pixels = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                float x = (column + 0.5f) / size * 2f - 1f, y = (row + 0.5f) / size * 2f - 1f;
                int i = (row * size + column) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Color.ToByte(alpha(x, y));
            }
        }
        return new Texture2D(size, size, pixels);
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
