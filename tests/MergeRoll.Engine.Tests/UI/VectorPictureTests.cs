/*
 * Checks what VectorPicture and PicturePart accept. A picture that cannot be drawn is refused on
 * construction with an ArgumentException, whereas a part with a size out of range is quietly
 * adjusted to one that can be drawn.
 */
using System.Numerics;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class VectorPictureTests
{
    private static readonly PicturePart Disc = PicturePart.Circle(Vector2.Zero, 0.9f);

    public static TheoryData<string, PicturePart[]> Refused => new()
    {
        { "no parts", [] },
        { "more parts than the renderer takes", Enumerable.Repeat(Disc, VectorPicture.MaxParts + 1).ToArray() },
        { "a cut with nothing to cut from", [Disc.Cut(), Disc] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_the_renderer_cannot_draw_is_refused_with_its_name(string fault, PicturePart[] parts)
    {
        var error = Assert.Throws<ArgumentException>(() => new VectorPicture("Token", parts));
        // The name in the message is what lets someone find the faulty picture among many.
        Assert.True(error.Message.Contains("Token", StringComparison.Ordinal), $"{fault}: the message names the picture");
    }

    [Fact]
    public void A_picture_keeps_its_parts_in_order_apart_from_the_array_it_was_given()
    {
        var parts = new[] { Disc, PicturePart.Box(Vector2.Zero, new Vector2(0.2f, 0.5f), 0.05f).Cut() };
        var picture = new VectorPicture("Token", parts);
        // Overwriting the caller's array must not reach the picture, whose second part stays the
        // cutting box.
        parts[1] = Disc;

        Assert.Equal("Token", picture.name);
        Assert.Equal(2, picture.parts.Length);
        Assert.Equal(PictureShape.Box, picture.parts[1].shape);
        Assert.True(picture.parts[1].cuts);
        Assert.Throws<ArgumentException>(() => new VectorPicture(" ", Disc));
    }

    [Fact]
    public void Sizes_out_of_range_become_the_nearest_drawable_ones()
    {
        // The negative height becomes 0, which then limits the corner radius to 0 as well; NaN and
        // −1 also end as 0.
        var box = PicturePart.Box(new Vector2(0.1f, 0f), new Vector2(0.3f, -0.2f), 0.5f).Grown(float.NaN).Band(-1f);
        Assert.Equal(new Vector2(0.3f, 0f), box.b);
        Assert.Equal(0f, box.radius);
        Assert.Equal((0f, 0f), (box.grow, box.band));

        var rounded = PicturePart.Box(Vector2.Zero, new Vector2(0.3f, 0.2f), 0.5f);
        // The radius may not exceed the smaller of 0.3 and 0.2.
        Assert.Equal(0.2f, rounded.radius);
        // Only the negative radius is raised to 0; the valid band and growth stay.
        var ring = PicturePart.Circle(Vector2.One, -1f).Band(0.05f).Grown(0.01f);
        Assert.Equal((0f, 0.05f, 0.01f), (ring.radius, ring.band, ring.grow));
    }
}
