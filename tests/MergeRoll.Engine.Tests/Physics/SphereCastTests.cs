/*
 * Checks the physics world's ray and sphere casts against scenes whose distances can be worked out
 * by hand. A test builds its own PhysicsScene, places boxes, balls or a mesh, then casts through
 * scene.world.physics and compares the hit's distance, normal, point and collider name. Two tests
 * also run physics steps, to show that bodies in motion meet the same surfaces the casts report.
 * Box sizes are full extents, so a box 1 high centred on y 0 has its top at y 0.5.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

public class SphereCastTests
{
    [Theory]
    [InlineData(new[] { "GroundRoad" }, "road", 4.2f)]
    [InlineData(new[] { "Default", "GroundRoad" }, "roof", 1.7f)]
    [InlineData(new[] { "Water" }, null, 0f)]
    public void Sphere_cast_hits_only_the_layers_of_its_mask(string[] layers, string? expectedName, float expectedDistance)
    {
        // The cast starts at y 5 with radius 0.3. The road's top is at 0.5, so the sphere travels
        // 5 - 0.5 - 0.3 = 4.2; the roof's top is at 3, which gives 1.7. With both layers in the
        // mask the nearer roof must win.
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), layer: "GroundRoad", name: "road");
        scene.Box(new Vector3(0f, 2.5f, 0f), new Vector3(4f, 1f, 4f), layer: "Default", name: "roof");

        bool found = scene.world.physics.SphereCast(new Vector3(0f, 5f, 0f), 0.3f, -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask(layers));

        Assert.Equal(expectedName is not null, found);
        if (expectedName is null)
        {
            // A miss must leave the hit empty, so no collider or normal from an earlier hit can be
            // mistaken for a result.
            Assert.Null(hit.collider);
            Assert.Equal(Vector3.Zero, hit.normal);
            return;
        }
        Assert.Equal(expectedName, hit.collider!.name);
        Assert.Equal(expectedDistance, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal, new Vector3Tolerance(1e-4f));
        // The contact point lies one radius below the sphere's centre at the moment of touching:
        // for the roof, 5 - 1.7 - 0.3 = 3.
        Assert.Equal(5f - expectedDistance - 0.3f, hit.point.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -0.05f)]
    [InlineData(30f, 0f)]
    [InlineData(30f, -0.05f)]
    public void Cast_that_starts_touching_or_overlapping_a_surface_reports_it_with_its_normal(float tiltDegrees, float gap)
    {
        var scene = new PhysicsScene();
        var tilt = PhysicsScene.Pitch(tiltDegrees);
        scene.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), tilt, layer: "GroundRoad");
        var surfaceNormal = Vector3.Transform(Vector3.UnitY, tilt);
        var surfacePoint = Vector3.Transform(new Vector3(0f, 0.5f, 0f), tilt);
        // The 0.5 is the cast radius, so a gap of 0 puts the sphere exactly in touch with the
        // surface and -0.05 sinks it in by that much.
        var origin = surfacePoint + surfaceNormal * (0.5f + gap);

        // A contact at the start must be reported whether or not the cast has any length to
        // travel.
        foreach (float distance in new[] { 0f, 10f })
        {
            Assert.True(scene.world.physics.SphereCast(origin, 0.5f, -Vector3.UnitY, out var hit, distance, LayerMask.GetMask("GroundRoad")));
            Assert.Equal(0f, hit.distance, 3);
            Assert.Equal(surfaceNormal, hit.normal, new Vector3Tolerance(1e-3f));
            Assert.Equal(surfacePoint, hit.point, new Vector3Tolerance(0.02f));
        }
    }

    [Fact]
    public void Zero_length_cast_clear_of_every_surface_misses()
    {
        var scene = new PhysicsScene();
        scene.Ground("GroundRoad");
        // With its centre at 0.6 and a radius of 0.5, the sphere's lowest point stays at y 0.1.
        Assert.False(scene.world.physics.SphereCast(new Vector3(0f, 0.6f, 0f), 0.5f, -Vector3.UnitY, out var hit, 0f, LayerMask.GetMask("GroundRoad")));
        Assert.Equal(Vector3.Zero, hit.normal);
    }

    [Fact]
    public void Scaling_an_object_resizes_its_collider_for_casts_and_contacts()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(Vector3.Zero, Vector3.One);
        var physics = scene.world.physics;
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var before));
        Assert.Equal(0.5f, before.point.Y, 3);

        box.transform.localScale = new Vector3(1f, 4f, 1f);
        // No step runs between the change of scale and this cast, so the collider has to follow
        // the transform by itself. The unit box now reaches from -2 to 2.
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var after));
        Assert.Equal(2f, after.point.Y, 3);

        var ball = scene.Ball(new Vector3(0f, 3f, 0f));
        // Doubling the scale gives the ball radius 1, so it rests at 2 + 1 = 3, where it starts.
        // Had its collider kept radius 0.5, it would fall to 2.5 and leave the range below.
        ball.transform.localScale = new Vector3(2f, 2f, 2f);
        scene.Steps(60);
        Assert.InRange(ball.transform.position.Y, 2.9f, 3.05f);
    }

    [Fact]
    public void Ball_lands_and_rests_on_a_mesh_that_casts_also_hit()
    {
        var scene = new PhysicsScene();
        var ground = new GameObject("mesh ground") { layer = LayerMask.NameToLayer("GroundRoad") };
        // Clockwise seen from above: the quad faces up.
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)], [0, 2, 1, 0, 3, 2]);
        scene.world.Add(ground);
        var ball = scene.Ball(new Vector3(1f, 3f, 1f));
        var log = ball.AddComponent<ContactLog>();

        scene.Steps(90);

        Assert.InRange(ball.transform.position.Y, 0.45f, 0.51f);
        // The ball comes down at x = z = 1, on the diagonal shared by both triangles, yet the mesh
        // must count as one contact partner.
        Assert.Equal(1, log.Count("enter"));
        Assert.True(scene.world.physics.SphereCast(new Vector3(-2f, 4f, 0f), 0.25f, -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("GroundRoad")));
        Assert.Equal(3.75f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Casts_pass_through_triggers_and_ignore_raycast_by_default()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box(new Vector3(0f, 2f, 0f), Vector3.One).GetComponent<Collider>()!.isTrigger = true;
        scene.Box(new Vector3(0f, 4f, 0f), Vector3.One, layer: "Ignore Raycast");

        // Leaving out distance and mask puts the defaults to the test. The trigger and the "Ignore
        // Raycast" box both lie in the path above the ground.
        Assert.True(scene.world.physics.SphereCast(new Vector3(0f, 8f, 0f), 0.25f, -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.collider!.name);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Invalid_radius_is_refused(float radius)
    {
        var scene = new PhysicsScene();
        // NaN makes every ordered comparison false, so a plain "radius < 0" check would let it
        // through; hence its own row.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.world.physics.SphereCast(Vector3.Zero, radius, Vector3.UnitY, out _));
    }
}
