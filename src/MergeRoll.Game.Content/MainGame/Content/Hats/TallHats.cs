/*
 * Stacks cones, cylinders and rings into pointed or tall hats on the HatBuilder passed in, with y
 * up and +z at the front. The methods are independent and keep no state. Bent tips are either
 * loose cones with their own tilt or groups, whose children move with them. Trim radii are worked
 * out by hand from the cone or cylinder beneath, so resizing a body means revisiting its trim.
 */
namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>The pointed and tall hats: witch, Santa, elf, Mongolian, Uncle Sam. Measures are in hat units.</summary>
internal static class TallHats
{
    public static void Witch(HatBuilder b)
    {
        var hat = HatBuilder.Hex(0x3E2A5C);
        b.Seated(hat, 0.44f, -0.04f);
        b.Cylinder(hat, new Vector3(0f, 0f, 0f), 0.9f, 0.03f);
        b.Cone(hat, new Vector3(0f, -0.1f, 0f), 0.5f, 0.5f);
        // The tip flops over backwards.
        b.Cone(hat, new Vector3(0f, 0.26f, -0.01f), 0.2f, 0.34f, new Vector3(-42f, 0f, 0f));
        // At y = 0.05 the main cone's radius is 0.25 * (1 - 0.15 / 0.5) = 0.175, so a ring of 0.18
        // hugs it.
        b.Ring(HatBuilder.Hex(0xF29E38), new Vector3(0f, 0.05f, 0f), 0.18f, 0.06f);
        b.Box(HatBuilder.Hex(0xFFD447), new Vector3(0f, 0.05f, 0.205f), new Vector3(0.1f, 0.085f, 0.025f), new Vector3(-27f, 0f, 0f));
        // The cone's side slopes by about 27 degrees, and both boxes lean back by that much to lie
        // on it. This smaller one, in the hat's colour and 0.01 further forward, makes the gold
        // one look like an open buckle.
        b.Box(hat, new Vector3(0f, 0.05f, 0.215f), new Vector3(0.05f, 0.04f, 0.02f), new Vector3(-27f, 0f, 0f));
    }

    public static void Santa(HatBuilder b)
    {
        var red = HatBuilder.Hex(0xD62E2E);
        var white = HatBuilder.Hex(0xFAFAFA);
        b.Seated(white, 0.6f, -0.06f);
        b.Cone(red, new Vector3(0f, -0.05f, 0f), 0.6f, 0.38f);
        // The group tips 70 degrees backwards and carries the pompom, which sits just past the end
        // of the 0.36 long cone.
        var tip = b.Group(new Vector3(0f, 0.17f, 0f), new Vector3(-70f, 0f, 0f));
        b.Cone(red, Vector3.Zero, 0.26f, 0.36f, default, tip);
        b.Sphere(white, new Vector3(0f, 0.37f, 0f), 0.15f, tip);
        b.Ring(white, new Vector3(0f, -0.03f, 0f), 0.3f, 0.16f);
    }

    public static void Elf(HatBuilder b)
    {
        var green = HatBuilder.Hex(0x2E9E44);
        b.Seated(HatBuilder.Hex(0xD32F2F), 0.5f, -0.06f);
        var hat = b.Group(new Vector3(0f, -0.07f, 0f), new Vector3(-12f, 0f, 16f));
        b.Cone(green, Vector3.Zero, 0.54f, 0.5f, default, hat);
        // As a child of the hat group, the tip adds its lean to the hat's own, and both roll
        // towards -x, so it folds over further. The bell hangs on this group and follows the fold.
        var tip = b.Group(new Vector3(0f, 0.33f, 0f), new Vector3(-30f, 0f, 55f), hat);
        b.Cone(green, Vector3.Zero, 0.19f, 0.4f, default, tip);
        b.Sphere(HatBuilder.Hex(0xF6C343), new Vector3(0f, 0.41f, 0f), 0.11f, tip);
        b.Ring(HatBuilder.Hex(0xD32F2F), new Vector3(0f, 0.02f, 0f), 0.27f, 0.1f, default, hat);
    }

    public static void Mongolian(HatBuilder b)
    {
        var red = HatBuilder.Hex(0xC62828);
        var gold = HatBuilder.Hex(0xF2C230);
        var black = HatBuilder.Hex(0x23232B);
        b.Sphere(red, new Vector3(0f, 0.06f, 0f), new Vector3(0.52f, 0.3f, 0.52f));
        b.Cone(red, new Vector3(0f, 0.1f, 0f), 0.42f, 0.3f);
        b.Ring(gold, new Vector3(0f, 0.2f, 0f), 0.12f, 0.03f);
        b.Seated(black, 0.62f, 0.08f);
        b.Ring(black, new Vector3(0f, 0.08f, 0f), 0.31f, 0.07f);
        b.Ring(gold, new Vector3(0f, 0.1f, 0f), 0.33f, 0.025f);
        // The cone ends at 0.1 + 0.3 = 0.4, inside this ball, which hides its point.
        b.Sphere(gold, new Vector3(0f, 0.41f, 0f), 0.1f);
        b.Cylinder(gold, new Vector3(0f, 0.47f, 0f), 0.035f, 0.06f);
        b.Sphere(red, new Vector3(0f, 0.51f, 0f), 0.06f);
        // Two ribbons hang down the back.
        b.Box(red, new Vector3(-0.06f, -0.16f, -0.33f), new Vector3(0.07f, 0.32f, 0.015f), new Vector3(-18f, 0f, 4f));
        b.Box(red, new Vector3(0.06f, -0.16f, -0.33f), new Vector3(0.07f, 0.32f, 0.015f), new Vector3(-18f, 0f, -4f));
    }

    public static void UncleSam(HatBuilder b)
    {
        var white = HatBuilder.Hex(0xF7F7F4);
        var red = HatBuilder.Hex(0xD32F2F);
        var blue = HatBuilder.Hex(0x1E3A8A);
        b.Cylinder(blue, new Vector3(0f, -0.015f, 0f), 0.8f, 0.03f);
        b.Seated(white, 0.46f, 0.59f);
        const int Stripes = 9;
        for (int i = 0; i < Stripes; i++)
        {
            float angle = 2f * MathF.PI * i / Stripes;
            var (sin, cos) = MathF.SinCos(angle);
            // The yaw turns the box's thin z side outwards; the stripe at angle 0 sits on +x and
            // needs 90 degrees. Boxes centred at radius 0.228 reach 0.238, just proud of the white
            // tube's 0.23.
            b.Box(red, new Vector3(cos * 0.228f, 0.33f, sin * 0.228f), new Vector3(0.08f, 0.5f, 0.02f), new Vector3(0f, 90f - angle * 180f / MathF.PI, 0f));
        }
        b.Cylinder(blue, new Vector3(0f, 0.06f, 0f), 0.48f, 0.14f);
        for (int i = 0; i < Stripes; i++)
        {
            // The half step puts the white dots between the stripes, at 20 degrees, 60 degrees and
            // so on. Centred on the band's radius of 0.24, they stand half out of it.
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * (i + 0.5f) / Stripes);
            b.Sphere(white, new Vector3(cos * 0.24f, 0.06f, sin * 0.24f), 0.05f);
        }
    }
}
