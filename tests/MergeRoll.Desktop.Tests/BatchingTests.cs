using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class BatchingTests(WindowFixture window)
{
    private static readonly Color[] Colours = [new(0.96f, 0.28f, 0.34f), new(1f, 0.83f, 0.22f), new(0.26f, 0.56f, 1f), new(0.3f, 0.82f, 0.42f)];

    [WindowFact]
    public void Small_pieces_drawn_together_look_as_drawn_one_by_one()
    {
        var renderer = window.host.renderer;
        renderer.batching = false;
        var apart = window.Show(Shower);
        var alone = renderer.stats;
        renderer.batching = true;
        var together = window.Show(Shower);
        var batched = renderer.stats;

        Assert.Equal(0, alone.batches);
        Assert.Equal(alone.drawn, batched.drawn);
        Assert.InRange(batched.batches, 1, 3);
        Assert.True(DifferingPixels(apart, together) < apart.width * apart.height / 500, "drawn together, the pieces change at most a few edge pixels");
    }

    /// <summary>
    /// A bent ground and forty small slips in four colours, turned every way and squashed unevenly, one mirrored
    /// and one textured, over a lit ball: the shapes a shower of paper makes.
    /// </summary>
    private static void Shower(World world)
    {
        Scenes.CameraAndLight(world, new Vector3(0f, 3f, -2f), pitch: 20f);
        world.shaderGlobals.SetFloat("_CurveStrength", 0.004f);
        Scenes.Box(world, new Vector3(0f, -0.25f, 12f), new Vector3(8f, 0.5f, 30f), new Color(0.9f, 0.9f, 0.92f)).layer = LayerMask.NameToLayer("GroundRoad");
        Scenes.Sphere(world, new Vector3(0f, 1f, 8f), 1f, new Color(0.5f, 0.7f, 0.3f));
        var slip = MeshFactory.Box();
        var papers = Colours.Select(c => new Material(ShaderKind.LitCurved) { color = c }).ToArray();
        for (int i = 0; i < 40; i++)
        {
            var piece = new GameObject("Slip");
            piece.transform.localPosition = new Vector3((i % 8 - 3.5f) * 0.8f, 0.6f + i / 8 * 0.6f, 5f + i % 5 * 0.7f);
            piece.transform.localEulerAngles = new Vector3(i * 37f, i * 53f, i * 29f);
            piece.transform.localScale = new Vector3(i == 7 ? -0.5f : 0.5f, 0.04f, 0.3f);
            piece.AddComponent<MeshFilter>().mesh = slip;
            piece.AddComponent<MeshRenderer>().sharedMaterial = papers[i % papers.Length];
            world.Add(piece);
        }
        var checker = new Texture2D(8, 8, Checker(), "Checker") { filterMode = FilterMode.Point };
        var tile = Scenes.Box(world, new Vector3(2.5f, 1.5f, 7f), new Vector3(1f, 1f, 1f), Color.white);
        tile.transform.localEulerAngles = new Vector3(20f, 35f, 0f);
        tile.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.LitCurved) { mainTexture = checker };
    }

    private static byte[] Checker()
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++)
        {
            byte v = (i % 8 + i / 8) % 2 == 0 ? (byte)240 : (byte)40;
            pixels[i * 4] = v;
            pixels[i * 4 + 1] = v;
            pixels[i * 4 + 2] = (byte)(255 - v);
            pixels[i * 4 + 3] = 255;
        }
        return pixels;
    }

    private static int DifferingPixels(FrameCapture a, FrameCapture b)
    {
        int differing = 0;
        for (int i = 0; i < a.pixels.Length; i += 4)
        {
            int d = Math.Abs(a.pixels[i] - b.pixels[i]) + Math.Abs(a.pixels[i + 1] - b.pixels[i + 1]) + Math.Abs(a.pixels[i + 2] - b.pixels[i + 2]);
            if (d > 24) differing++;
        }
        return differing;
    }
}
