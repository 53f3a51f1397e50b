/*
 * These tests build whole levels and inspect the markers in the goal zone through their renderers,
 * materials and pixels. Build makes the level, Marker walks down to the marker of one size, and
 * Badges picks out the textured renderers beside its tile. The checks cover colour, legibility,
 * placement and the sharing of materials between builds. Marker and Badges depend on child order,
 * so a change to the level's hierarchy has to be matched there.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The goal markers read as the balls do: the colour of the ball of their size and its size badge.</summary>
public sealed class GoalMarkerLookTests
{
    public static TheoryData<int> sizes => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(sizes))]
    public void A_marker_wears_the_colour_of_the_ball_of_its_size_and_its_badges_sit_on_it_seamlessly(int size)
    {
        var marker = Marker(Build(LevelCases.Level(1)), size);
        // The tile is the marker's first child, and Badges starts behind it for the same reason.
        var tile = marker.GetChild(0).gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(BallColors.Of(size), tile.sharedMaterial!.color);

        var badges = Badges(marker);
        Assert.Equal(2, badges.Count);
        foreach (var badge in badges)
        {
            var picture = badge.sharedMaterial!.mainTexture!;
            // Two opposite corners of the picture must have the tile's exact colour, otherwise the
            // badge would show as a square patch on it.
            Assert.Equal(BallColors.Of(size), picture.GetPixel(0, 0));
            Assert.Equal(BallColors.Of(size), picture.GetPixel(picture.width - 1, picture.height - 1));
        }
    }

    [Fact]
    public void Every_size_has_its_own_number_inked_on_a_white_badge()
    {
        var masks = new List<bool[]>();
        for (int size = 0; size < BallColors.Count; size++)
        {
            var picture = LevelLooks.BadgeMaterial(size).mainTexture!;
            var mask = new bool[picture.width * picture.height];
            int ink = 0, white = 0;
            for (int y = 0; y < picture.height; y++)
                for (int x = 0; x < picture.width; x++)
                {
                    var c = picture.GetPixel(x, y);
                    // A pixel is ink when its three channels together stay below 0.75, so it must
                    // be dark in each of them, and a saturated colour such as pure red at 1.0 does
                    // not count. White needs each channel above 0.95, and the pixels between the
                    // two limits count as neither.
                    mask[y * picture.width + x] = c.r + c.g + c.b < 0.75f;
                    if (mask[y * picture.width + x]) ink++;
                    if (c.r > 0.95f && c.g > 0.95f && c.b > 0.95f) white++;
                }
            // The minimum shares, one thirtieth ink and one third white, catch a blank badge or
            // one without its white background, while leaving room for narrow and wide digits.
            Assert.True(ink > picture.width * picture.height / 30, $"size {size}: {ink} inked pixels");
            Assert.True(white > picture.width * picture.height / 3, $"size {size}: {white} white pixels");
            masks.Add(mask);
        }
        // Each pair is compared once. The comparison is on the ink masks, so badges that differ in
        // background colour alone would still be reported as the same number.
        for (int a = 0; a < masks.Count; a++)
            for (int b = a + 1; b < masks.Count; b++)
                Assert.False(masks[a].AsSpan().SequenceEqual(masks[b]), $"sizes {a} and {b} show the same number");
    }

    [Theory]
    [MemberData(nameof(LevelCases.numbers), MemberType = typeof(LevelCases))]
    public void The_badges_lie_on_their_tile_clear_of_the_ball_stopped_in_the_middle(int number)
    {
        var root = Build(LevelCases.Level(number));
        for (int size = 0; size <= LevelMetrics.LargestSize; size++)
        {
            var marker = Marker(root, size);
            var tile = marker.GetChild(0);
            // The scale is used as the full size, so half of it is the distance from the centre to
            // an edge.
            var tileHalf = tile.localScale * 0.5f;
            foreach (var badge in Badges(marker))
            {
                var at = badge.transform.localPosition;
                float half = badge.transform.localScale.X * 0.5f;
                // The outer edge of the badge, its offset plus half its side, must not pass the
                // edge of the tile.
                Assert.InRange(MathF.Abs(at.X) + half, 0f, tileHalf.X);
                Assert.InRange(half, 0f, tileHalf.Z);
                // The badge has to lie above the tile's top face, or the tile would cover it.
                Assert.True(at.Y > tile.localPosition.Y + tileHalf.Y, $"level {number} size {size}: badge under its tile");
                // Goals narrower than 6 are exempt from this check. On the others the badge's
                // inner edge must be farther from the middle than the ball's radius.
                if (LevelCases.Level(number).goal!.width >= 6f)
                    Assert.True(MathF.Abs(at.X) - half > LevelMetrics.BallRadius(size),
                        $"level {number} size {size}: badge hidden under a ball stopped in the middle");
            }
        }
    }

    [Fact]
    public void Building_a_level_again_reuses_the_marker_materials_and_pictures()
    {
        var level = LevelCases.Level(1);
        var first = Badges(Marker(Build(level), 3));
        var second = Badges(Marker(Build(level), 3));
        // Same compares references, so equal but separately created materials or textures would
        // fail.
        Assert.Same(first[0].sharedMaterial, second[0].sharedMaterial);
        Assert.Same(first[1].sharedMaterial!.mainTexture, second[1].sharedMaterial!.mainTexture);
    }

    private static GameObject Build(LevelData level) => LevelTemplates.Create(level, FoodBallFactory.Create).Build();

    /// <summary>
    /// The goal is the root's second child and its first child holds the markers. Two other
    /// children come before them, so size 3 is child 5.
    /// </summary>
    private static Transform Marker(GameObject root, int size) => root.transform.GetChild(1).GetChild(0).GetChild(2 + size);

    private static List<MeshRenderer> Badges(Transform marker)
    {
        var badges = new List<MeshRenderer>();
        // A badge is recognised by having a picture on its material; a child without a renderer or
        // texture is passed over.
        for (int i = 1; i < marker.childCount; i++)
            if (marker.GetChild(i).gameObject.GetComponent<MeshRenderer>() is { sharedMaterial.mainTexture: not null } badge) badges.Add(badge);
        return badges;
    }
}
