/*
 * Runs a local move tween and a fade tween together on one button, then checks that its screen
 * rectangle, image alpha and tap target have all followed.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Tweening;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class TweenedControlTests
{
    [Fact]
    public void A_local_move_tween_slides_the_control_on_screen_and_a_fade_tween_drives_its_image()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Prev", new Vector2(-378, 0), new Vector2(100, 100));
        var world = scene.host.world;

        world.tweens.MoveTo(button.gameObject, Vector3.Zero, new TweenOptions(0.4f, EaseType.InOutQuad) { isLocal = true });
        world.tweens.FadeTo(button.gameObject, 0.25f, new TweenOptions(0.4f));
        scene.host.RunSeconds(0.5f);

        // Local zero is the middle of the 1080 by 1920 canvas; the button started at X = 540 - 378
        // = 162.
        Assert.Equal(new Vector2(540, 960), UIObject.Rect(button.gameObject).GetScreenRect().center);
        Assert.Equal(0.25f, button.GetComponent<Image>()!.color.a, 4);
        scene.host.Tap(540, 960);
        Assert.Equal(["Prev"], scene.clicks);
    }
}
