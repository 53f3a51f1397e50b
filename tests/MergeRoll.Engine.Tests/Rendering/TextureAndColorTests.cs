/*
 * Pins down the pixel layout, bounds checks and version counter of Texture2D, and the byte
 * conversion and interpolation of Color. Each test builds its own small values, so none depends on
 * another.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class TextureAndColorTests
{
    [Fact]
    public void Pixels_are_stored_rgba8_top_row_first_and_every_write_bumps_the_version()
    {
        var texture = new Texture2D(2, 3);
        int version = texture.version;

        texture.SetPixel(1, 0, Color.FromRgba8(10, 20, 30, 40));

        // Four bytes per pixel in a picture two wide: pixel (1, 0) starts at (0 * 2 + 1) * 4 = 4
        // and fills bytes 4 to 7.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, texture.pixels[4..8]);
        Assert.Equal(Color.FromRgba8(10, 20, 30, 40), texture.GetPixel(1, 0));
        Assert.True(texture.version > version);
        version = texture.version;
        texture.Fill(Color.white);
        Assert.True(texture.version > version && texture.pixels.All(b => b == 255));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    public void Pixels_outside_the_picture_are_refused(int x, int y)
    {
        // Width 2 and height 3 make x = 2 and y = 3 the first coordinates past each edge.
        var texture = new Texture2D(2, 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, Color.red));
    }

    [Fact]
    public void A_texture_over_bytes_of_the_wrong_length_or_size_is_refused()
    {
        // A 2 by 2 picture needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void Channels_convert_to_bytes_clamped_and_rounded(float channel, byte expected)
    {
        // 0.5 * 255 = 127.5 rounds up to 128; NaN, which no comparison can clamp, must give 0.
        Assert.Equal(expected, Color.ToByte(channel));
    }

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), Color.Lerp(Color.black, Color.white, 0.25f));
    }
}
