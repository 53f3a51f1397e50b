/*
 * Times the engine's physics against a bare Jitter2 world and turns the comparison into an exit
 * code. Run calls Measure four times, discarding the first result, then MeasureChanging once, and
 * returns 0 only when both parts keep their limits. Each measurement builds two worlds, warms both
 * up, then reads a stopwatch and the thread's allocation counter around slices of steps.
 * TrackPieces and SphereStarts feed both builders in one order, which lets a sphere in one world
 * be compared by index with its twin. The class holds only constants, so the measurements share
 * nothing through it.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// A track of 40 box pieces with 300 spheres, about half resting and half rolling, stepped through an engine world
/// (objects with Rigidbody and colliders, one fixed step per frame) and as the same bodies in a bare Jitter2 world
/// with the same settings. The two run in alternating slices so machine noise falls on both alike.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Seconds of simulated time per step, given to both worlds. It also scales the bare spheres'
    /// damping and decides how far the lane spheres travel in a round.
    /// </summary>
    private const float Step = 1f / 60f;
    private const int Rounds = 3;
    private const int WarmUpSteps = 120;
    private const int Slices = 10;
    private const int StepsPerSlice = 50;
    /// <summary>
    /// 10 × 50 = 500 steps a round, so the three counted rounds give 1500 steps to divide by.
    /// </summary>
    private const int MeasuredSteps = Slices * StepsPerSlice;
    /// <summary>
    /// The engine's time per step over the bare world's: 0.20 ms bare allows the engine 0.25 ms.
    /// </summary>
    private const double RatioLimit = 1.25;

    private const int Tiles = 36;
    private const int RollingLanes = 4;
    private const float TileLength = 4f;
    private const float RoadWidth = 6f;
    private const float LaneWidth = 1.4f;
    /// <summary>
    /// Only sizes a list and appears in the printed line. The spheres come from the loops in
    /// SphereStarts (4 × 38 + 4 × 37 = 300), so the two have to change together.
    /// </summary>
    private const int Spheres = 300;
    private const float Radius = 0.5f;
    /// <summary>
    /// Set on the bare bodies only. The engine's objects keep the friction the engine gives them,
    /// so this has to equal it for the motions to match.
    /// </summary>
    private const float Friction = 0.6f;
    private const float AngularDrag = 0.05f;

    public static int Run()
    {
        // A first round that is thrown away lets the JIT settle both paths.
        Measure();
        double engineSeconds = 0, bareSeconds = 0, drift = 0;
        long engineBytes = 0, bareBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var result = Measure();
            engineSeconds += result.engineSeconds;
            bareSeconds += result.bareSeconds;
            engineBytes += result.engineBytes;
            bareBytes += result.bareBytes;
            // Times and bytes add up over the rounds, while the drift keeps the worst round's
            // value. It is printed for the reader and does not enter the verdict below.
            drift = Math.Max(drift, result.largestPositionDifference);
        }

        int steps = Rounds * MeasuredSteps;
        double engineMs = engineSeconds * 1000.0 / steps;
        double bareMs = bareSeconds * 1000.0 / steps;
        double ratio = engineMs / bareMs;
        double engineBytesPerStep = (double)engineBytes / steps;
        double bareBytesPerStep = (double)bareBytes / steps;
        // Compares the whole byte totals rather than the rounded figures per step, so a single
        // byte more than the bare world over 1500 steps misses the limit.
        bool ok = ratio <= RatioLimit && engineBytes <= bareBytes;

        Console.WriteLine($"physics-bodies: {Tiles + RollingLanes} boxes, {Spheres} spheres");
        Console.WriteLine($"physics-steps: {Rounds} rounds x {MeasuredSteps} after {WarmUpSteps} warm-up steps, single-threaded, no sleeping");
        Console.WriteLine($"physics-largest-position-difference: {drift:0.######} (the two worlds simulate the same motion)");
        Console.WriteLine($"physics-limits: ratio <= {RatioLimit:0.00}, bytes <= bare bytes: {(ok ? "met" : "MISSED")}");
        Console.WriteLine($"physics-ms-per-step: {engineMs:0.0000}");
        Console.WriteLine($"physics-bare-ms-per-step: {bareMs:0.0000}");
        Console.WriteLine($"physics-overhead-ratio: {ratio:0.000}");
        Console.WriteLine($"physics-bytes-per-step: {engineBytesPerStep:0.0}");
        Console.WriteLine($"physics-bare-bytes-per-step: {bareBytesPerStep:0.0}");

        var changing = MeasureChanging();
        double changingSteps = Slices * StepsPerSlice;
        // The difference must be exactly zero here: the contacts that arise depend on the motion,
        // so the byte counts compare equal work only while both worlds move identically.
        bool changingOk = changing.engineBytes <= changing.bareBytes && changing.largestPositionDifference == 0.0;
        Console.WriteLine($"physics-changing-bodies: 3 boxes, {ChangingContactsScene.Spheres} spheres pouring down a ramp, taken back up at its foot");
        Console.WriteLine($"physics-changing-largest-position-difference: {changing.largestPositionDifference:0.######} (the two worlds meet the same contacts)");
        Console.WriteLine($"physics-changing-limits: same motion, bytes <= bare bytes: {(changingOk ? "met" : "MISSED")}");
        Console.WriteLine($"physics-changing-contacts-made-per-step: {changing.contactsMade / changingSteps:0.0}");
        Console.WriteLine($"physics-changing-ms-per-step: {changing.engineSeconds * 1000 / changingSteps:0.0000}");
        Console.WriteLine($"physics-changing-bare-ms-per-step: {changing.bareSeconds * 1000 / changingSteps:0.0000}");
        Console.WriteLine($"physics-changing-bytes-per-step: {changing.engineBytes / changingSteps:0.0}");
        Console.WriteLine($"physics-changing-bare-bytes-per-step: {changing.bareBytes / changingSteps:0.0}");
        return ok && changingOk ? 0 : 1;
    }

    /// <summary>
    /// The scene of changing contacts in both worlds, in alternating slices after a warm-up in which their pools
    /// grow to the scene; what the measured steps allocate, how many contacts the engine's spheres were told of
    /// and how far apart the two worlds' spheres ended.
    /// </summary>
    private static ChangingResult MeasureChanging()
    {
        var engine = ChangingContactsScene.BuildEngine(out var listeners);
        using var bare = ChangingContactsScene.BuildBare(Step, out var bareSpheres);
        // 480 steps for each world. Both recycle before stepping, in the warm-up and in the
        // slices, so they go through the same sequence.
        for (int i = 0; i < 4 * WarmUpSteps; i++)
        {
            ChangingContactsScene.Recycle(engine, listeners);
            engine.RunFrame(Step);
            ChangingContactsScene.Recycle(bareSpheres);
            bare.Step(Step, false);
        }
        // Clears away what building and warming up left behind, so that collecting it is less
        // likely to fall into a timed slice.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The listeners have been counting since the first warm-up step; this sum is subtracted at
        // the end to leave the measured steps' contacts.
        long contactsBefore = listeners.Sum(l => (long)l.contactsMade);
        double engineSeconds = 0, bareSeconds = 0;
        long engineBytes = 0, bareBytes = 0;
        var clock = new Stopwatch();
        for (int slice = 0; slice < Slices; slice++)
        {
            // The counter covers the calling thread alone. That is enough because the bare world
            // is stepped with multithreading off; work moved to other threads would go uncounted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < StepsPerSlice; i++)
            {
                // Recycling lies inside the timed stretch of both loops, so its cost is part of
                // both figures.
                ChangingContactsScene.Recycle(engine, listeners);
                engine.RunFrame(Step);
            }
            clock.Stop();
            engineSeconds += clock.Elapsed.TotalSeconds;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < StepsPerSlice; i++)
            {
                ChangingContactsScene.Recycle(bareSpheres);
                bare.Step(Step, false);
            }
            clock.Stop();
            bareSeconds += clock.Elapsed.TotalSeconds;
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Compared only now, when both worlds have taken the same 480 + 500 steps; in the middle
        // of a slice pair one would be ahead.
        double largest = 0;
        for (int i = 0; i < listeners.Count; i++)
            largest = Math.Max(largest, (listeners[i].body.position - JitterMath.ToNumerics(bareSpheres[i].Position)).Length());
        return new ChangingResult(engineSeconds, bareSeconds, engineBytes, bareBytes, listeners.Sum(l => (long)l.contactsMade) - contactsBefore, largest);
    }

    /// <summary>
    /// One round on freshly built worlds. It returns sums, not averages, so that Run can divide
    /// once by the steps of all rounds.
    /// </summary>
    private static RoundResult Measure()
    {
        var engine = BuildEngineWorld(out var spheres);
        using var bare = BuildBareWorld();
        // Both worlds take the same 120 steps, so they enter the slices at the same point of the
        // motion.
        for (int i = 0; i < WarmUpSteps; i++)
        {
            engine.RunFrame(Step);
            bare.Step(Step, false);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        double engineSeconds = 0, bareSeconds = 0;
        long engineBytes = 0, bareBytes = 0;
        var clock = new Stopwatch();
        for (int slice = 0; slice < Slices; slice++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < StepsPerSlice; i++) engine.RunFrame(Step);
            clock.Stop();
            engineSeconds += clock.Elapsed.TotalSeconds;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < StepsPerSlice; i++) bare.Step(Step, false);
            clock.Stop();
            bareSeconds += clock.Elapsed.TotalSeconds;
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        double largest = 0;
        // Leaves out the static track. The index pairing below holds as long as the bare world
        // lists its dynamic bodies in the order SphereStarts produced them.
        var bareSpheres = bare.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).ToList();
        for (int i = 0; i < spheres.Count; i++)
            largest = Math.Max(largest, (spheres[i].position - JitterMath.ToNumerics(bareSpheres[i].Position)).Length());
        return new RoundResult(engineSeconds, bareSeconds, engineBytes, bareBytes, largest);
    }

    /// <summary>
    /// Builds the engine's side. Track objects get a collider and no Rigidbody, the counterpart of
    /// the static bodies in BuildBareWorld; the sphere transforms come back in SphereStarts order
    /// for the comparison.
    /// </summary>
    private static World BuildEngineWorld(out List<Transform> spheres)
    {
        var world = new World(new Screen(1080, 1920), TimeProvider.System);
        spheres = new List<Transform>(Spheres);
        foreach (var piece in TrackPieces())
        {
            var obj = new GameObject("track");
            obj.transform.position = piece.center;
            obj.AddComponent<BoxCollider>().size = piece.size;
            world.Add(obj);
        }
        foreach (var sphere in SphereStarts())
        {
            var obj = new GameObject("sphere");
            obj.transform.position = sphere.position;
            var body = obj.AddComponent<Rigidbody>();
            body.angularDrag = AngularDrag;
            obj.AddComponent<SphereCollider>().radius = Radius;
            world.Add(obj);
            body.velocity = sphere.velocity;
            body.angularVelocity = sphere.spin;
            spheres.Add(obj.transform);
        }
        return world;
    }

    /// <summary>The same bodies, shapes, mass properties and materials as the engine gives them.</summary>
    private static JitterWorld BuildBareWorld()
    {
        var world = new JitterWorld();
        // Takes the settings from the engine's own class instead of repeating them, so a change
        // there reaches this world too.
        PhysicsSettings.Configure(world);
        foreach (var piece in TrackPieces())
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = JitterMath.ToJitter(piece.center);
            body.AddShape(new BoxShape(JitterMath.ToJitter(piece.size)), MassInertiaUpdateMode.Preserve);
            body.Friction = Friction;
        }
        foreach (var sphere in SphereStarts())
        {
            var body = world.CreateRigidBody();
            body.Position = JitterMath.ToJitter(sphere.position);
            var shape = new SphereShape(Radius);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // Adding the shape with Preserve left the body's mass alone, so it is set here. The
            // shape's inertia belongs to its mass at unit density, about 0.52 for radius 0.5;
            // dividing by that mass gives the inertia of a sphere of mass 1.
            shape.CalculateMassInertia(out var inertia, out _, out float unitMass);
            body.SetMassInertia(inertia * (1f / unitMass), 1f, false);
            body.Friction = Friction;
            // No linear damping. The angular drag is per second and the damping per step, hence
            // 0.05 / 60, about 0.0008.
            body.Damping = (0f, AngularDrag * Step);
            body.Velocity = JitterMath.ToJitter(sphere.velocity);
            body.AngularVelocity = JitterMath.ToJitter(sphere.spin);
        }
        return world;
    }

    /// <summary>36 road tiles end to end and, beside them, four long lanes for the rolling spheres.</summary>
    private static IEnumerable<(Vector3 center, Vector3 size)> TrackPieces()
    {
        // Centres 0.5 below zero and 1 high put the top at y = 0, where spheres at a height of one
        // radius just touch it. The tiles reach from z = -2 to 142.
        for (int i = 0; i < Tiles; i++)
            yield return (new Vector3(0f, -0.5f, i * TileLength), new Vector3(RoadWidth, 1f, TileLength));
        float length = Tiles * TileLength;
        // Each lane is one box centred at z = 70, covering the same -2 to 142 without seams under
        // the rolling spheres.
        for (int lane = 0; lane < RollingLanes; lane++)
            yield return (new Vector3(LaneX(lane), -0.5f, (length - TileLength) / 2f), new Vector3(LaneWidth, 1f, length));
    }

    /// <summary>
    /// 152 spheres rest on the road in four rows; 148 roll along the lanes, every sphere of a lane at the lane's
    /// speed (spinning to match, so they roll rather than slide) and clear of the lane's ends for the whole round.
    /// The touching pairs stay the same, so any allocation shows up at once rather than as pool growth.
    /// </summary>
    private static IEnumerable<SphereStart> SphereStarts()
    {
        // Rows at x = -2.4, -0.8, 0.8 and 2.4, spheres 3.7 apart: all gaps exceed the diameter of
        // 1, so resting spheres touch only the road.
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 38; i++)
                yield return new SphereStart(new Vector3(-2.4f + row * 1.6f, Radius, i * 3.7f), Vector3.Zero, Vector3.Zero);
        for (int lane = 0; lane < RollingLanes; lane++)
        {
            // Speeds are 1.5, -2, 2.5 and -3. A round lasts 620 steps, about 10.3 s, so the
            // fastest lane moves 31 units and its first sphere ends near z = 4, still on the lane.
            float speed = (lane % 2 == 0 ? 1f : -1f) * (1.5f + lane * 0.5f);
            for (int i = 0; i < 37; i++)
                yield return new SphereStart(new Vector3(LaneX(lane), Radius, 35f + i * 2f), new Vector3(0f, 0f, speed), new Vector3(speed / Radius, 0f, 0f));
        }
    }

    /// <summary>
    /// Gives -3.8, -5.4, 3.8 and 5.4 for lanes 0 to 3. With a width of 1.4 the inner lanes begin
    /// 0.1 outside the road's edge at 3, and the outer ones 0.2 beyond those.
    /// </summary>
    private static float LaneX(int lane) => (lane < 2 ? -1f : 1f) * (RoadWidth / 2f + 0.8f + lane % 2 * 1.6f);

    private readonly record struct RoundResult(double engineSeconds, double bareSeconds, long engineBytes, long bareBytes, double largestPositionDifference);

    /// <summary>
    /// Holds totals of the measured steps; the contacts are those reported to the engine's
    /// listeners, without the warm-up's.
    /// </summary>
    private readonly record struct ChangingResult(double engineSeconds, double bareSeconds, long engineBytes, long bareBytes, long contactsMade, double largestPositionDifference);

    private readonly record struct SphereStart(Vector3 position, Vector3 velocity, Vector3 spin);
}
