/*
 * Loads the gallery scene at 1080 by 1920 and compares what it shows with the catalogues. One pass
 * over the renderers collects the ball materials and hat names, a second pass over the canvas
 * collects the label texts, and both must cover the full sets and lie inside the picture.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Gallery;
using MergeRoll.Game.MainGame.Content.Hats;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class GalleryTests
{
    [Fact]
    public void The_gallery_shows_every_look_and_every_hat_in_view_each_labelled()
    {
        var host = new HeadlessHost(1080, 1920);
        GalleryScene.Register(host.world);
        host.world.scenes.LoadScene(GalleryScene.SceneName);
        host.RunFrame();

        var camera = host.world.mainCamera!;
        var looks = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        var hats = new HashSet<string>();
        foreach (var renderer in host.world.rendering.allRenderers)
        {
            var screen = camera.WorldToScreenPoint(renderer.transform.position);
            // This tests the renderer's position only, not its full extent; the labels below are
            // tested by their whole rectangle.
            Assert.InRange(screen.X, 0f, 1080f);
            Assert.InRange(screen.Y, 0f, 1920f);
            if (renderer.sharedMaterial!.mainTexture is not null && renderer.transform.parent?.name == "Gallery Balls") looks.Add(renderer.sharedMaterial);
            if (HatOf(renderer.transform) is { } hat) hats.Add(hat);
        }
        var labels = new List<Text>();
        host.world.Find("Gallery Canvas")!.GetComponentsInChildren(labels);
        var words = labels.Select(t => t.text).ToHashSet();

        // Looks and hats must match exactly, so an extra one fails as well as a missing one. The
        // words need only contain the expected names and numbers, and other text may stand beside
        // them.
        Assert.Equal(BallLooks.All.ToHashSet(), looks);
        Assert.Equal(HatCatalog.Templates.Select(t => t.name).ToHashSet(), hats);
        Assert.Superset(Enum.GetValues<BallTheme>().Select(BallThemes.NameOf).ToHashSet(), words);
        Assert.Superset(hats, words);
        Assert.Superset(Enumerable.Range(1, 11).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet(), words);
        foreach (var label in labels)
        {
            var rect = label.rectTransform.GetScreenRect();
            Assert.True(rect.xMin >= 0f && rect.xMax <= 1080f && rect.yMin >= 0f && rect.yMax <= 1920f, $"'{label.text}' runs off the picture");
        }
    }

    /// <summary>The name of the hat a part belongs to, or null for a part of no hat.</summary>
    private static string? HatOf(Transform part)
    {
        // Climbs until the node right under an Anchor, which carries the hat's name. The search
        // starts at the parent, so a renderer on that node itself yields null.
        for (var t = part.parent; t is not null; t = t.parent)
            if (t.parent?.name == "Anchor") return t.name;
        return null;
    }
}
