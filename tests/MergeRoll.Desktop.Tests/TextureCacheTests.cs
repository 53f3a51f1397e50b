/*
 * Checks how GpuTextureCache uploads engine textures, by reading the pixels back from the GPU. One
 * test follows a texture painted on demand through upload, reuse, release and repainting; the
 * other compares the cache's mipmaps with those the driver generates from the same picture. Both
 * ask for the shared window's host first, since GL calls need its context. GpuPixels reads the
 * full-size picture and LevelPixels any one mipmap level.
 */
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
        // 4 × 2 pixels of 4 bytes make 32 values, 0, 8, 16 up to 248, all different, so swapped
        // pixels or channels would show.
        var picture = Enumerable.Range(0, 32).Select(i => (byte)(i * 8)).ToArray();
        int painted = 0;
        var texture = new Texture2D(4, 2, () =>
        {
            painted++;
            // A copy is handed out, so nothing done to the texture's array can alter the expected
            // bytes.
            return (byte[])picture.Clone();
        });
        texture.filterMode = FilterMode.Point;
        using var cache = new GpuTextureCache();

        var first = cache.Get(texture, frame: 1);
        // The second request finds the uploaded copy: same id, and the painter has still run only
        // once although the pixels are gone from memory.
        Assert.Equal(first.Id, cache.Get(texture, frame: 2).Id);
        Assert.False(texture.hasPixels);
        Assert.Equal(1, painted);
        Assert.Equal(picture, GpuPixels(first));

        // The texture was last asked for in frame 2, so it counts as unused since frame 3 and its
        // GPU copy is dropped. The next Get has to paint again.
        cache.ReleaseUnusedSince(3);
        var second = cache.Get(texture, frame: 4);

        // The ids are not compared here, because GL may give a freed id out again; the paint count
        // proves the second upload.
        Assert.Equal(2, painted);
        Assert.False(texture.hasPixels);
        Assert.Equal(picture, GpuPixels(second));
    }

    [WindowFact]
    public void A_smoothed_texture_is_uploaded_with_the_smaller_copies_the_driver_would_make()
    {
        Assert.NotNull(window.host);
        var random = new Random(7);
        var picture = new byte[16 * 8 * 4];
        random.NextBytes(picture);
        var texture = new Texture2D(16, 8, (byte[])picture.Clone()) { filterMode = FilterMode.Bilinear };
        using var cache = new GpuTextureCache();
        var ours = cache.Get(texture, frame: 1);
        Raylib_cs.Texture2D driver;
        unsafe
        {
            // The image only borrows the managed array, which is pinned while the call uploads it,
            // so there is no image to unload.
            fixed (byte* data = picture)
                driver = RL.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = 16, Height = 8, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 });
        }
        try
        {
            // Updates the Mipmaps count in the struct passed by reference, so it must run before
            // the counts are compared.
            RL.GenTextureMipmaps(ref driver);
            Assert.Equal(driver.Mipmaps, ours.Mipmaps);
            // 16×8, 8×4, 4×2, 2×1 and 1×1 make five levels.
            Assert.Equal(5, ours.Mipmaps);
            for (int level = 0; level < ours.Mipmaps; level++)
            {
                var expected = LevelPixels(driver, level);
                var actual = LevelPixels(ours, level);
                Assert.Equal(expected.Length, actual.Length);
                // The driver's filter rounds a little differently, which adds up level by level; a level out of
                // place or turned would be off by far more over random pixels.
                for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i] - expected[i], -3, 3);
            }
        }
        finally
        {
            RL.UnloadTexture(driver);
        }
    }

    private static unsafe byte[] LevelPixels(Raylib_cs.Texture2D gpu, int level)
    {
        const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
        var gl = GlProcedureLookup.Open()!;
        var bind = (delegate* unmanaged<uint, uint, void>)gl.Find("glBindTexture");
        var read = (delegate* unmanaged<uint, int, uint, uint, void*, void>)gl.Find("glGetTexImage");
        // Each level halves both sides, but never below 1: level 4 of 16×8 would be 1×0 and is
        // read as 1×1, 4 bytes. GL writes the whole level into this buffer, so it must not be
        // smaller.
        var pixels = new byte[Math.Max(1, gpu.Width >> level) * Math.Max(1, gpu.Height >> level) * 4];
        bind(Texture2D, gpu.Id);
        fixed (byte* data = pixels) read(Texture2D, level, Rgba, UnsignedByte, data);
        bind(Texture2D, 0);
        return pixels;
    }

    private static byte[] GpuPixels(Raylib_cs.Texture2D gpu)
    {
        var image = RL.LoadImageFromTexture(gpu);
        try
        {
            unsafe
            {
                // The pixels are copied into a managed array before the finally block frees the
                // native image.
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
