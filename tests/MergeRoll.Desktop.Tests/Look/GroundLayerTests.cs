using System.Numerics;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests.Look;

[Collection(WindowCollection.Name)]
public sealed class GroundLayerTests(WindowFixture window)
{
    /// <summary>
    /// A ball under a wide flat brim (as a hat's brim or ring floats over a ball) and a small ball resting on the
    /// brim. Only road pieces are ground: on any other layer the brim neither culls the ball under it as if it lay
    /// past the crest nor catches the small ball's shadow.
    /// </summary>
    [WindowTheory]
    [InlineData("Default", false)]
    [InlineData("GroundRoad", true)]
    public void Only_pieces_on_the_road_layer_hide_what_is_under_them_and_catch_shadows(string layer, bool ground)
    {
        var renderer = window.host.renderer;
        renderer.culling = true;
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, new Vector3(0f, 3f, -5f), pitch: 25f);
            Scenes.Sphere(world, new Vector3(0f, 0.6f, 0f), 0.6f, new Color(0.9f, 0.15f, 0.1f));
            Scenes.Box(world, new Vector3(0f, 1.38f, 0f), new Vector3(2.4f, 0.06f, 2.4f), new Color(0.2f, 0.3f, 0.9f)).layer = LayerMask.NameToLayer(layer);
            Scenes.Sphere(world, new Vector3(0.5f, 1.62f, 0f), 0.2f, new Color(0.1f, 0.8f, 0.2f));
        }, test: $"Brim_on_{layer}");

        var stats = renderer.stats;
        Assert.Equal(ground ? 1 : 0, stats.culledBeyondCrest);
        Assert.Equal(ground ? 1 : 0, stats.shadows);
        var red = Pixels.Centroid(frame, p => p.r > 120 && p.r > 2 * p.g && p.r > 2 * p.b);
        if (ground) Assert.Equal(0, red.count);
        else Assert.True(red.count > 500, $"{red.count} pixels of the ball under the brim are drawn");
    }
}
