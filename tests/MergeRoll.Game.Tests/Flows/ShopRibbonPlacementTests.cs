using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Flows;

/// <summary>
/// The message ribbon a purchase attempt raises in the decor shop stands at the screen's centre; the display ball
/// must stay clear of it for the ribbon's whole life, on portrait screens of every size the window gives the game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShopRibbonPlacementTests
{
    private const float DegToRad = MathF.PI / 180f;

    [Theory]
    [InlineData(MainMenuBuilder.BallsButtonName, 450, 800)]
    [InlineData(MainMenuBuilder.HatsButtonName, 450, 800)]
    [InlineData(MainMenuBuilder.BallsButtonName, 720, 1280)]
    [InlineData(MainMenuBuilder.HatsButtonName, 1080, 1920)]
    // A wide window letterboxes the game into this area.
    [InlineData(MainMenuBuilder.BallsButtonName, 394, 700)]
    public void The_not_enough_coins_ribbon_never_covers_the_display_ball(string shopButton, int width, int height)
    {
        try
        {
            var host = new HeadlessHost(width, height);
            GameComposition.Start(host.world);
            Assert.True(host.RunUntil(() => KXUIMainScene.Instance is not null, 5f), "the main scene");
            host.RunSeconds(1.3f);
            host.TapControl(shopButton);
            host.RunSeconds(1.3f);
            // Item 1 is not owned and a fresh install has no coins.
            host.TapControl(ShopBuilder.PrevButtonName);
            host.RunSeconds(1.2f);
            host.TapControl(ShopBuilder.UnlockButtonName);

            var shop = KXUIMainScene.Instance!.m_PanelBuyDecors!.GetComponent<KXPanelBuyDecors>()!;
            var camera = KXUIMainScene.Instance.mMainCamera;
            var ribbon = Ribbon(host.world);
            Assert.Equal(KXLinearShopAbstract.MSG_NOT_ENOUGH_COINS, ribbon.txtMsg!.text);
            while (!ribbon.isDestroyed)
            {
                var ball = ProjectedBall(camera, shop.GetBallCurrent(), width, height);
                var drawn = RibbonRect(ribbon);
                Assert.False(Overlap(ball, drawn), $"The ribbon {drawn} covers the display ball {ball} at {width}x{height}.");
                host.RunFrame();
            }
        }
        finally
        {
            Log.enabled = true;
        }
    }

    private static KXLayerNotifyRibbon Ribbon(World world)
    {
        var found = new List<KXLayerNotifyRibbon>();
        for (int i = 0; i < world.rootCount; i++) world.GetRoot(i).GetComponentsInChildren(found);
        return Assert.Single(found);
    }

    /// <summary>The bounds of every picture of the ribbon as drawn (its pulse and its shrink included), window pixels.</summary>
    private static Rect RibbonRect(KXLayerNotifyRibbon ribbon)
    {
        var images = new List<Image>();
        ribbon.gameObject.GetComponentsInChildren(images);
        var rects = images.Where(i => i.gameObject.activeInHierarchy).Select(i => i.rectTransform.GetScreenRect()).ToList();
        return Rect.MinMax(rects.Min(r => r.xMin), rects.Min(r => r.yMin), rects.Max(r => r.xMax), rects.Max(r => r.yMax));
    }

    /// <summary>
    /// The exact screen bounds (window pixels) of the display ball's sphere: the tangent planes through the camera
    /// along each screen axis.
    /// </summary>
    private static Rect ProjectedBall(Camera camera, GameObject ball, int width, int height)
    {
        var look = ball.transform.GetChild(0);
        float radius = 0.5f * look.lossyScale.Y;
        var c = Vector3.Transform(look.position - camera.transform.position, Quaternion.Conjugate(camera.transform.rotation));
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * DegToRad);
        float aspect = (float)width / height;
        var (left, right) = Tangents(c.X, c.Z, radius);
        var (bottom, top) = Tangents(c.Y, c.Z, radius);
        float Px(float s) => (s / (tanHalf * aspect) + 1f) * 0.5f * width;
        float Py(float t) => height - (t / tanHalf + 1f) * 0.5f * height;
        return Rect.MinMax(Px(left), Py(top), Px(right), Py(bottom));
    }

    /// <summary>Slopes (offset over depth) of the two lines through the camera that touch the sphere's outline.</summary>
    private static (float low, float high) Tangents(float offset, float depth, float radius)
    {
        float a = depth * depth - radius * radius;
        float root = radius * MathF.Sqrt(offset * offset + a);
        return ((offset * depth - root) / a, (offset * depth + root) / a);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
