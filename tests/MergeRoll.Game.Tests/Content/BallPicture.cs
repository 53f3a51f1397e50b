using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.Tests.Content;

/// <summary>Reads a ball picture as it lies on the sphere (latitude-longitude, row 0 at the top pole).</summary>
internal static class BallPicture
{
    /// <summary>Mean colour over the ball's surface: rows are weighted by their ring's length.</summary>
    public static Vector3 MeanColor(Texture2D texture)
    {
        var sum = Vector3.Zero;
        float weight = 0f;
        for (int y = 0; y < texture.height; y++)
        {
            float ring = MathF.Sin(MathF.PI * (y + 0.5f) / texture.height);
            for (int x = 0; x < texture.width; x++)
            {
                var c = texture.GetPixel(x, y);
                sum += new Vector3(c.r, c.g, c.b) * ring;
                weight += ring;
            }
        }
        return sum / weight;
    }

    /// <summary>The colour at the unit direction <paramref name="d"/> of the ball.</summary>
    public static Color At(Texture2D texture, Vector3 d)
    {
        float theta = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
        float phi = MathF.Atan2(d.Z, d.X);
        if (phi < 0f) phi += 2f * MathF.PI;
        int x = Math.Min(texture.width - 1, (int)(phi / (2f * MathF.PI) * texture.width));
        int y = Math.Min(texture.height - 1, (int)(theta / MathF.PI * texture.height));
        return texture.GetPixel(x, y);
    }

    /// <summary>Luminance (Rec. 709 weights) of a colour as stored.</summary>
    public static float Brightness(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
