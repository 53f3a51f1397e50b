namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>Hats with brims, visors or boards: pirate, bachelor, French, cowboy, feather, captain, detective, nurse.</summary>
internal static class BrimmedHats
{
    /// <summary>
    /// A tricorne: a low crown inside a brim turned up on three sides, the sides meeting in points at the front and
    /// the two back corners, each edged with gold braid; a skull and crossbones over the front point.
    /// </summary>
    public static void Pirate(HatBuilder b)
    {
        var black = HatBuilder.Hex(0x22222A);
        var felt = HatBuilder.Hex(0x3A3A4A);
        var gold = HatBuilder.Hex(0xE9B949);
        var bone = HatBuilder.Hex(0xF5F2E8);
        b.Seated(black, 0.52f, 0.16f);
        b.Sphere(black, new Vector3(0f, 0.16f, 0f), new Vector3(0.52f, 0.6f, 0.52f));
        // The brim is a triangle round the crown: corners this far out, each side this far from the middle.
        const float Corner = 0.6f;
        const float Middle = Corner * 0.5f;
        const float FloorHeight = 0.01f;
        float length = Corner * MathF.Sqrt(3f);
        for (int i = 0; i < 3; i++)
        {
            // Side 0 faces the back; the others face forward left and right, so a point leads at the front.
            var side = b.Group(Vector3.Zero, new Vector3(0f, 180f + i * 120f, 0f));
            // The floor of the brim: from the middle out to this side, as wide as the triangle is at the middle. It
            // lies up inside the walls, whose lower edges hide its underside from a low eye, and is of their felt.
            b.Box(felt, new Vector3(0f, FloorHeight, Middle * 0.5f), new Vector3(length * 2f / 3f, 0.03f, Middle), default, side);
            var wall = b.Group(new Vector3(0f, -0.05f, Middle), new Vector3(30f, 0f, 0f), side);
            b.Box(felt, new Vector3(0f, 0.075f, 0f), new Vector3(length + 0.12f, 0.15f, 0.045f), default, wall);
            // Below its foot the wall carries on, in and down, so a low eye sees felt and not the floor's underside;
            // leaning in, the walls meet that much sooner there, so this part stops short of the points.
            b.Box(felt, new Vector3(0f, -0.03f, 0f), new Vector3(length - 0.06f, 0.06f, 0.045f), default, wall);
            b.Stick(gold, new Vector3(-length * 0.5f - 0.05f, 0.15f, 0.005f), new Vector3(length * 0.5f + 0.05f, 0.15f, 0.005f), 0.05f, wall);
        }
        b.Stick(bone, new Vector3(-0.08f, 0.19f, 0.25f), new Vector3(0.08f, 0.31f, 0.215f), 0.035f);
        b.Stick(bone, new Vector3(0.08f, 0.19f, 0.25f), new Vector3(-0.08f, 0.31f, 0.215f), 0.035f);
        b.Sphere(bone, new Vector3(0f, 0.27f, 0.24f), new Vector3(0.13f, 0.12f, 0.07f));
        b.Sphere(black, new Vector3(-0.027f, 0.28f, 0.272f), 0.032f);
        b.Sphere(black, new Vector3(0.027f, 0.28f, 0.272f), 0.032f);
    }

    public static void Bachelor(HatBuilder b)
    {
        var black = HatBuilder.Hex(0x1F1F26);
        var gold = HatBuilder.Hex(0xF2C230);
        b.Seated(black, 0.56f, 0.16f);
        b.Box(HatBuilder.Hex(0x2A2A33), new Vector3(0f, 0.175f, 0f), new Vector3(0.8f, 0.035f, 0.8f));
        b.Cylinder(gold, new Vector3(0f, 0.2f, 0f), 0.06f, 0.025f);
        b.Stick(gold, new Vector3(0f, 0.205f, 0f), new Vector3(0.36f, 0.2f, 0.16f), 0.018f);
        b.Stick(gold, new Vector3(0.38f, 0.19f, 0.17f), new Vector3(0.39f, 0.04f, 0.18f), 0.02f);
        b.Cone(gold, new Vector3(0.39f, 0.08f, 0.18f), 0.07f, 0.14f, new Vector3(180f, 0f, 0f));
    }

    public static void French(HatBuilder b)
    {
        var wine = HatBuilder.Hex(0x8E1F3B);
        b.Seated(HatBuilder.Hex(0x5E1428), 0.6f, -0.02f);
        b.Ring(HatBuilder.Hex(0x5E1428), new Vector3(0f, -0.02f, 0f), 0.3f, 0.06f);
        b.Sphere(wine, new Vector3(0.04f, 0.06f, 0f), new Vector3(0.86f, 0.22f, 0.84f), new Vector3(0f, 0f, -10f));
        b.Cylinder(wine, new Vector3(0.06f, 0.18f, 0f), 0.035f, 0.07f, new Vector3(0f, 0f, -10f));
    }

    public static void Cowboy(HatBuilder b)
    {
        var tan = HatBuilder.Hex(0xB8743A);
        var darker = HatBuilder.Hex(0xA2632F);
        b.Seated(tan, 0.46f, 0.27f, 0.38f);
        b.Sphere(tan, new Vector3(0f, 0.27f, 0f), new Vector3(0.46f, 0.14f, 0.38f));
        // The pinch in the crown's top.
        b.Box(darker, new Vector3(0f, 0.33f, 0f), new Vector3(0.05f, 0.02f, 0.26f));
        b.Ring(HatBuilder.Hex(0x4A2C17), new Vector3(0f, 0.04f, 0f), 0.235f, 0.05f, default, null, new Vector3(1f, 1f, 0.83f));
        b.Sphere(darker, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.05f, 0.92f));
        b.Sphere(darker, new Vector3(0.4f, 0.06f, 0f), new Vector3(0.36f, 0.05f, 0.82f), new Vector3(0f, 0f, 32f));
        b.Sphere(darker, new Vector3(-0.4f, 0.06f, 0f), new Vector3(0.36f, 0.05f, 0.82f), new Vector3(0f, 0f, -32f));
    }

    public static void Feather(HatBuilder b)
    {
        var green = HatBuilder.Hex(0x2F6F5E);
        b.Seated(green, 0.5f, 0.1f);
        var hat = b.Group(Vector3.Zero, new Vector3(0f, 0f, 8f));
        b.Cylinder(green, new Vector3(0f, 0.17f, 0f), 0.5f, 0.34f, default, hat);
        b.Sphere(green, new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.14f, 0.5f), default, hat);
        b.Cylinder(HatBuilder.Hex(0xD4A537), new Vector3(0f, 0.17f, 0f), 0.515f, 0.06f, default, hat);
        b.Cylinder(green, new Vector3(0f, 0.12f, 0f), 1f, 0.03f, default, hat);
        var plume = b.Group(new Vector3(-0.22f, 0.2f, -0.02f), new Vector3(-38f, 0f, 28f), hat);
        b.Sphere(HatBuilder.Hex(0xE84A5F), new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.62f, 0.17f), default, plume);
        b.Stick(HatBuilder.Hex(0xFFF3E6), Vector3.Zero, new Vector3(0f, 0.6f, 0f), 0.016f, plume);
        b.Sphere(HatBuilder.Hex(0xF07A8A), new Vector3(0f, 0.6f, -0.07f), new Vector3(0.045f, 0.24f, 0.13f), new Vector3(-40f, 0f, 0f), plume);
        b.Sphere(HatBuilder.Hex(0xFFF3E6), new Vector3(0.05f, 0.22f, 0.04f), new Vector3(0.04f, 0.42f, 0.11f), new Vector3(0f, 0f, -14f), plume);
    }

    public static void Captain(HatBuilder b)
    {
        var navy = HatBuilder.Hex(0x1C1F2A);
        var gold = HatBuilder.Hex(0xE0B040);
        b.Seated(navy, 0.56f, 0.12f);
        b.Cylinder(HatBuilder.Hex(0xF7F7F2), new Vector3(0f, 0.16f, 0f), 0.72f, 0.1f, new Vector3(-6f, 0f, 0f), null, 0.76f);
        b.Ring(HatBuilder.Hex(0xD9D9D2), new Vector3(0f, 0.11f, 0f), 0.36f, 0.03f, new Vector3(-6f, 0f, 0f), null, new Vector3(1f, 1f, 1.05f));
        b.Sphere(HatBuilder.Hex(0x111318), new Vector3(0f, -0.05f, 0.29f), new Vector3(0.52f, 0.04f, 0.34f), new Vector3(18f, 0f, 0f));
        b.Stick(gold, new Vector3(-0.23f, 0.02f, 0.27f), new Vector3(0.23f, 0.02f, 0.27f), 0.025f);
        b.Sphere(gold, new Vector3(0f, 0.08f, 0.28f), new Vector3(0.12f, 0.11f, 0.04f));
        b.Sphere(navy, new Vector3(0f, 0.08f, 0.3f), new Vector3(0.05f, 0.06f, 0.02f));
        b.Sphere(gold, new Vector3(-0.09f, 0.07f, 0.27f), new Vector3(0.1f, 0.035f, 0.02f), new Vector3(0f, 0f, -20f));
        b.Sphere(gold, new Vector3(0.09f, 0.07f, 0.27f), new Vector3(0.1f, 0.035f, 0.02f), new Vector3(0f, 0f, 20f));
    }

    public static void Detective(HatBuilder b)
    {
        var tweed = HatBuilder.Hex(0x8D6E4E);
        var flap = HatBuilder.Hex(0x7A5C3F);
        b.Seated(flap, 0.6f, -0.06f);
        b.Sphere(tweed, new Vector3(0f, 0.02f, 0f), new Vector3(0.66f, 0.5f, 0.7f));
        // Check lines across the crown.
        b.Ring(HatBuilder.Hex(0x6D4C33), new Vector3(0f, 0.02f, 0f), 0.34f, 0.015f, new Vector3(0f, 0f, 90f), null, new Vector3(0.74f, 1f, 1.03f));
        b.Ring(HatBuilder.Hex(0x6D4C33), new Vector3(0f, 0.02f, 0f), 0.34f, 0.015f, new Vector3(90f, 0f, 0f), null, new Vector3(0.97f, 1f, 0.74f));
        b.Ring(HatBuilder.Hex(0x6D4C33), new Vector3(0f, -0.04f, 0f), 0.33f, 0.03f, default, null, new Vector3(1f, 1f, 1.06f));
        b.Sphere(flap, new Vector3(0f, -0.03f, 0.31f), new Vector3(0.42f, 0.04f, 0.26f), new Vector3(15f, 0f, 0f));
        b.Sphere(flap, new Vector3(0f, -0.03f, -0.31f), new Vector3(0.42f, 0.04f, 0.26f), new Vector3(-15f, 0f, 0f));
        b.Sphere(flap, new Vector3(0.2f, 0.19f, 0f), new Vector3(0.05f, 0.2f, 0.22f), new Vector3(0f, 0f, -35f));
        b.Sphere(flap, new Vector3(-0.2f, 0.19f, 0f), new Vector3(0.05f, 0.2f, 0.22f), new Vector3(0f, 0f, 35f));
        b.Sphere(HatBuilder.Hex(0x5D4037), new Vector3(0f, 0.27f, 0f), 0.06f);
        b.Sphere(HatBuilder.Hex(0x5D4037), new Vector3(0.06f, 0.27f, 0f), new Vector3(0.1f, 0.04f, 0.06f), new Vector3(0f, 0f, 15f));
        b.Sphere(HatBuilder.Hex(0x5D4037), new Vector3(-0.06f, 0.27f, 0f), new Vector3(0.1f, 0.04f, 0.06f), new Vector3(0f, 0f, -15f));
    }

    public static void Nurse(HatBuilder b)
    {
        var white = HatBuilder.Hex(0xFBFBFB);
        var red = HatBuilder.Hex(0xE53935);
        b.Seated(HatBuilder.Hex(0xF0F0F0), 0.42f, 0.03f);
        var cap = b.Group(new Vector3(0f, 0.08f, 0.02f), new Vector3(-12f, 0f, 0f));
        b.Box(white, Vector3.Zero, new Vector3(0.5f, 0.18f, 0.3f), default, cap);
        b.Box(HatBuilder.Hex(0xEDEDED), new Vector3(0f, 0.08f, 0.12f), new Vector3(0.52f, 0.06f, 0.1f), new Vector3(-30f, 0f, 0f), cap);
        b.Box(red, new Vector3(0f, -0.01f, 0.151f), new Vector3(0.12f, 0.036f, 0.01f), default, cap);
        b.Box(red, new Vector3(0f, -0.01f, 0.151f), new Vector3(0.036f, 0.12f, 0.01f), default, cap);
    }
}
