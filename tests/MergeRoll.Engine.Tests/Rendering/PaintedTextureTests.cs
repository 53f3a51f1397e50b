/*
 * Checks textures whose pixels come from a painter function: it runs on first need, once even
 * under parallel reads, and again after the pixels are released. Pixels written by hand cannot be
 * repainted, so they must survive a release.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    [Fact]
    public void A_painted_texture_paints_on_first_need_once_and_again_after_releasing_its_pixels()
    {
        int painted = 0;
        var texture = new Texture2D(2, 1, () =>
        {
            // Interlocked keeps the count right even if several threads were to paint at once,
            // which is the failure looked for.
            Interlocked.Increment(ref painted);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        Assert.False(texture.hasPixels);
        Assert.Equal(0, painted);

        // Pixel (1, 0) is the second group of four bytes, 5 to 8.
        Parallel.For(0, 8, _ => Assert.Equal(Color.FromRgba8(5, 6, 7, 8), texture.GetPixel(1, 0)));
        Assert.Equal(1, painted);
        int version = texture.version;

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.hasPixels);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.pixels);
        Assert.Equal(2, painted);
        // Repainting restores the same content, so the version must not move.
        Assert.Equal(version, texture.version);
    }

    [Fact]
    public void Pixels_written_after_painting_are_kept()
    {
        var painted = new Texture2D(1, 1, () => [0, 0, 0, 255]);
        painted.SetPixel(0, 0, Color.white);

        Assert.False(painted.ReleasePixels());
        Assert.Equal(Color.white, painted.GetPixel(0, 0));
        Assert.False(new Texture2D(1, 1).ReleasePixels());
    }

    [Fact]
    public void A_painter_that_makes_the_wrong_number_of_bytes_fails_clearly_when_first_needed()
    {
        // Four pixels of four bytes need 16 bytes, so 15 is one short.
        var texture = new Texture2D(2, 2, () => new byte[15], "Short");

        var error = Assert.Throws<InvalidOperationException>(() => texture.pixels);
        Assert.Contains("'Short'", error.Message);
        Assert.False(texture.hasPixels);
    }
}
