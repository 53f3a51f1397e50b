/*
 * Runs a LoopingAnimation on a button in a headless UiScene and reads the button's transform
 * between frames. One test samples the swing for both kinds, then disables the component; the
 * other writes a scale while the animation runs and expects the swing to continue from it.
 */
using System.Numerics;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class LoopingAnimationTests
{
    [Theory]
    [InlineData(LoopingAnimationKind.Pulse)]
    [InlineData(LoopingAnimationKind.Bob)]
    public void Animation_swings_within_its_amplitude_and_disabling_restores_the_rest_pose(LoopingAnimationKind kind)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Claim", new Vector2(0, -300), new Vector2(200, 100));
        var anim = button.gameObject.AddComponent<LoopingAnimation>();
        anim.kind = kind;
        anim.amplitude = kind == LoopingAnimationKind.Pulse ? 0.1f : 20f;
        anim.period = 1f;
        var t = button.transform;

        // Offset from the rest pose: scale X rests at 1 and local Y at -300, so a bob at Y = -280
        // gives 20.
        float Swing() => kind == LoopingAnimationKind.Pulse ? t.localScale.X - 1f : t.localPosition.Y + 300f;
        var swings = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            scene.host.RunFrame();
            swings.Add(Swing());
        }
        // The swing goes one way from rest: a pulse of 0.1 must come down to 0.001 or less without
        // dropping below -0.0001.
        Assert.InRange(swings.Min(), -1e-4f, 0.01f * anim.amplitude);
        Assert.InRange(swings.Max(), 0.99f * anim.amplitude, anim.amplitude + 1e-4f);

        scene.host.RunFrames(10);
        // No frame runs before the asserts, so disabling must itself restore the pose, exactly.
        anim.enabled = false;
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(new Vector3(0, -300, 0), t.localPosition);
    }

    [Fact]
    public void A_scale_set_from_outside_becomes_the_new_rest_pose()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Retry", Vector2.Zero, new Vector2(200, 100));
        var anim = button.gameObject.AddComponent<LoopingAnimation>();
        scene.host.RunFrames(20);

        button.transform.localScale = new Vector3(2, 2, 2); // a tween's last step
        scene.host.RunFrames(7);
        Assert.True(button.transform.localScale.X >= 2f);
        anim.enabled = false;
        Assert.Equal(new Vector3(2, 2, 2), button.transform.localScale);
        // The setter itself rejects a zero period.
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.period = 0f);
    }
}
