using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// Under a sheet that covers the view (a popup's dim), the view and the screens beneath show as the still picture
/// made when the sheet came up, while what lies over the sheet is drawn live; the view comes back when it goes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropTests(WindowFixture window)
{
    private static readonly Color Red = new(0.9f, 0.15f, 0.1f);
    private static readonly Color Dim = new(0.05f, 0.06f, 0.16f, 0.72f);

    [WindowFact]
    public void Beneath_a_covering_dim_the_view_stays_still_while_the_popup_over_it_stays_live()
    {
        GameObject ball = null!;
        Image sheet = null!, panel = null!;
        var before = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            ball = Scenes.Sphere(world, new Vector3(0f, 0f, 10f), 1.5f, Red);
            (sheet, panel) = Popup(world, sheetSize: new Vector2(720f, 1280f));
        });
        int cx = before.width / 2, cy = before.height / 2;
        Assert.True(window.host.renderer.showedStill, "the frames after the dim came up should show the still picture");

        // The ball moves off and the popup's panel changes: the dimmed ball stays where it was, the panel follows.
        ball.transform.localPosition = new Vector3(30f, 0f, 10f);
        panel.color = new Color(0.2f, 0.9f, 0.3f);
        var still = window.Frames(3);
        Assert.Equal(before[cx, cy], still[cx, cy]);
        Assert.True(before[cx, cy].r > before[cx, cy].b + 10, $"the dimmed ball shows through the sheet: {before[cx, cy]}");
        var panelPixel = still[cx, before.height / 5];
        Assert.True(panelPixel.g > 150 && panelPixel.r < 100, $"the panel over the sheet is drawn live: {panelPixel}");

        // The sheet goes: the view is drawn again, the ball no longer there.
        sheet.gameObject.SetActive(false);
        var after = window.Frames(2);
        Assert.False(window.host.renderer.showedStill);
        Assert.True(Pixels.Hsv(after[cx, cy]).saturation < 0.2f, $"the ball has moved away: {after[cx, cy]}");
    }

    [WindowFact]
    public void A_sheet_that_leaves_part_of_the_view_showing_keeps_the_view_live()
    {
        GameObject ball = null!;
        var before = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            ball = Scenes.Sphere(world, new Vector3(0f, 0f, 10f), 1.5f, Red);
            Popup(world, sheetSize: new Vector2(720f, 900f));
        });
        Assert.False(window.host.renderer.showedStill);
        ball.transform.localPosition = new Vector3(30f, 0f, 10f);
        var after = window.Frames(2);
        var centre = after[before.width / 2, before.height / 2];
        Assert.True(centre.r < centre.b, $"the ball moved away under a sheet that does not cover the view: {centre}");
    }

    /// <summary>A canvas with a dimming sheet of <paramref name="sheetSize"/> canvas units and a panel over it near the top.</summary>
    private static (Image sheet, Image panel) Popup(World world, Vector2 sheetSize)
    {
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var sheetObject = UIObject.Create("Sheet", canvas.transform);
        UIObject.Rect(sheetObject).sizeDelta = sheetSize;
        var sheet = sheetObject.AddComponent<Image>();
        sheet.shape = ImageShape.Rectangle;
        sheet.color = Dim;
        sheet.coversView = true;
        var panelObject = UIObject.Create("Panel", canvas.transform);
        var rect = UIObject.Rect(panelObject);
        rect.sizeDelta = new Vector2(300f, 120f);
        rect.anchoredPosition = new Vector2(0f, 1280f * 0.3f);
        var panel = panelObject.AddComponent<Image>();
        panel.shape = ImageShape.Rectangle;
        panel.color = Color.white;
        world.Add(canvas);
        return (sheet, panel);
    }
}
