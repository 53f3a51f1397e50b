/*
 * Renders small scenes in the shared window and reads single pixels back to check textures on
 * controls and meshes, the upload of a changed pixel, blending and emission. Each test builds its
 * world in the callback given to window.Show and samples the returned frame at positions worked
 * out from the layout or the camera's projection. Quadrants supplies a picture with a different
 * colour in each corner, so its orientation can be read from the samples.
 */
using System.Numerics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;

namespace MergeRoll.Desktop.Tests;

/// <summary>Pictures on screen controls and meshes, their changes, and see-through surfaces.</summary>
[Collection(WindowCollection.Name)]
public sealed class SurfaceTests(WindowFixture window)
{
    /// <summary>
    /// Channels of only 0 and 1 come out as exactly 0 and 255, so unblended samples can be compared
    /// without a tolerance.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);

    [WindowFact]
    public void An_image_shows_its_texture_upright_and_a_changed_pixel_shows_in_the_next_frame()
    {
        var texture = Quadrants();
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            var canvas = UIObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = UIObject.Create("Picture", canvas.transform);
            UIObject.Rect(obj).sizeDelta = new Vector2(400f, 400f);
            obj.AddComponent<Image>().texture = texture;
            world.Add(canvas);
        });
        // 400 canvas units are 250 px around (225, 400); sample the middle of each quarter.
        Assert.Equal((255, 0, 0), Rgb(frame[163, 338]));
        // Each quarter's middle is 62.5 px from the centre: 225 - 62 = 163 and 225 + 62 = 287
        // across, 338 and 462 down. Texture pixel (0, 0) is therefore the upper left one.
        Assert.Equal((0, 255, 0), Rgb(frame[287, 338]));
        Assert.Equal((0, 0, 255), Rgb(frame[163, 462]));
        Assert.Equal((255, 255, 255), Rgb(frame[287, 462]));

        texture.SetPixel(0, 0, new Color(1f, 1f, 0f));
        // The same world is drawn for one more frame without being rebuilt, so the new colour can
        // only come from uploading the changed texture again.
        var changed = window.Frames(1);
        Assert.Equal((255, 255, 0), Rgb(changed[163, 338]));
    }

    [WindowFact]
    public void A_textured_mesh_shows_every_colour_of_its_picture()
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            world.renderSettings.ambientColor = Color.white;
            var box = Scenes.Box(world, new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.2f), Color.white);
            box.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Unlit) { mainTexture = Quadrants() };
        });
        // The grid reaches to both sides of the centre (225, 400) in both directions, so it
        // crosses all four quarters. Collecting a set checks that every colour appears, not where.
        var seen = new HashSet<(int, int, int)>();
        for (int y = 250; y < 550; y += 10)
            for (int x = 80; x < 370; x += 10)
                seen.Add(Rgb(frame[x, y]));
        Assert.Contains((255, 0, 0), seen);
        Assert.Contains((0, 255, 0), seen);
        Assert.Contains((0, 0, 255), seen);
        Assert.Contains((255, 255, 255), seen);
    }

    [WindowFact]
    public void A_see_through_surface_blends_with_what_lies_behind_and_emission_brightens()
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            world.renderSettings.ambientColor = Color.white;
            var back = Scenes.Box(world, new Vector3(0f, 0f, 10f), new Vector3(6f, 6f, 0.2f), Color.white);
            back.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Unlit) { color = Red };
            var glass = Scenes.Box(world, new Vector3(-1f, 0f, 6f), new Vector3(1.2f, 1.2f, 0.1f), Color.white);
            glass.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Unlit) { color = Blue.WithAlpha(0.5f) };
            var glowing = Scenes.Box(world, new Vector3(1f, 0f, 6f), new Vector3(1.2f, 1.2f, 0.1f), Color.white);
            glowing.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(ShaderKind.Unlit) { color = new Color(0.2f, 0.2f, 0.2f), emissionColor = new Color(0f, 0.5f, 0f) };
        });
        // One unit aside at a depth of 6 is 693 / 6 ≈ 115 px from the centre.
        var mixed = frame[225 - 115, 400];
        // Half blue over red gives about 0.5 × 255 ≈ 128 in both channels; the range leaves room
        // for rounding and colour handling.
        Assert.InRange(mixed.r, 100, 155);
        Assert.InRange(mixed.b, 100, 155);
        var lit = frame[225 + 115, 400];
        // Emission is added to the colour: (0.2 + 0.5) × 255 ≈ 179 in green, while red keeps 0.2 ×
        // 255 = 51. A red far above that would mean the wall behind shows through.
        Assert.InRange(lit.g, 160, 190);
        Assert.InRange(lit.r, 40, 64);
    }

    private static Texture2D Quadrants()
    {
        // Point filtering keeps the four pixels as hard-edged blocks; smoothing would mix
        // neighbouring colours and break the exact comparisons.
        var texture = new Texture2D(2, 2, "quadrants") { filterMode = FilterMode.Point };
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Green);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, Color.white);
        return texture;
    }

    /// <summary>
    /// Widens the bytes to int, so that the result has the same tuple type as the literals it is
    /// compared with.
    /// </summary>
    private static (int, int, int) Rgb((byte r, byte g, byte b) p) => (p.r, p.g, p.b);
}
