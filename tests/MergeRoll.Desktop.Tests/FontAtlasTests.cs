/*
 * Tests GlyphPacker's layout and AtlasSchedule's choices as plain arithmetic, without a window or
 * a font. The schedule tests play one protocol: NextFrame begins a frame, Choose answers which
 * atlas size to draw a wanted size with, and Made tells the schedule that an atlas of that size
 * now exists. Only sizes reported through Made are there to be borrowed or released later.
 */
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>How glyphs share an atlas and which text sizes get atlases of their own.</summary>
public sealed class FontAtlasTests
{
    public static TheoryData<(int width, int height)[], int> GlyphSets => new()
    {
        { [(10, 14), (3, 3), (12, 14), (0, 0), (9, 20)], 2 },
        { Enumerable.Range(0, 116).Select(i => (40 + i % 50, 90 + i % 30)).ToArray(), 2 },
        { Enumerable.Range(0, 116).Select(i => (1 + i % 7, 4 + i % 5)).ToArray(), 4 },
        { [(300, 10), (5, 5)], 0 },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Packed_glyphs_lie_inside_the_atlas_with_their_borders_clear_of_each_other((int width, int height)[] sizes, int padding)
    {
        var placed = new (int x, int y)[sizes.Length];
        var (width, height) = GlyphPacker.Pack(sizes, padding, placed);

        Assert.Equal(0, width % 4);
        var cells = new List<(int left, int top, int right, int bottom)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            // A cell is the glyph with padding on all four sides: 10 x 14 with padding 2 takes 14
            // x 18, and an empty glyph still takes 4 x 4. The placed position is the glyph's own
            // corner, not the cell's.
            var cell = (left: placed[i].x - padding, top: placed[i].y - padding, right: placed[i].x + sizes[i].width + padding, bottom: placed[i].y + sizes[i].height + padding);
            Assert.True(cell.left >= 0 && cell.top >= 0 && cell.right <= width && cell.bottom <= height, $"glyph {i} leaves the atlas");
            // Edges are exclusive, so cells that merely touch pass.
            foreach (var other in cells)
                Assert.False(cell.left < other.right && other.left < cell.right && cell.top < other.bottom && other.top < cell.bottom, $"glyph {i} overlaps another");
            cells.Add(cell);
        }
        long needed = cells.Sum(c => (long)(c.right - c.left) * (c.bottom - c.top));
        // At most half the atlas may be waste: the last set needs 304 x 10... counted as cells,
        // 3000 + 25 = 3025 pixels, so up to 6050 are allowed.
        Assert.True(width * (long)height <= Math.Max(needed * 2, 64), $"{width} x {height} for {needed} pixels of glyphs");
    }

    [Fact]
    public void A_size_kept_for_a_few_frames_gets_its_own_atlas_after_borrowing_a_near_one()
    {
        var schedule = new AtlasSchedule();
        schedule.NextFrame();
        Assert.Equal(40, schedule.Choose(40));
        schedule.Made(40);
        // Size 36 borrows the 40 atlas for FramesToEarnAtlas - 1 frames in a row; the next frame's
        // request earns its own.
        for (int frame = 1; frame < AtlasSchedule.FramesToEarnAtlas; frame++)
        {
            schedule.NextFrame();
            Assert.Equal(40, schedule.Choose(36));
        }
        schedule.NextFrame();
        Assert.Equal(36, schedule.Choose(36));
    }

    /// <summary>
    /// Around an atlas of 40, sizes 24 and 56 are still in reach, while 19 and 60 are too far and
    /// get their own size back.
    /// </summary>
    [Theory]
    [InlineData(40, 24, 40)]
    [InlineData(40, 30, 40)]
    [InlineData(40, 19, 19)]
    [InlineData(40, 56, 40)]
    [InlineData(40, 60, 60)]
    public void A_size_passed_through_borrows_an_atlas_only_within_reach(int made, int passing, int drawnWith)
    {
        var schedule = new AtlasSchedule();
        schedule.NextFrame();
        schedule.Choose(made);
        schedule.Made(made);
        schedule.NextFrame();
        Assert.Equal(drawnWith, schedule.Choose(passing));
    }

    [Fact]
    public void A_growing_size_borrows_the_smallest_larger_atlas_in_reach()
    {
        var schedule = new AtlasSchedule();
        schedule.NextFrame();
        foreach (int size in new[] { 20, 60, 32 })
        {
            schedule.Choose(size);
            schedule.Made(size);
        }
        schedule.NextFrame();
        Assert.Equal(32, schedule.Choose(28));
        // The larger atlas wins even when a smaller one is nearer: 44 is 12 away from 32 and 16
        // from 60, yet takes 60.
        Assert.Equal(60, schedule.Choose(44));
    }

    [Fact]
    public void Atlases_unused_for_a_while_are_let_go_and_used_ones_stay()
    {
        var schedule = new AtlasSchedule();
        schedule.NextFrame();
        foreach (int size in new[] { 24, 80 })
        {
            schedule.Choose(size);
            schedule.Made(size);
        }
        var released = new List<int>();
        // Size 80 was last chosen before the loop, so the extra pass of <= takes it beyond the
        // limit. The list gathers over all frames, so a size released twice would show up twice.
        for (int frame = 0; frame <= AtlasSchedule.FramesToKeepUnused; frame++)
        {
            schedule.NextFrame();
            schedule.Choose(24);
            schedule.ReleaseUnused(released);
        }
        Assert.Equal([80], released);
        Assert.Equal([24], schedule.madeSizes);
    }
}
