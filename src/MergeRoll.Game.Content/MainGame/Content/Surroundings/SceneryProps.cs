/*
 * Appends low-poly props to the SceneryMeshBuilder a caller passes in, keeping and returning
 * nothing, so a prop exists only as geometry in that builder. Typically a matrix named place
 * scales, turns about y and then moves to the spot, and each shape's own matrix is multiplied on
 * its left. System.Numerics uses row vectors, so the left factor acts first: shapes are laid out
 * in the prop's own units, y up, and swapping factors would pull them apart. No method calls
 * another. Colours come from the WorldLook, except in Rock, which is handed its two.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>The props of the world, each a few low-poly shapes added to a <see cref="SceneryMeshBuilder"/> at a spot.</summary>
internal static class SceneryProps
{
    private const float Degree = MathF.PI / 180f;

    /// <summary>A striped buoy floating with its base just under the water.</summary>
    public static void Buoy(SceneryMeshBuilder mesh, Vector3 at, float scale, WorldLook look)
    {
        // The move comes after the scaling, so the depth is multiplied by scale too; a buoy of any
        // size sinks by the same share of its height.
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.15f * scale, 0f));
        mesh.Frustum(place, 7, 0.5f, 0.4f, 0.5f, look.accent, look.accent);
        // Each band starts at the height and radius where the one below ends: 0.5, then 0.5 + 0.45
        // = 0.95. Changing one band's height means moving the bands above it.
        mesh.Frustum(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * place, 7, 0.4f, 0.3f, 0.45f, look.accentLight, look.accentLight);
        mesh.Frustum(Matrix4x4.CreateTranslation(0f, 0.95f, 0f) * place, 7, 0.3f, 0f, 0.55f, look.accent, look.accent);
    }

    /// <summary>A small sand island with a leaning palm.</summary>
    public static void PalmIsland(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.25f * scale, 0f));
        mesh.Lump(place, 9, new Vector3(2.4f, 0.7f, 2f), look.land, look.land);
        var lean = Matrix4x4.CreateRotationZ(14f * Degree);
        var trunkBase = Matrix4x4.CreateTranslation(0f, 0.55f, 0f);
        // Leaning before the lift pivots the trunk about its foot. That foot, at 0.55, lies below
        // the island's vertical radius of 0.7, so the tilted base stays buried.
        mesh.Frustum(lean * trunkBase * place, 5, 0.2f, 0.13f, 3.2f, look.wood, look.wood);
        // Follows the trunk's tip through the same lean and lift, giving about (−0.77, 3.65, 0).
        // The 3.2 and 0.55 must match the trunk's, or the crown floats off it.
        var top = Vector3.Transform(new Vector3(0f, 3.2f, 0f), lean) + new Vector3(0f, 0.55f, 0f);
        for (int i = 0; i < 6; i++)
        {
            // Flattened in z first, a cone becomes a blade; −104° about z then tips it from
            // upright to 14° below level, pointing along +x. Only after that does the turn about y
            // fan the six out, 60° apart, before they move to the trunk's tip.
            var leaf = Matrix4x4.CreateScale(1f, 1f, 0.35f) * Matrix4x4.CreateRotationZ(-104f * Degree)
                * Matrix4x4.CreateRotationY(i * 60f * Degree + 0.3f) * Matrix4x4.CreateTranslation(top);
            mesh.Frustum(leaf * place, 4, 0.45f, 0f, 1.9f, look.leaf, look.leaf);
        }
        // Set 0.25 below the tip with a radius of 0.35, so it covers the point where the leaves
        // meet.
        mesh.Lump(Matrix4x4.CreateTranslation(top - new Vector3(0f, 0.25f, 0f)) * place, 5, new Vector3(0.35f), look.wood, look.leaf);
    }

    /// <summary>A faceted rock, its top in the second colour (moss, sand).</summary>
    public static void Rock(SceneryMeshBuilder mesh, Vector3 at, float size, float turn, Color body, Color top)
    {
        // Size goes into the radii instead of the matrix, so the sinking has to be multiplied by
        // it here.
        var place = Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.3f * size, 0f));
        mesh.Lump(place, 6, new Vector3(size, size * 0.9f, size * 0.8f), body, top);
    }

    /// <summary>A tuft of coral: a few thin cones.</summary>
    public static void Coral(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        // This depth is not multiplied by scale: a tuft of any size goes down by 0.2.
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.2f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Centring on 1.5 gives tilts of −24°, −8°, 8° and 24° at x from −0.525 to 0.525. A
            // positive turn about z tips a stem towards −x, so the outer stems lean in over the
            // middle; odd ones stand 0.3 further along z.
            var stem = Matrix4x4.CreateRotationZ((i - 1.5f) * 16f * Degree) * Matrix4x4.CreateTranslation((i - 1.5f) * 0.35f, 0f, (i % 2) * 0.3f);
            mesh.Frustum(stem * place, 5, 0.22f, 0f, 1.1f + 0.35f * (i % 3), i % 2 == 0 ? look.accent : look.accentLight, look.accent);
        }
    }

    /// <summary>A cluster of crystal spires on a rock.</summary>
    public static void Crystals(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        mesh.Lump(Matrix4x4.CreateTranslation(0f, -0.3f, 0f) * place, 6, new Vector3(1.5f, 0.8f, 1.2f), look.land, look.land);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * Degree;
            // Spire 0 stands upright in the centre, as Min(i, 1) zeroes its offset; the other four
            // tilt 22° and stand 0.5 out, at 72° to 288°.
            var spire = Matrix4x4.CreateRotationX((i == 0 ? 0f : 22f) * Degree) * Matrix4x4.CreateRotationY(a)
                * Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.5f * MathF.Min(i, 1), 0.2f, MathF.Sin(a) * 0.5f * MathF.Min(i, 1));
            // The centre spire is 3.2 tall and the others 1.9, 2.2, 2.5 and 2.8, so it stays the
            // highest.
            mesh.Frustum(spire * place, 4, 0.32f, 0f, i == 0 ? 3.2f : 1.6f + 0.3f * i, i % 2 == 0 ? look.accent : look.accentLight, look.accent);
        }
    }

    /// <summary>A little sailing boat: hull, mast and two sails.</summary>
    public static void Sailboat(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.15f, 0f));
        // The four-sided hull is turned before it is stretched, so the stretch follows the boat's
        // own axes and makes z the long one.
        mesh.Frustum(Matrix4x4.CreateRotationY(45f * Degree) * Matrix4x4.CreateScale(0.7f, 1f, 1.8f) * place, 4, 0.8f, 1.05f, 0.5f, look.accent, look.accentLight);
        mesh.Frustum(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * place, 4, 0.07f, 0.05f, 3.2f, look.wood, look.wood);
        // Triangle takes no matrix, so the sail corners are put through place here. They share the
        // plane x = 0, with the head at 3.6, just under the mast's top at 0.5 + 3.2 = 3.7.
        var mast = Vector3.Transform(new Vector3(0f, 0.65f, 0f), place);
        var head = Vector3.Transform(new Vector3(0f, 3.6f, 0f), place);
        var back = Vector3.Transform(new Vector3(0f, 0.7f, -1.5f), place);
        var front = Vector3.Transform(new Vector3(0f, 0.7f, 1.2f), place);
        var side = Vector3.Transform(new Vector3(0.4f, 1.5f, 0f), place);
        // Sails are thin: both faces, each facing away from a point on the other side.
        mesh.Triangle(mast, head, back, side, look.accentLight);
        // Mirrors side through mast, a point of the sail's plane, so x = 0.4 becomes −0.4 in boat
        // units and this copy faces the other way.
        mesh.Triangle(mast, head, back, 2f * mast - side, look.accentLight);
        mesh.Triangle(mast, head, front, side, look.accentLight);
        mesh.Triangle(mast, head, front, 2f * mast - side, look.accentLight);
    }

    /// <summary>A cactus with two arms.</summary>
    public static void Cactus(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        mesh.Frustum(place, 6, 0.32f, 0.28f, 2.4f, look.accent, look.accent);
        for (int side = -1; side <= 1; side += 2)
        {
            float h = side < 0 ? 0.9f : 1.3f;
            // Tips the piece outwards to its own side; it runs from 0.1 to 0.65, starting inside
            // the trunk.
            mesh.Frustum(Matrix4x4.CreateRotationZ(-side * 90f * Degree) * Matrix4x4.CreateTranslation(side * 0.1f, h, 0f) * place, 5, 0.17f, 0.17f, 0.55f, look.accent, look.accent);
            // The upright part stands at 0.62 and starts 0.15 below the arm's axis, so the two
            // overlap at the elbow. The tops reach 1.55 and 1.95, under the trunk's 2.4.
            mesh.Frustum(Matrix4x4.CreateTranslation(side * 0.62f, h - 0.15f, 0f) * place, 5, 0.18f, 0.15f, 0.8f, look.accent, look.accent);
        }
    }

    /// <summary>A round tree: a trunk under a faceted crown.</summary>
    public static void Tree(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        mesh.Frustum(place, 5, 0.22f, 0.16f, 1.5f, look.wood, look.wood);
        // Placed 0.4 below the trunk's top, so no gap shows between them.
        mesh.Lump(Matrix4x4.CreateTranslation(0f, 1.1f, 0f) * place, 7, new Vector3(1.15f, 2f, 1.15f), look.leaf, look.landTop);
    }

    /// <summary>A pointed tree: a trunk under two stacked cones.</summary>
    public static void Pine(SceneryMeshBuilder mesh, Vector3 at, float scale, float turn, WorldLook look)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        mesh.Frustum(place, 5, 0.2f, 0.15f, 1f, look.wood, look.wood);
        mesh.Frustum(Matrix4x4.CreateTranslation(0f, 0.8f, 0f) * place, 7, 1.1f, 0f, 2f, look.leaf, look.leaf);
        // Starts halfway up the lower cone, where that has narrowed to 0.55; its own 0.8 base juts
        // out as a second tier.
        mesh.Frustum(Matrix4x4.CreateTranslation(0f, 1.8f, 0f) * place, 7, 0.8f, 0f, 1.6f, look.leaf, look.leaf);
    }

    /// <summary>A bush, its top in the accent colour when it flowers.</summary>
    public static void Bush(SceneryMeshBuilder mesh, Vector3 at, float scale, bool flowering, WorldLook look) =>
        mesh.Lump(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at - new Vector3(0f, 0.1f, 0f)), 6,
            new Vector3(0.9f, 0.75f, 0.8f), look.leaf, flowering ? look.accent : look.landTop);

    /// <summary>A big far shape: an island, hill or dune of the look's land.</summary>
    public static void FarLand(SceneryMeshBuilder mesh, Vector3 at, Vector3 radii, float turn, WorldLook look) =>
        mesh.Lump(Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at), 9, radii, look.land, look.landTop);

    /// <summary>A flat-topped far mesa of red rock.</summary>
    public static void Mesa(SceneryMeshBuilder mesh, Vector3 at, float radius, float height, float turn, WorldLook look) =>
        mesh.Frustum(Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at), 7, radius, radius * 0.72f, height, look.accentLight, look.landTop);
}
