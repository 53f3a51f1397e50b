using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Effects;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Desktop.Tests.Look;

[Collection(WindowCollection.Name)]
public sealed class BurstLookTests(WindowFixture window)
{
    private static readonly Color Road = new(0.95f, 0.95f, 0.96f);

    /// <summary>
    /// The split burst of a size-4 drop seen as a player sees it, a tenth of a second after the split: its chunks
    /// carry the ball's colour, lit on some facets and in shade on others, as solid pieces do (the puff and the
    /// glints are switched off here, so only the chunks are counted).
    /// </summary>
    [WindowFact]
    public void The_split_bursts_chunks_show_the_balls_colour_lit_on_some_facets_and_shaded_on_others()
    {
        var tint = BallColors.Of(4);
        var frame = Burst(ParticleEffects.SplitBurst, tint, frames: 7, chunksOnly: true);

        var tintHue = Pixels.Hsv(Bytes(tint)).hue;
        var shades = new List<float>();
        for (int y = 0; y < frame.height; y++)
        {
            for (int x = 0; x < frame.width; x++)
            {
                var (hue, saturation, value) = Pixels.Hsv(frame[x, y]);
                if (saturation > 0.45f && MathF.Abs(hue - tintHue) < 15f) shades.Add(value);
            }
        }
        shades.Sort();
        Assert.True(shades.Count > 300, $"{shades.Count} pixels in the ball's colour");
        float dark = shades[shades.Count / 10], light = shades[shades.Count * 9 / 10];
        Assert.True(light - dark > 0.2f, $"the chunks' shades run only from {dark:F2} to {light:F2}");
    }

    /// <summary>The failure burst a tenth of a second in: dark splinters fly out over the road.</summary>
    [WindowFact]
    public void The_failure_burst_throws_dark_splinters()
    {
        var frame = Burst(ParticleEffects.FailureBurst, tint: null, frames: 7, chunksOnly: false);

        int dark = 0;
        for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++)
                if (Pixels.Brightness(frame[x, y]) < 0.4f) dark++;
        Assert.True(dark > 300, $"{dark} dark pixels");
    }

    /// <summary>
    /// The effect at a ball's place on a white road, scaled as a size-4 ball's, tinted as the game tints it, seen
    /// from the run's camera; returns the picture <paramref name="frames"/> frames in. With
    /// <paramref name="chunksOnly"/> the systems of the effect's children are switched off.
    /// </summary>
    private FrameCapture Burst(Template template, Color? tint, int frames, bool chunksOnly, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        return window.Show(world =>
        {
            // The run's camera on a tall screen: 9 up and 11 back from the ball, pitched 34° down.
            var camera = LookScenes.Camera(world, new Vector3(0f, 9.8f, -11f), Road);
            camera.transform.localRotation = Euler.ToQuaternion(34f, 0f, 0f);
            Scenes.Box(world, new Vector3(0f, -0.05f, 4f), new Vector3(6f, 0.1f, 20f), Road);
            var effect = template.Build();
            effect.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            effect.transform.localScale = new Vector3(1.6f);
            if (tint is { } color)
            {
                effect.GetComponent<ParticleSystem>()!.startColor = color;
                for (int i = 0; i < effect.transform.childCount; i++)
                    if (effect.transform.GetChild(i).gameObject.GetComponent<ParticleSystem>() is { } child) child.startColor = color;
            }
            if (chunksOnly)
                for (int i = 0; i < effect.transform.childCount; i++) effect.transform.GetChild(i).gameObject.SetActive(false);
            world.Add(effect);
        }, frames, test: test);
    }

    private static (byte r, byte g, byte b) Bytes(Color color) => (Color.ToByte(color.r), Color.ToByte(color.g), Color.ToByte(color.b));
}
