using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CanvasTests(WindowFixture window)
{
    [WindowFact]
    public void Text_draws_letters_inside_its_rectangle_and_nothing_around_it()
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            Scenes.CanvasText(world, "Merge Roll", new Vector2(600f, 160f), 90f);
        });
        // 600 × 160 canvas units at 450 / 720 px per unit, centred.
        int left = 225 - 187, right = 225 + 187, top = 400 - 50, bottom = 400 + 50;
        int letters = 0, total = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++, total++)
                if (Pixels.Brightness(frame[x, y]) > 0.8f) letters++;
        Assert.InRange(letters, total / 20, total / 2);
        for (int x = 0; x < frame.width; x++)
            Assert.True(Pixels.Brightness(frame[x, top - 20]) < 0.3f, $"stray light above the text at {x}");
    }

    [WindowWithFontFact]
    public void A_character_outside_the_loaded_set_is_added_when_a_text_first_shows_it()
    {
        const int NotEqual = 0x2260;
        var fonts = window.host.renderer.fontLibrary;
        Assert.False(fonts.Has(NotEqual));
        window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            Scenes.CanvasText(world, "2 ≠ 3, Größe, 5 €", new Vector2(600f, 160f), 60f);
        }, frames: 2);
        Assert.True(fonts.Has(NotEqual));
        Assert.True(fonts.Has('ö') && fonts.Has('€'));
    }

    [WindowTheory]
    [InlineData(ImageShape.Circle)]
    [InlineData(ImageShape.RoundedRectangle)]
    [InlineData(ImageShape.Star)]
    [InlineData(ImageShape.IconGear)]
    public void A_vector_shape_is_filled_inside_clear_outside_and_smooth_at_its_edge(ImageShape shape)
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            var image = CanvasImage(world, new Vector2(400f, 400f), new Color(1f, 0.2f, 0.1f));
            image.shape = shape;
            image.cornerRadius = 80f;
        });
        // 400 canvas units are 250 px, centred at (225, 400).
        Assert.True(IsRed(frame[225, 320]), "the shape covers a point above its centre");
        Assert.False(IsRed(frame[225 - 124, 400 - 124]), "the corner of the rectangle stays clear");
        int partial = 0;
        for (int y = 275; y < 525; y++)
            for (int x = 100; x < 350; x++)
                if (frame[x, y].r is > 60 and < 200 && frame[x, y].g < 60) partial++;
        Assert.True(partial > 40, $"only {partial} blended edge pixels: the edge is not smoothed");
    }

    [WindowFact]
    public void Pictures_in_parts_are_drawn_each_with_its_own_parts()
    {
        // A disc with a hole and a ring round a dot, side by side: the second draw must not reuse the first's parts.
        var holed = new VectorPicture("Holed", PicturePart.Circle(Vector2.Zero, 0.9f), PicturePart.Circle(Vector2.Zero, 0.4f).Cut());
        var target = new VectorPicture("Target", PicturePart.Circle(Vector2.Zero, 0.7f).Band(0.1f), PicturePart.Circle(Vector2.Zero, 0.1f).Grown(0.1f));
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            var left = CanvasImage(world, new Vector2(320f, 320f), new Color(1f, 0.2f, 0.1f));
            left.picture = holed;
            left.rectTransform.anchoredPosition = new Vector2(-180f, 0f);
            var right = CanvasImage(world, new Vector2(320f, 320f), new Color(1f, 0.2f, 0.1f));
            right.picture = target;
            right.rectTransform.anchoredPosition = new Vector2(180f, 0f);
        }, frames: 2);
        // 320 canvas units are 200 px, so a unit of the picture is 100 px; the centres are at x 112 and 338.
        Assert.False(IsRed(frame[112, 400]), "the cut-out hole is clear");
        Assert.True(IsRed(frame[112 + 65, 400]), "the disc round the hole is drawn");
        Assert.True(IsRed(frame[338, 400]), "the grown dot is drawn");
        Assert.False(IsRed(frame[338 + 40, 400]), "between the dot and the band is clear");
        Assert.True(IsRed(frame[338 + 70, 400]), "the band is drawn");
        Assert.False(IsRed(frame[338 + 95, 400]), "outside the band is clear");
    }

    [WindowTheory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Radial, 0.25f)]
    public void Fill_shows_only_the_filled_share(FillMethod method, float amount)
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            var image = CanvasImage(world, new Vector2(400f, 400f), new Color(1f, 0.2f, 0.1f));
            image.fillMethod = method;
            image.fillAmount = amount;
        });
        // Horizontal: the left quarter; radial: the upper-right quarter (clockwise from twelve o'clock).
        var inside = method == FillMethod.Horizontal ? (x: 120, y: 400) : (x: 300, y: 330);
        var outside = method == FillMethod.Horizontal ? (x: 300, y: 400) : (x: 150, y: 330);
        Assert.True(IsRed(frame[inside.x, inside.y]), "the filled share is drawn");
        Assert.False(IsRed(frame[outside.x, outside.y]), "the rest is not");
        Assert.False(IsRed(frame[225 - 60, 400 + 60]), "the lower left is not");
    }

    [WindowFact]
    public void A_pressed_button_draws_darker_than_at_rest()
    {
        Button button = null!;
        var rest = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            var image = CanvasImage(world, new Vector2(400f, 200f), new Color(1f, 0.6f, 0.1f));
            button = image.gameObject.AddComponent<Button>();
        });
        window.world.input.FeedPointerDown(7, new Vector2(225f, 400f));
        var pressed = window.Frames(2);
        window.world.input.FeedPointerUp(7, new Vector2(225f, 400f));
        window.Frames(1);
        Assert.True(Pixels.Brightness(pressed[225, 400]) < Pixels.Brightness(rest[225, 400]) - 0.05f);
    }

    private static bool IsRed((byte r, byte g, byte b) p) => p.r > 200 && p.g < 90;

    private static Image CanvasImage(World world, Vector2 size, Color color)
    {
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = UIObject.Create("Image", canvas.transform);
        UIObject.Rect(obj).sizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.color = color;
        world.Add(canvas);
        return image;
    }
}
