/*
 * Builds hats around a sphere or dome that is wider than tall, then lays trim on its surface
 * through the HatBuilder passed in. Sizes given to the builder are full widths, whereas the
 * surface formulas need half of them, so several methods convert between the two. Trim is placed
 * by scaling a point of a unit sphere by the half sizes, or by solving the ellipse for a radius;
 * changing a dome's size or centre therefore also affects parts whose numbers are written out by
 * hand. Spot does this placement for the mushroom, and the other methods work theirs out in place.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>Domes that cover the top of the ball: mushroom, samurai, melon, Viking, pharaoh, dinosaur.</summary>
internal static class HelmetHats
{
    public static void Mushroom(HatBuilder b)
    {
        // These are half sizes, as Spot expects; the sphere below takes full sizes, hence the
        // doubling.
        var cap = new Vector3(0.48f, 0.3f, 0.48f);
        var centre = new Vector3(0f, 0.04f, 0f);
        b.Seated(HatBuilder.Hex(0xF3DEB5), 0.56f, -0.1f);
        b.Sphere(HatBuilder.Hex(0xE53935), centre, cap * 2f);
        b.Ring(HatBuilder.Hex(0xF3DEB5), new Vector3(0f, -0.07f, 0f), 0.42f, 0.06f);
        var white = HatBuilder.Hex(0xFFF8EC);
        Spot(b, white, centre, cap, 0f, 0f, 0.17f);
        // Spots form one at the top, five at 48 degrees down and six at 78 degrees. The 18 degree
        // start keeps the middle ring from lining up with the front spot of the lower one.
        for (int i = 0; i < 5; i++) Spot(b, white, centre, cap, 48f, 18f + i * 72f, 0.15f);
        for (int i = 0; i < 6; i++) Spot(b, white, centre, cap, 78f, i * 60f, 0.12f);
    }

    public static void Samurai(HatBuilder b)
    {
        var lacquer = HatBuilder.Hex(0x263048);
        var red = HatBuilder.Hex(0x8E1F2A);
        // The guard's cone rises from -0.2 to 0.24, and the bowl's top is at -0.02 + 0.28 = 0.26,
        // which leaves 0.02 of cover over the point.
        var gold = HatBuilder.Hex(0xE8B923);
        // The neck guard flares below the bowl; its point stays hidden inside.
        b.Cone(red, new Vector3(0f, -0.2f, 0f), 1.02f, 0.44f);
        // Under the guard the bowl and its ribs run on down into the ball; on the smallest balls, which carry the
        // hat higher, they would show below the guard in ticks. A plain lacquer band covers them there.
        b.Seated(lacquer, 0.62f, -0.19f);
        // Both trim radii come from the guard's slope: at y = -0.16 its radius is 0.51 * (1 - 0.04
        // / 0.44) = 0.464, and at -0.11 it is 0.406. A new guard size needs new radii here.
        b.Ring(gold, new Vector3(0f, -0.16f, 0f), 0.465f, 0.025f);
        b.Ring(gold, new Vector3(0f, -0.11f, 0f), 0.405f, 0.025f);
        b.Sphere(lacquer, new Vector3(0f, -0.02f, 0f), new Vector3(0.7f, 0.56f, 0.74f));
        // Each rib is a whole ring stood on edge, crossing the bowl on two sides, so six steps of
        // 30 degrees cover the full turn. The scale of 0.8 brings the radius of 0.35 down to 0.28,
        // the bowl's half height.
        for (int i = 0; i < 6; i++)
            b.Ring(HatBuilder.Hex(0x323D5A), new Vector3(0f, -0.02f, 0f), 0.35f, 0.018f, new Vector3(0f, i * 30f, 90f), null, new Vector3(0.8f, 1f, 1.04f));
        b.Sphere(gold, new Vector3(0f, 0.26f, 0f), 0.07f);
        b.Sphere(lacquer, new Vector3(0f, -0.02f, 0.31f), new Vector3(0.5f, 0.04f, 0.22f), new Vector3(20f, 0f, 0f));
        b.Box(red, new Vector3(0.33f, 0f, 0.16f), new Vector3(0.04f, 0.16f, 0.17f), new Vector3(0f, 35f, 0f));
        b.Box(red, new Vector3(-0.33f, 0f, 0.16f), new Vector3(0.04f, 0.16f, 0.17f), new Vector3(0f, -35f, 0f));
        // The crest: two flat gold blades rising in a V from a disc on the brow.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Sphere(gold, new Vector3(side * 0.12f, 0.31f, 0.39f), new Vector3(0.1f, 0.48f, 0.025f), new Vector3(-8f, 0f, -side * 24f));
        // The quarter turn about x points the disc's flat face forward, and the red jewel is
        // centred 0.012 further out so that it shows on it.
        b.Cylinder(gold, new Vector3(0f, 0.1f, 0.36f), 0.12f, 0.025f, new Vector3(90f, 0f, 0f));
        b.Sphere(HatBuilder.Hex(0xC62828), new Vector3(0f, 0.1f, 0.372f), new Vector3(0.05f, 0.05f, 0.02f));
    }

    public static void Melon(HatBuilder b)
    {
        var dome = new Vector3(0.82f, 0.66f, 0.82f);
        var centre = new Vector3(0f, -0.06f, 0f);
        b.Seated(HatBuilder.Hex(0xF25C6E), 0.7f, -0.12f);
        b.Sphere(HatBuilder.Hex(0x2E9D4B), centre, dome);
        // Dark stripes: thin slices of a slightly larger dome, stood round the axis.
        for (int i = 0; i < 6; i++)
            b.Sphere(HatBuilder.Hex(0x1B6B34), centre, new Vector3(0.06f, dome.Y * 1.012f, dome.Z * 1.012f), new Vector3(0f, i * 30f, 0f));
        b.Ring(HatBuilder.Hex(0xF4F1DE), new Vector3(0f, -0.07f, 0f), 0.41f, 0.075f);
        // The pink ring is narrower and lower than the pale rind ring, so from below the rim shows
        // rind outside and flesh inside.
        b.Ring(HatBuilder.Hex(0xF25C6E), new Vector3(0f, -0.1f, 0f), 0.37f, 0.085f);
        for (int i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f + 0.3f);
            // The flesh ring's underside is at -0.1 - 0.0425 = -0.1425 and a seed reaches down to
            // -0.145, so it only just breaks the surface. Raising the seeds slightly would bury
            // them.
            b.Sphere(HatBuilder.Hex(0x1A1A1A), new Vector3(cos * 0.37f, -0.135f, sin * 0.37f), new Vector3(0.03f, 0.02f, 0.03f));
        }
        b.Cylinder(HatBuilder.Hex(0x6D4C2F), new Vector3(0f, 0.28f, 0f), 0.045f, 0.07f);
        b.Sphere(HatBuilder.Hex(0x43A047), new Vector3(0.05f, 0.3f, 0f), new Vector3(0.1f, 0.02f, 0.06f), new Vector3(0f, 0f, 20f));
    }

    public static void Viking(HatBuilder b)
    {
        var steel = HatBuilder.Hex(0xA7B0BA);
        var bronze = HatBuilder.Hex(0xB07A3A);
        var horn = HatBuilder.Hex(0xEFE6D2);
        b.Dome(steel, new Vector3(0f, -0.04f, 0f), new Vector3(0.82f, 0.64f, 0.82f));
        b.Ring(bronze, new Vector3(0f, -0.05f, 0f), 0.41f, 0.07f);
        // Stood on edge, the ring arches over the helmet from front to back. Its local x becomes
        // the height, and 0.41 * 0.78 = 0.32 matches half the dome's height of 0.64.
        b.Ring(bronze, new Vector3(0f, -0.04f, 0f), 0.41f, 0.06f, new Vector3(0f, 0f, 90f), null, new Vector3(0.78f, 1f, 1f));
        for (int i = 0; i < 10; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 5f + 0.3f);
            b.Sphere(HatBuilder.Hex(0xD9A55B), new Vector3(cos * 0.44f, -0.05f, sin * 0.44f), 0.035f);
        }
        b.Box(bronze, new Vector3(0f, -0.1f, 0.42f), new Vector3(0.06f, 0.22f, 0.03f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var root = b.Group(new Vector3(side * 0.37f, 0.06f, 0f), new Vector3(0f, 0f, -side * 62f));
            b.Cone(horn, Vector3.Zero, 0.17f, 0.24f, default, root);
            // The second piece is a child of the first, so its turn adds to the parent's: 62
            // degrees outwards and 58 back leave the tip only 4 degrees off upright. It starts at
            // 0.17 of the first cone's 0.24 length, so the two overlap.
            var bend = b.Group(new Vector3(0f, 0.17f, 0f), new Vector3(0f, 0f, side * 58f), root);
            b.Cone(horn, Vector3.Zero, 0.12f, 0.24f, default, bend);
        }
    }

    public static void Pharaoh(HatBuilder b)
    {
        var gold = HatBuilder.Hex(0xE8B737);
        var blue = HatBuilder.Hex(0x1F4E9E);
        var dome = new Vector3(0.74f, 0.5f, 0.78f);
        var centre = new Vector3(0f, 0f, -0.02f);
        b.Dome(gold, centre, dome);
        foreach (float y in (ReadOnlySpan<float>)[0.17f, 0.09f, 0.01f])
        {
            // Height above the centre as a share of the half height; the stripe's radius then
            // follows from the ellipse. At y = 0.17, k is 0.68 and r is 0.37 * 0.733 = 0.271. A
            // stripe height 0.25 or more from the centre gives no usable ring: zero radius at the
            // limit and the root of a negative number beyond it.
            float k = (y - centre.Y) / (dome.Y * 0.5f);
            float r = dome.X * 0.5f * MathF.Sqrt(1f - k * k);
            // The dome is slightly deeper than wide, so the ring is stretched along z by 0.78 /
            // 0.74 to follow it.
            b.Ring(blue, new Vector3(0f, y, centre.Z), r, 0.045f, default, null, new Vector3(1f, 1f, dome.Z / dome.X));
        }
        b.Ring(gold, new Vector3(0f, -0.05f, -0.02f), dome.X * 0.5f, 0.07f, default, null, new Vector3(1f, 1f, dome.Z / dome.X));
        // The striped cloth falls down both sides of the ball in front.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var direction = Vector3.Normalize(new Vector3(side * 0.78f, -0.05f, 0.55f));
            // Only the turn about y follows the ball, about 55 degrees to either side, so the
            // cloth faces outwards yet hangs straight down. Its slabs are spaced by their own
            // height of 0.075 and therefore meet without gaps.
            var lappet = b.Group(b.OnBall(direction, 0.02f), new Vector3(0f, MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 0f));
            for (int i = 0; i < 6; i++)
                b.Box(i % 2 == 0 ? gold : blue, new Vector3(0f, 0.13f - i * 0.075f, 0f), new Vector3(0.17f, 0.075f, 0.05f), default, lappet);
        }
        // The braid at the back stays short, clear of the size badge below it.
        b.Stick(gold, new Vector3(0f, -0.04f, -0.4f), new Vector3(0f, -0.17f, -0.43f), 0.11f);
        // The cobra rearing at the brow, with a red jewel.
        b.Stick(gold, new Vector3(0f, -0.02f, 0.43f), new Vector3(0f, 0.12f, 0.42f), 0.05f);
        b.Sphere(gold, new Vector3(0f, 0.13f, 0.43f), new Vector3(0.07f, 0.05f, 0.04f));
        b.Sphere(HatBuilder.Hex(0xD32F2F), new Vector3(0f, 0.03f, 0.455f), 0.045f);
    }

    public static void Dinosaur(HatBuilder b)
    {
        var green = HatBuilder.Hex(0x4CAF50);
        // Narrower than the ball and set back, so the mouth rests on the ball above the size badge in front.
        var dome = new Vector3(0.8f, 0.6f, 0.74f);
        var centre = new Vector3(0f, -0.06f, -0.04f);
        var radii = dome * 0.5f;
        b.Dome(green, centre, dome);
        var orange = HatBuilder.Hex(0xFF9800);
        // Degrees from the top of the dome, positive towards the front. The first and last spikes
        // are made smaller below, by index, so adding an angle means changing that test as well.
        float[] angles = [55f, 28f, 0f, -28f, -55f, -80f];
        for (int i = 0; i < angles.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(angles[i] * MathF.PI / 180f);
            var at = centre + new Vector3(0f, radii.Y * cos, radii.Z * sin);
            // Dividing by the half sizes gives the true surface normal of a stretched sphere. At
            // 55 degrees the spike leans about 49 degrees from upright; using the angle itself
            // would set it askew.
            var normal = new Vector3(0f, cos / radii.Y, sin / radii.Z);
            float size = i is 0 or 5 ? 0.12f : 0.17f;
            b.Spike(orange, at - Vector3.Normalize(normal) * 0.02f, at + Vector3.Normalize(normal) * size, size, null, 0.05f);
        }
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var unit = Vector3.Normalize(new Vector3(side * 0.36f, 0.62f, 0.7f));
            var eye = centre + unit * radii;
            var normal = Vector3.Normalize(unit / radii);
            b.Sphere(HatBuilder.Hex(0xFFFFFF), eye, 0.14f);
            // The pupil's centre is 0.06 out along the normal and its radius is 0.0325, so it
            // reaches past the eyeball's 0.07 and stays visible.
            b.Sphere(HatBuilder.Hex(0x1A1A1A), eye + normal * 0.06f, 0.065f);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 0.09f;
            // Teeth follow the dome's outline at its widest: z is 0.325 for the middle one and
            // about 0.285 at x = 0.18, with 0.005 taken off to set them into the rim. The half
            // turn on the cone points them down.
            float z = centre.Z + radii.Z * MathF.Sqrt(1f - x * x / (radii.X * radii.X)) - 0.005f;
            b.Cone(HatBuilder.Hex(0xFFFFFF), new Vector3(x, -0.035f, z), 0.055f, 0.05f, new Vector3(180f, 0f, 0f));
        }
    }

    /// <summary>A flat white spot lying on a dome, at a polar angle and an angle round from the front.</summary>
    private static void Spot(HatBuilder b, Color color, Vector3 centre, Vector3 radii, float polarDegrees, float aroundDegrees, float size)
    {
        var (sinT, cosT) = MathF.SinCos(polarDegrees * MathF.PI / 180f);
        var (sinP, cosP) = MathF.SinCos(aroundDegrees * MathF.PI / 180f);
        // With the polar angle measured from the top, an around angle of 0 gives +z, the front,
        // and 90 gives +x.
        var unit = new Vector3(sinT * sinP, cosT, sinT * cosP);
        var at = centre + unit * radii;
        // The normal of a stretched sphere is the unit point divided by the radii, not the unit
        // point itself. For the mushroom's 48 degree spots it tilts about 35 degrees from upright,
        // so the spot lies flat on the squashed cap.
        var normal = Vector3.Normalize(unit / radii);
        var spot = b.Sphere(color, at, new Vector3(size, 0.035f, size));
        spot.localRotation = HatBuilder.TurnUpTo(normal);
    }
}
