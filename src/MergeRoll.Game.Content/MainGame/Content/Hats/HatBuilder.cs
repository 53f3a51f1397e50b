using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>
/// Builds a hat model from primitives, measured in design units. In the hat anchor's units the ball is 0.6 in
/// radius (the anchor is scaled by ball scale / 1.2 and the ball mesh is 0.5 across) and its centre lies
/// <c>yoffset</c> below the hat's origin (for a ball of scale 1.32 or more; a smaller ball carries the hat a little
/// higher). Design units are those divided by the hat's <c>grow</c>, so a hat can be drawn larger than life and
/// still sit on the ball: <see cref="BallRadius"/>, <see cref="BallCentre"/> and <see cref="OnBall"/> say where the
/// ball is. The model's origin is the hat's base and +z its front. The root holds one child scaled by
/// grow / the hat's scale, so once the hat's scale is applied to the root the parts are in design units.
/// </summary>
internal sealed class HatBuilder
{
    /// <summary>The ball's radius in the hat anchor's units.</summary>
    public const float AnchorBallRadius = 0.6f;

    /// <summary>How far a seated part reaches below the ball's surface.</summary>
    private const float SeatDepth = 0.05f;

    /// <summary>
    /// A ball smaller than scale 1.32 carries the hat this share of <c>yoffset</c> higher (in the anchor's units),
    /// so seated parts reach that much further down: on a larger ball the extra stays inside it.
    /// </summary>
    private const float SmallBallLift = 0.2f;

    /// <summary>The name of the parts that make a dome (see <see cref="Dome"/>).</summary>
    public const string DomeName = "Dome";

    /// <summary>How far a dome's side runs straight down (see <see cref="Dome"/>), as a share of <c>yoffset</c> in the anchor's units: two lifts.</summary>
    private const float DomeDrop = 2f * SmallBallLift;

    private readonly float grow;
    private readonly float yoffset;
    private readonly Transform model;

    public HatBuilder(HatPlacement placement, float grow)
    {
        this.grow = grow;
        yoffset = placement.yoffset;
        Root = new GameObject(placement.name);
        model = new GameObject("Model").transform;
        model.SetParent(Root.transform, worldPositionStays: false);
        model.localScale = new Vector3(grow / placement.scale);
    }

    public GameObject Root { get; }

    /// <summary>The ball's radius in design units.</summary>
    public float BallRadius => AnchorBallRadius / grow;

    /// <summary>The ball's centre in design units.</summary>
    public Vector3 BallCentre => new(0f, -yoffset / grow, 0f);

    /// <summary>Height of the ball's surface at <paramref name="radius"/> from the hat's axis; parts resting on the ball start just below it.</summary>
    private float BallSurfaceY(float radius) => BallCentre.Y + MathF.Sqrt(MathF.Max(0f, BallRadius * BallRadius - radius * radius));

    /// <summary>The point of the ball's surface in direction <paramref name="direction"/> from its centre, pushed out by <paramref name="lift"/>.</summary>
    public Vector3 OnBall(Vector3 direction, float lift = 0f) => BallCentre + Vector3.Normalize(direction) * (BallRadius + lift);

    /// <summary>An empty part that others can hang from, turned by Euler degrees.</summary>
    public Transform Group(Vector3 position, Vector3 euler = default, Transform? parent = null) =>
        Place(new GameObject("Group"), position, euler, Vector3.One, parent);

    /// <summary>An ellipsoid with the given diameters.</summary>
    public Transform Sphere(Color color, Vector3 centre, Vector3 diameters, Vector3 euler = default, Transform? parent = null) =>
        Part(HatMeshes.Sphere, color, centre, diameters, euler, parent);

    public Transform Sphere(Color color, Vector3 centre, float diameter, Transform? parent = null) =>
        Sphere(color, centre, new Vector3(diameter), default, parent);

    /// <summary>
    /// A dome over the ball: an ellipsoid with the given diameters (not turned), its side carried straight down by
    /// a wall and closed below by a copy of it, two lifts lower (the lift being how much higher the smallest balls
    /// carry the hat). A bare ellipsoid's rim overhangs the ball and its underside curves back in to meet it, which
    /// leaves a notch in the outline where dome and ball meet, a deep one on the smallest balls; the wall meets the
    /// ball close to the rim on every size.
    /// </summary>
    public Transform Dome(Color color, Vector3 centre, Vector3 diameters)
    {
        float drop = DomeDrop * yoffset / grow;
        var bottom = centre - new Vector3(0f, drop, 0f);
        Sphere(color, bottom, diameters).gameObject.name = DomeName;
        // A hair inside the ellipsoid's equator, so the two never fight over the same pixels.
        Cylinder(color, (centre + bottom) * 0.5f, diameters.X * 0.995f, drop, default, null, diameters.Z * 0.995f).gameObject.name = DomeName;
        var dome = Sphere(color, centre, diameters);
        dome.gameObject.name = DomeName;
        return dome;
    }

    /// <summary>A closed cylinder standing along its y axis, <paramref name="height"/> tall around <paramref name="centre"/>.</summary>
    public Transform Cylinder(Color color, Vector3 centre, float diameter, float height, Vector3 euler = default, Transform? parent = null, float? depth = null) =>
        Part(HatMeshes.Cylinder, color, centre, new Vector3(diameter, height, depth ?? diameter), euler, parent);

    /// <summary>
    /// A closed cylinder standing on the ball up to <paramref name="top"/>: its bottom sinks a little below the
    /// ball's surface at its rim, also on the smallest balls that carry the hat higher, so no gap shows under it.
    /// </summary>
    public Transform Seated(Color color, float diameter, float top, float? depth = null)
    {
        float bottom = BallSurfaceY(MathF.Max(diameter, depth ?? diameter) * 0.5f) - SeatDepth - SmallBallLift * yoffset / grow;
        return Cylinder(color, new Vector3(0f, (top + bottom) * 0.5f, 0f), diameter, top - bottom, default, null, depth);
    }

    /// <summary>A cone standing on its base at <paramref name="baseCentre"/>, tipped by Euler degrees about that base.</summary>
    public Transform Cone(Color color, Vector3 baseCentre, float diameter, float height, Vector3 euler = default, Transform? parent = null, float? depth = null) =>
        Part(HatMeshes.Cone, color, baseCentre, new Vector3(diameter, height, depth ?? diameter), euler, parent);

    /// <summary>A cone from a base at <paramref name="from"/> to its tip at <paramref name="tip"/>.</summary>
    public Transform Spike(Color color, Vector3 from, Vector3 tip, float diameter, Transform? parent = null, float? depth = null)
    {
        var axis = tip - from;
        var part = Part(HatMeshes.Cone, color, from, new Vector3(diameter, axis.Length(), depth ?? diameter), default, parent);
        part.localRotation = TurnUpTo(axis);
        return part;
    }

    public Transform Box(Color color, Vector3 centre, Vector3 size, Vector3 euler = default, Transform? parent = null) =>
        Part(HatMeshes.Box, color, centre, size, euler, parent);

    /// <summary>A round-ended rod from <paramref name="from"/> to <paramref name="to"/> (the round ends reach past both points).</summary>
    public Transform Stick(Color color, Vector3 from, Vector3 to, float diameter, Transform? parent = null)
    {
        var axis = to - from;
        // The capsule mesh is 2 long for 1 across: its length scales with half the wanted length plus the ends.
        var part = Part(HatMeshes.Capsule, color, (from + to) * 0.5f, new Vector3(diameter, (axis.Length() + diameter) * 0.5f, diameter), default, parent);
        part.localRotation = TurnUpTo(axis);
        return part;
    }

    /// <summary>
    /// A ring of <paramref name="radius"/> to its tube's centre and tube <paramref name="tube"/> thick, lying flat
    /// (around y) unless turned; <paramref name="squash"/> stretches it in its own axes before the turn.
    /// </summary>
    public Transform Ring(Color color, Vector3 centre, float radius, float tube, Vector3 euler = default, Transform? parent = null, Vector3? squash = null)
    {
        var mesh = HatMeshes.Ring(tube / (2f * radius));
        return Part(mesh, color, centre, (squash ?? Vector3.One) * (2f * radius), euler, parent);
    }

    /// <summary>A colour written as 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => Color.FromRgba8((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A rotation that takes the model's up (+y) to <paramref name="direction"/>.</summary>
    public static Quaternion TurnUpTo(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private Transform Part(Mesh mesh, Color color, Vector3 position, Vector3 size, Vector3 euler, Transform? parent)
    {
        var part = new GameObject(mesh.name);
        part.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = HatMaterials.For(color);
        // The ball's soft shadow is enough; hat parts would each drop a blot of their own.
        renderer.castShadows = false;
        return Place(part, position, euler, size, parent);
    }

    private Transform Place(GameObject part, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent)
    {
        part.transform.SetParent(parent ?? model, worldPositionStays: false);
        part.transform.localPosition = position;
        part.transform.localRotation = Euler.ToQuaternion(euler);
        part.transform.localScale = scale;
        return part.transform;
    }
}
