using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextureCacheTests(WindowFixture window)
{
    [WindowFact]
    public void A_painted_texture_lets_go_of_its_pixels_once_uploaded_and_is_painted_again_after_its_gpu_copy_is_released()
    {
        Assert.NotNull(window.host);
        var picture = Enumerable.Range(0, 32).Select(i => (byte)(i * 8)).ToArray();
        int painted = 0;
        var texture = new Texture2D(4, 2, () =>
        {
            painted++;
            return (byte[])picture.Clone();
        });
        texture.filterMode = FilterMode.Point;
        using var cache = new GpuTextureCache();

        var first = cache.Get(texture, frame: 1);
        Assert.Equal(first.Id, cache.Get(texture, frame: 2).Id);
        Assert.False(texture.hasPixels);
        Assert.Equal(1, painted);
        Assert.Equal(picture, GpuPixels(first));

        cache.ReleaseUnusedSince(3);
        var second = cache.Get(texture, frame: 4);

        Assert.Equal(2, painted);
        Assert.False(texture.hasPixels);
        Assert.Equal(picture, GpuPixels(second));
    }

    private static byte[] GpuPixels(Raylib_cs.Texture2D gpu)
    {
        var image = RL.LoadImageFromTexture(gpu);
        try
        {
            unsafe
            {
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
