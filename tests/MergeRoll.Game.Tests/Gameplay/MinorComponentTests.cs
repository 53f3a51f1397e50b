/*
 * Runs small components alone in a bare headless world, without the game scene. Each test builds
 * an object, adds it to the world and steps frames, then reads the text, the enabled flag or the
 * shader value the component left behind. None of them needs a run or a level.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class MinorComponentTests
{
    [Fact]
    public void The_frame_rate_readout_shows_a_steady_sixty_twice_a_second()
    {
        var host = new HeadlessHost();
        var label = UIObject.Create("FPS");
        var text = label.AddComponent<Text>();
        label.AddComponent<KXTextFPS>();
        host.world.Add(label);
        var readings = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            if (text.text.Length == 0) continue;
            readings.Add(text.text);
            // Emptying the label after each reading means a later non-empty text must be a fresh
            // write, so 60 frames yield two entries, one per 30 frames.
            text.text = "";
        }

        Assert.Equal(["60.00 FPS", "60.00 FPS"], readings);
    }

    [Fact]
    public void The_frame_rate_readout_switches_itself_off_without_a_text()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("NoText");
        var fps = obj.AddComponent<KXTextFPS>();
        host.world.Add(obj);
        host.RunFrame();

        Assert.False(fps.enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.0025f)]
    public void The_world_bend_is_handed_to_the_shaders_every_frame(float strength)
    {
        var host = new HeadlessHost();
        var obj = new GameObject("Curver");
        var curver = obj.AddComponent<WorldCurver>();
        curver.curveStrength = strength;
        host.world.Add(obj);
        // The preset 5 differs from both strengths, so even the case with strength 0 passes only
        // if the component really wrote its value.
        host.world.shaderGlobals.SetFloat("_CurveStrength", 5f);
        host.RunFrame();
        Assert.Equal(strength, host.world.shaderGlobals.GetFloat("_CurveStrength"));

        curver.curveStrength = 0.5f;
        host.RunFrame();
        Assert.Equal(0.5f, host.world.shaderGlobals.GetFloat("_CurveStrength"));
    }
}
