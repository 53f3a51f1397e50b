/*
 * Assembles hats from coloured primitives added to the HatBuilder passed in; nothing is returned
 * and no state is kept here. The public methods work independently, while the antlers, devil horns
 * and unicorn share Headband for the band their parts stand on. Positions have y up and +z at the
 * front, and parts set round a circle take x from the cosine and z from the sine, so an angle of
 * 90 degrees faces forward. Euler angles passed to the builder are in degrees, while the
 * quaternions set on localRotation use radians. A group has to exist before the parts hung on it,
 * whose positions are then measured in its frame.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>
/// Hats that sit round or on the ball rather than over it: crown, flower crown, fruit hat, and the headband ones
/// (antlers, devil horns, unicorn), and the flamingo swim ring.
/// </summary>
internal static class HeadbandHats
{
    public static void Crown(HatBuilder b)
    {
        var gold = HatBuilder.Hex(0xF2C230);
        b.Sphere(HatBuilder.Hex(0xB3172B), new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.34f, 0.5f));
        b.Seated(gold, 0.58f, 0.12f);
        Color[] gems = [HatBuilder.Hex(0xE0245E), HatBuilder.Hex(0x2F7DE1), HatBuilder.Hex(0x2BB673)];
        for (int i = 0; i < 6; i++)
        {
            // Starting at a quarter turn puts the first point at the front; the others follow 60
            // degrees apart.
            float angle = MathF.PI / 2f + i * MathF.PI / 3f;
            var (sin, cos) = MathF.SinCos(angle);
            b.Cone(gold, new Vector3(cos * 0.26f, 0.11f, sin * 0.26f), 0.14f, 0.17f);
            // The cone stands on y = 0.11 and is 0.17 tall, so its tip is at 0.28; a pearl
            // spanning 0.27 to 0.33 caps it. Changing the cone's height means moving the pearl
            // too.
            b.Sphere(HatBuilder.Hex(0xFFF8E7), new Vector3(cos * 0.26f, 0.3f, sin * 0.26f), 0.06f);
            // Gems sit half a step, 30 degrees, past their point, which centres them in the gaps.
            // With three colours over six gems, opposite gems match.
            var (gsin, gcos) = MathF.SinCos(angle + MathF.PI / 6f);
            var gem = b.Sphere(gems[i % 3], new Vector3(gcos * 0.29f, 0f, gsin * 0.29f), new Vector3(0.07f, 0.07f, 0.04f));
            // A turn of 90 degrees minus the gem's own angle carries local z onto the outward
            // direction, so the thin 0.04 side faces out and the gem lies flat against the band.
            // For the first gem, at 120 degrees, the turn is -30 degrees.
            gem.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - (angle + MathF.PI / 6f));
        }
        b.Sphere(gold, new Vector3(0f, 0.28f, 0f), 0.08f);
        b.Box(gold, new Vector3(0f, 0.36f, 0f), new Vector3(0.025f, 0.1f, 0.025f));
        b.Box(gold, new Vector3(0f, 0.37f, 0f), new Vector3(0.07f, 0.025f, 0.025f));
    }

    public static void FlowerCrown(HatBuilder b)
    {
        var leaf = HatBuilder.Hex(0x3E8E41);
        b.Ring(leaf, new Vector3(0f, -0.09f, 0f), 0.34f, 0.07f);
        Color[] petals = [HatBuilder.Hex(0xF48FB1), HatBuilder.Hex(0xFFFFFF), HatBuilder.Hex(0xB39DDB), HatBuilder.Hex(0xFFAB91), HatBuilder.Hex(0x81D4FA)];
        const int Flowers = 7;
        for (int i = 0; i < Flowers; i++)
        {
            // Seven flowers over five colours give the order 0, 1, 2, 3, 4, 0, 1, so neighbours
            // differ even where the circle closes. A count of 6 or 11 would put colour 0 next to
            // itself there.
            float angle = MathF.PI / 2f + 2f * MathF.PI * i / Flowers;
            var (sin, cos) = MathF.SinCos(angle);
            var outward = new Vector3(cos, 0f, sin);
            var flower = b.Group(new Vector3(cos * 0.34f, -0.05f, sin * 0.34f));
            // Sine and cosine of the same 0.75 radians keep this mix of outward and up at unit
            // length. The flower faces about 43 degrees away from straight up, towards the viewer
            // rather than the sky.
            flower.localRotation = HatBuilder.TurnUpTo(outward * MathF.Sin(0.75f) + Vector3.UnitY * MathF.Cos(0.75f));
            for (int k = 0; k < 5; k++)
            {
                var (ps, pc) = MathF.SinCos(2f * MathF.PI * k / 5f);
                var petal = b.Sphere(petals[i % petals.Length], new Vector3(pc * 0.07f, 0f, ps * 0.07f), new Vector3(0.13f, 0.04f, 0.085f), default, flower);
                // The negative angle points the petal's long x side away from the flower's middle,
                // because a positive turn about y carries +x towards -z while the petals are laid
                // out from +x towards +z.
                petal.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2f * MathF.PI * k / 5f);
            }
            b.Sphere(HatBuilder.Hex(0xFFD54F), new Vector3(0f, 0.02f, 0f), 0.065f, flower);
            var (ls, lc) = MathF.SinCos(angle + MathF.PI / Flowers);
            var leafPart = b.Sphere(leaf, new Vector3(lc * 0.36f, -0.07f, ls * 0.36f), new Vector3(0.12f, 0.03f, 0.055f));
            // Here the extra quarter turn lays the leaf's long x side along the band instead of
            // across it. The leaf sits half a step past its flower, so it fills the gap between
            // two blossoms.
            leafPart.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(angle + MathF.PI / Flowers) + MathF.PI / 2f);
        }
    }

    public static void Fruit(HatBuilder b)
    {
        var turban = HatBuilder.Hex(0xC2185B);
        b.Seated(turban, 0.62f, 0.09f);
        b.Ring(HatBuilder.Hex(0xE91E63), new Vector3(0f, 0.08f, 0f), 0.28f, 0.1f);
        b.Sphere(turban, new Vector3(0f, 0.1f, 0f), new Vector3(0.58f, 0.16f, 0.58f));
        var green = HatBuilder.Hex(0x2E7D32);
        b.Sphere(HatBuilder.Hex(0xE9A23B), new Vector3(0f, 0.3f, -0.04f), new Vector3(0.2f, 0.3f, 0.2f));
        // Three leaves grow from one point and differ only in lean and size, which makes them fan
        // out from the top of the pineapple-shaped body. Move them together with that body.
        b.Cone(green, new Vector3(0f, 0.42f, -0.04f), 0.06f, 0.2f, new Vector3(12f, 0f, 10f));
        b.Cone(green, new Vector3(0f, 0.42f, -0.04f), 0.06f, 0.18f, new Vector3(-14f, 0f, -12f));
        b.Cone(green, new Vector3(0f, 0.42f, -0.04f), 0.05f, 0.16f, new Vector3(5f, 0f, -25f));
        var yellow = HatBuilder.Hex(0xF7D13D);
        b.Stick(yellow, new Vector3(0.08f, 0.19f, 0.1f), new Vector3(0.28f, 0.34f, 0.06f), 0.075f);
        b.Stick(yellow, new Vector3(0.1f, 0.18f, 0f), new Vector3(0.3f, 0.3f, -0.12f), 0.07f);
        b.Sphere(HatBuilder.Hex(0xE53935), new Vector3(-0.17f, 0.24f, 0.09f), 0.17f);
        b.Stick(HatBuilder.Hex(0x6D4C2F), new Vector3(-0.17f, 0.32f, 0.09f), new Vector3(-0.16f, 0.37f, 0.09f), 0.02f);
        b.Sphere(HatBuilder.Hex(0xFB8C00), new Vector3(-0.16f, 0.23f, -0.13f), 0.16f);
        var grape = HatBuilder.Hex(0x7B1FA2);
        // Seven overlapping balls form the bunch: one at the top, three below it, two further down
        // and one at the bottom. z grows from 0.18 to 0.23 on the way down, so the bunch bulges
        // forward over the turban's edge.
        Vector3[] grapes = [new(0f, 0.22f, 0.2f), new(0.06f, 0.22f, 0.19f), new(-0.06f, 0.22f, 0.19f), new(0.03f, 0.17f, 0.22f), new(-0.03f, 0.17f, 0.22f), new(0f, 0.12f, 0.23f), new(0f, 0.27f, 0.18f)];
        foreach (var at in grapes) b.Sphere(grape, at, 0.065f);
        for (int i = 0; i < 3; i++)
        {
            // A step of 2.1 radians is about 120 degrees, which spreads the three leaves almost
            // evenly round the turban.
            float angle = 0.6f + i * 2.1f;
            var (sin, cos) = MathF.SinCos(angle);
            var leaf = b.Sphere(green, new Vector3(cos * 0.3f, 0.1f, sin * 0.3f), new Vector3(0.24f, 0.025f, 0.1f));
            // The right-hand factor acts first: the leaf's outer end dips by 0.3 radians, about 17
            // degrees, and the tilted leaf is then turned to its bearing. Swapping the factors
            // would tilt it about a fixed axis, so the leaves would no longer droop outwards
            // alike.
            leaf.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        }
    }

    public static void Antler(HatBuilder b)
    {
        var brown = HatBuilder.Hex(0x8B5A2B);
        // The ring's centre line peaks at 0.18 + 0.8 = 0.98 ball radii above the ball's centre but
        // is only about 0.82 radii away at the sides, which is why it surfaces near the top alone.
        // Its 0.07 thickness does not scale with the ball.
        Headband(b, HatBuilder.Hex(0xC62828));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Multiplying an offset by s flips its x for the second pass, so one set of numbers
            // serves both antlers. The foot already carries the side in its direction and must not
            // be multiplied again.
            var s = new Vector3(side, 1f, 1f);
            var foot = b.OnBall(new Vector3(side * MathF.Sin(0.56f), MathF.Cos(0.56f), 0f));
            b.Stick(brown, foot, foot + new Vector3(0.1f, 0.3f, -0.02f) * s, 0.065f);
            // The upper beam starts exactly where the lower one ends; change both points together
            // or the antler breaks apart. The three thinner tines below start on or close to the
            // beam's axis, so their roots are buried in it.
            b.Stick(brown, foot + new Vector3(0.1f, 0.3f, -0.02f) * s, foot + new Vector3(0.04f, 0.55f, -0.06f) * s, 0.055f);
            b.Stick(brown, foot + new Vector3(0.08f, 0.22f, -0.01f) * s, foot + new Vector3(0.24f, 0.38f, 0.02f) * s, 0.045f);
            b.Stick(brown, foot + new Vector3(0.07f, 0.42f, -0.04f) * s, foot + new Vector3(0.2f, 0.56f, 0f) * s, 0.04f);
            b.Stick(brown, foot + new Vector3(0.03f, 0.12f, 0f) * s, foot + new Vector3(0.02f, 0.26f, 0.13f) * s, 0.04f);
            var ear = b.Sphere(brown, foot + new Vector3(0.14f, -0.06f, 0.03f) * s, new Vector3(0.17f, 0.08f, 0.05f));
            // The angle takes the sign of the side, so on both sides the outer end of the ear is
            // raised by about 26 degrees.
            ear.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f);
        }
    }

    /// <summary>Two red horns on a black band, each thick at the root and curling up and in to a sharp tip.</summary>
    public static void DevilHorns(HatBuilder b)
    {
        var red = HatBuilder.Hex(0xD32F2F);
        var dark = HatBuilder.Hex(0xB71C1C);
        Headband(b, HatBuilder.Hex(0x222222));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var s = new Vector3(side, 1f, 1f);
            var foot = b.OnBall(new Vector3(side * MathF.Sin(0.6f), MathF.Cos(0.6f), 0.05f), -0.03f);
            // A taper of ever thinner rods, each turned further in, ends in a point.
            var a = foot + new Vector3(0.06f, 0.09f, 0f) * s;
            // Offsets are cumulative: x from the foot goes 0.06, 0.08, 0.055 and ends at -0.005 at
            // the tip, so the horn bows outwards and finishes almost straight above its foot.
            var c = a + new Vector3(0.02f, 0.09f, 0f) * s;
            var e = c + new Vector3(-0.025f, 0.075f, 0f) * s;
            b.Stick(red, foot, a, 0.15f);
            b.Stick(red, a, c, 0.125f);
            b.Stick(red, c, e, 0.095f);
            // The point starts 0.03 below the end of the last rod, so the two overlap and no gap
            // shows at the bend.
            b.Spike(dark, e - new Vector3(-0.01f, 0.03f, 0f) * s, e + new Vector3(-0.06f, 0.08f, 0f) * s, 0.08f);
        }
    }

    public static void Unicorn(HatBuilder b)
    {
        Headband(b, HatBuilder.Hex(0xCE93D8));
        // The group stands on the ball in front of the top and leans 14 degrees forward. Cone and
        // rings are placed in its frame, so moving or tilting the horn takes one change here.
        var horn = b.Group(b.OnBall(new Vector3(0f, 1f, 0.28f), -0.02f), new Vector3(14f, 0f, 0f));
        b.Cone(HatBuilder.Hex(0xFFF8E1), Vector3.Zero, 0.15f, 0.44f, default, horn);
        var gold = HatBuilder.Hex(0xF6C343);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.06f + i * 0.085f;
            // The radius follows the cone's taper: 0.075 is half its width of 0.15 and 0.44 its
            // height. At y = 0.06 the ring has radius 0.065, at the last y of 0.315 only 0.021.
            // Change the cone and both numbers have to follow.
            float r = 0.075f * (1f - y / 0.44f);
            b.Ring(gold, new Vector3(0f, y, 0f), r, 0.022f, new Vector3(0f, 0f, 12f), horn);
        }
        var white = HatBuilder.Hex(0xFFFFFF);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The negated side makes both ears lean outwards by 32 degrees. The pink inner cone
            // shares the group and sits 0.025 forward, so it shows at the front of the white one.
            var ear = b.Group(b.OnBall(new Vector3(side * 0.62f, 1f, -0.05f), -0.02f), new Vector3(0f, 0f, -side * 32f));
            b.Cone(white, Vector3.Zero, 0.16f, 0.22f, default, ear, 0.07f);
            b.Cone(HatBuilder.Hex(0xF8BBD0), new Vector3(0f, 0.01f, 0.025f), 0.09f, 0.15f, default, ear, 0.03f);
        }
        Color[] mane = [HatBuilder.Hex(0xF48FB1), HatBuilder.Hex(0xBA68C8), HatBuilder.Hex(0x64B5F6), HatBuilder.Hex(0x81C784), HatBuilder.Hex(0xFFF176)];
        for (int i = 0; i < mane.Length; i++)
        {
            // Tufts run back from 8 to 88 degrees behind the top in steps of 20. The negative
            // angle gives a negative z, which is the back; a sixth colour would land at 108
            // degrees, below the ball's middle.
            float angle = (-8f - i * 20f) * MathF.PI / 180f;
            var direction = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
            var tuft = b.Sphere(mane[i], b.OnBall(direction, 0.03f), new Vector3(0.24f, 0.11f, 0.18f));
            tuft.localRotation = HatBuilder.TurnUpTo(direction);
        }
    }

    /// <summary>A swim ring round the ball with a flamingo's neck and head rising at the front.</summary>
    public static void Flamingo(HatBuilder b)
    {
        var pink = HatBuilder.Hex(0xF48FB1);
        var deep = HatBuilder.Hex(0xEC407A);
        b.Ring(pink, Vector3.Zero, 0.6f, 0.27f);
        // The neck's root at z = 0.6 lies inside the ring's tube, and the second stick starts
        // where this one ends, so the neck reads as one bent piece.
        b.Stick(pink, new Vector3(0f, 0.08f, 0.6f), new Vector3(0f, 0.36f, 0.68f), 0.15f);
        b.Stick(pink, new Vector3(0f, 0.36f, 0.68f), new Vector3(0f, 0.6f, 0.56f), 0.13f);
        b.Sphere(deep, new Vector3(0f, 0.65f, 0.6f), new Vector3(0.21f, 0.19f, 0.26f));
        b.Spike(HatBuilder.Hex(0xFFF3E0), new Vector3(0f, 0.64f, 0.7f), new Vector3(0f, 0.56f, 0.86f), 0.1f);
        // The dark tip begins inside the beak and ends 0.005 beyond it, so it covers the pale
        // point.
        b.Spike(HatBuilder.Hex(0x1A1A1A), new Vector3(0f, 0.585f, 0.8f), new Vector3(0f, 0.56f, 0.865f), 0.055f);
        b.Sphere(HatBuilder.Hex(0x1A1A1A), new Vector3(0.085f, 0.69f, 0.64f), 0.04f);
        b.Sphere(HatBuilder.Hex(0x1A1A1A), new Vector3(-0.085f, 0.69f, 0.64f), 0.04f);
        b.Spike(deep, new Vector3(0f, 0.08f, -0.6f), new Vector3(0f, 0.26f, -0.74f), 0.16f, null, 0.06f);
        // Both wings use the same pitch because mirroring across x leaves a turn about the x axis
        // unchanged; only the x position flips.
        b.Sphere(deep, new Vector3(0.63f, 0.09f, 0.05f), new Vector3(0.06f, 0.14f, 0.26f), new Vector3(-20f, 0f, 0f));
        b.Sphere(deep, new Vector3(-0.63f, 0.09f, 0.05f), new Vector3(0.06f, 0.14f, 0.26f), new Vector3(-20f, 0f, 0f));
    }

    /// <summary>
    /// A band across the top of the ball from side to side: a ring smaller than the ball, raised so that only its
    /// arc over the top stands out and the rest of it runs inside the ball; half sunk on a large ball, so it still
    /// touches a small one that carries it higher.
    /// </summary>
    private static void Headband(HatBuilder b, Color color) =>
        b.Ring(color, b.BallCentre + new Vector3(0f, 0.18f * b.BallRadius, 0f), 0.8f * b.BallRadius, 0.07f, new Vector3(90f, 0f, 0f));
}
