/*
 * Grows a title in a real window from size 10 to 246 in steps of 4, drawing after each step, and
 * counts the atlases the font library gains. The final size is then held for some frames and the
 * lit pixels are counted to show that the title is really drawn.
 */
using System.Numerics;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontAtlasWindowTests(WindowFixture window)
{
    [WindowWithFontFact]
    public void A_title_growing_through_every_size_leaves_few_atlases_and_its_final_size_gets_one()
    {
        var fonts = window.host.renderer.fontLibrary;
        UIText title = null!;
        window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            title = Scenes.CanvasText(world, "LEVEL 12", new Vector2(700f, 400f), 10f);
        }, frames: 1);
        // Counted after the first frame, so atlases that already exist, including any made for
        // size 10, stay out of the growth.
        int before = fonts.atlasCount;

        for (float size = 10f; size < 250f; size += 4f)
        {
            title.fontSize = size;
            window.Frames();
        }
        int grown = fonts.atlasCount - before;
        window.Frames(8);

        Assert.InRange(grown, 1, 10);
        Assert.True(fonts.Has('L'));
        var frame = window.Frames();
        int lit = 0;
        for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++)
                if (Pixels.Brightness(frame[x, y]) > 0.8f) lit++;
        Assert.True(lit > 2000, $"only {lit} lit pixels of the grown title");
    }
}
