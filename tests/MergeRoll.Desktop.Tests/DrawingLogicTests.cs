/*
 * Tests the parts of drawing that are plain arithmetic: recognising sphere meshes and choosing
 * coarser copies, building a texture's smaller copies, bending the world, hiding what lies behind
 * the crest, and picking font atlas sizes. Each test calls the engine's code directly with small
 * inputs whose results can be worked out by hand. The bending and hiding tests share the View
 * helper, which fixes everything about the view but the eye and the curve.
 */
using System.Numerics;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Text;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

/// <summary>The renderer's decisions that need no window: which spheres get coarser copies, what the crest hides.</summary>
public sealed class DrawingLogicTests
{
    [Theory]
    [InlineData(24, 16, true)]
    [InlineData(10, 8, true)]
    [InlineData(3, 2, true)]
    public void The_engine_spheres_are_recognised_with_their_detail(int segments, int rings, bool recognised)
    {
        var mesh = MeshFactory.Sphere(0.7f, segments, rings);
        Assert.Equal(recognised, SphereDetail.TryRecognise(mesh, out float radius, out int s, out int r));
        // Radius and detail are read back from the mesh alone, and the radius must equal 0.7f
        // exactly, with no tolerance.
        Assert.Equal((0.7f, segments, rings), (radius, s, r));
    }

    [Fact]
    public void Meshes_that_only_look_like_spheres_keep_their_own_detail()
    {
        Assert.False(SphereDetail.TryRecognise(MeshFactory.Box(), out _, out _, out _));
        Assert.False(SphereDetail.TryRecognise(MeshFactory.Capsule(), out _, out _, out _));
        var dented = MeshFactory.Sphere();
        // One vertex pulled in by a tenth is enough to lose the match, so recognition cannot rest
        // on vertex counts alone. Replacing such a mesh by a clean sphere would lose the dent.
        dented.positions[40] *= 0.9f;
        dented.MarkChanged();
        Assert.False(SphereDetail.TryRecognise(dented, out _, out _, out _));
        var painted = MeshFactory.Sphere();
        // The shape is untouched here; vertex colours alone rule the mesh out.
        painted.SetData(painted.positions, painted.normals, painted.uvs, painted.indices, new Color[painted.vertexCount]);
        Assert.False(SphereDetail.TryRecognise(painted, out _, out _, out _));
    }

    [Theory]
    [InlineData(200f, -1)]
    [InlineData(25f, 0)]
    [InlineData(9f, 1)]
    [InlineData(2f, 2)]
    public void Smaller_spheres_on_screen_get_coarser_copies(float pixelRadius, int level)
    {
        var copies = SphereDetail.CoarserCopies(0.5f, 24, 16);
        // The level is an index into these segment counts, finest first, and -1 picks none of the
        // copies. A radius of 9 pixels gives 1, the copy with 10 segments.
        int[] segments = [16, 10, 6];
        Assert.Equal(3, copies.Length);
        Assert.Equal(level, SphereDetail.LevelFor(pixelRadius, segments));
    }

    /// <summary>
    /// Each side halves, rounding down but not below 1, at 4 bytes a pixel. 5 x 3 gives 15 + 2 + 1
    /// = 18 pixels, so 72 bytes in 3 levels.
    /// </summary>
    [Theory]
    [InlineData(256, 128, 9, 174_764)]
    [InlineData(1, 1, 1, 4)]
    [InlineData(1, 1024, 11, 8_188)]
    [InlineData(5, 3, 3, 72)]
    public void A_textures_smaller_copies_halve_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
    }

    [Fact]
    public void Each_smaller_copy_averages_the_pixels_it_covers()
    {
        // 3 × 2 halves to 1 × 1: the odd last column is left out.
        byte[] pixels =
        [
            0, 0, 0, 255, 100, 10, 20, 255, 9, 9, 9, 9,
            40, 4, 200, 0, 61, 2, 0, 0, 9, 9, 9, 9,
        ];
        var chain = new byte[MipChain.ByteCount(3, 2)];
        MipChain.Fill(pixels, 3, 2, chain);
        Assert.Equal(pixels, chain[..24]);
        // Red is (0 + 100 + 40 + 61) / 4 = 50.25, giving 50; alpha is 510 / 4 = 127.5, giving 128.
        // So averages round to the nearest value.
        Assert.Equal([50, 4, 55, 128], chain[24..28]);
        Assert.Equal(28, chain.Length);
        // A 3 x 3 picture needs 36 bytes and pixels holds 24.
        Assert.Throws<ArgumentException>(() => MipChain.Fill(pixels, 3, 3, new byte[MipChain.ByteCount(3, 3)]));
    }

    [Fact]
    public void The_bend_sinks_points_by_the_square_of_their_distance_along_z()
    {
        var view = View(new Vector3(0f, 5f, 10f), 0.01f);
        // The point is 20 ahead of the eye: 1 - 0.01 x 20 x 20 = -3. Behind the eye the square
        // sinks it too, so z = 5 gives 1 - 0.25 = 0.75.
        Assert.Equal(-3f, view.Bend(new Vector3(2f, 1f, 30f)).Y, 4);
        Assert.Equal(new Vector3(2f, 1f, 10f), view.Bend(new Vector3(2f, 1f, 10f)));
        Assert.Equal(0.75f, view.Bend(new Vector3(2f, 1f, 5f)).Y, 4);
        Assert.Equal(2f, view.Bend(new Vector3(2f, 1f, 5f)).X);
    }

    [Theory]
    [InlineData(0.003f, 150f, 1.5f, true)]
    [InlineData(0.003f, 30f, 1.5f, false)]
    [InlineData(0f, 150f, 1.5f, false)]
    [InlineData(0f, 150f, -3f, true)]
    public void A_bent_track_hides_what_lies_past_its_crest(float curve, float z, float height, bool hidden)
    {
        var view = View(new Vector3(0f, 5f, 0f), curve);
        var ground = new GroundPieces();
        // Twenty pieces end to end make a track 200 long with its top at y = 0. With curve 0 only
        // the point at height -3 lies below that top, so only it is hidden.
        for (int i = 0; i < 20; i++) ground.Add(new Vector3(-4f, -0.5f, i * 10f), new Vector3(4f, 0f, i * 10f + 10f));
        Assert.Equal(hidden, ground.Hides(view, view.Bend(new Vector3(0f, height, z))));
    }

    [Fact]
    public void Nothing_is_hidden_by_ground_the_sight_line_passes_beside()
    {
        var view = View(new Vector3(0f, 5f, 0f), 0.003f);
        var ground = new GroundPieces();
        ground.Add(new Vector3(-4f, -0.5f, 0f), new Vector3(4f, 0f, 200f));
        // The line to x = 60 leaves the track's edge, x = 4, at z = 10, while it is still above
        // the ground.
        Assert.False(ground.Hides(view, view.Bend(new Vector3(60f, 1.5f, 150f))));
    }

    /// <summary>
    /// The second box is too tall for its width, the third flat but too small.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.2f, 12f, true)]
    [InlineData(8f, 3f, 12f, false)]
    [InlineData(0.3f, 0.05f, 0.3f, false)]
    public void Ground_is_what_is_flat_and_wide(float width, float height, float depth, bool ground)
    {
        Assert.Equal(ground, GroundPieces.IsGroundShaped(Vector3.Zero, new Vector3(width, height, depth)));
    }

    [Theory]
    [InlineData(12f, 12)]
    [InlineData(24.4f, 24)]
    [InlineData(31f, 32)]
    [InlineData(61f, 60)]
    [InlineData(400f, FontLibrary.LargestAtlasSize)]
    public void Text_sizes_share_atlases_in_small_steps(float pixelSize, int atlasSize)
    {
        // Sizes go to a near step, up (31 to 32) or down (61 to 60), and stop at the largest
        // atlas.
        Assert.Equal(atlasSize, FontLibrary.AtlasSizeFor(pixelSize));
    }

    private static CurvedView View(Vector3 eye, float curve) =>
        new(eye, Matrix4x4.Identity, curve, 700f, Vector3.UnitZ);
}
