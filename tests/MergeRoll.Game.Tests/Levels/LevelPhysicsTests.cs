/*
 * Builds levels from their data without the rest of the game and checks the physics a ball meets
 * on them. Place builds a level around PlainFood spheres, shifts it to Placement and adds it to a
 * HeadlessHost's world. One test then only casts rays and spheres at the ground layers, with no
 * time run. The other two launch a ball with a ContactProbe, run the host for a fixed time and
 * read the contacts and triggers it recorded.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>Levels in a live world, with plain balls standing in for food so no game data is needed.</summary>
public sealed class LevelPhysicsTests
{
    /// <summary>
    /// Level coordinates become world coordinates by adding this, so a point 57 along the level
    /// lies at world z 37.
    /// </summary>
    private static readonly Vector3 Placement = new(0f, 0f, -20f);
    private static readonly int GroundMask = LayerMask.GetMask("GroundRoad");

    [Theory]
    [MemberData(nameof(LevelCases.numbers), MemberType = typeof(LevelCases))]
    public void Every_level_starts_the_ball_on_its_road_and_rests_each_food_ball_on_it(int number)
    {
        var host = new HeadlessHost();
        var root = Place(host.world, LevelCases.Level(number));
        var physics = host.world.physics;

        // The root's children are read by index: the first gives the height of the road's start,
        // the fifth holds the food groups.
        float baseY = root.transform.GetChild(0).position.Y;
        Assert.True(physics.Raycast(new Vector3(0f, baseY + 5f, -18f), -Vector3.UnitY, out var start, 20f, GroundMask));
        Assert.Equal(baseY, start.point.Y, 3);

        var groups = root.transform.GetChild(4);
        for (int g = 0; g < groups.childCount; g++)
        {
            for (int b = 0; b < groups.GetChild(g).childCount; b++)
            {
                var ball = groups.GetChild(g).GetChild(b);
                float radius = 0.5f * ball.localScale.X;
                Assert.True(physics.Raycast(ball.position, -Vector3.UnitY, out var below, 10f, GroundMask), $"{ball.name} of group {g} has no road below");
                // The ray leaves the ball's centre, so on flat road it measures one radius, and
                // more on a slope. A scale of 1.6 gives radius 0.8 and accepts 0.79 to 4.92.
                Assert.InRange(below.distance, radius - 0.01f, radius * 1.15f + 4f);
                // Lifting the sphere by 0.02 and shrinking it by 0.01 keeps a ball that merely
                // touches the road from counting as sunk into it.
                Assert.False(physics.SphereCast(ball.position + Vector3.UnitY * 0.02f, radius - 0.01f, Vector3.UnitY, out _, 0.01f, GroundMask),
                    $"{ball.name} of group {g} starts inside the road");
            }
        }
    }

    [Fact]
    public void A_ball_steered_off_the_edge_enters_a_fall_trigger_before_it_drops_far()
    {
        var host = new HeadlessHost();
        Place(host.world, FallbackLevel());
        // Height 0.6 is the radius of a ball scaled to 1.2, so it starts just touching a road
        // surface at height 0.
        var probe = Ball(host.world, new Vector3(3.3f, 0.6f, 10f), new Vector3(6f, 0f, 0f));

        host.RunSeconds(1.5f);

        var fall = Assert.Single(probe.triggers, t => t.tag == "FallFloor");
        Assert.InRange(fall.y, -1.5f, 0.6f);
    }

    [Fact]
    public void A_ball_rolling_into_the_goal_zone_meets_the_goal_strip_as_a_contact()
    {
        var host = new HeadlessHost();
        var level = FallbackLevel();
        Place(host.world, level);
        // This is world z 37, three units before the level's end at 40; at 9.5 a second the ball
        // has time to cross that stretch.
        var probe = Ball(host.world, new Vector3(0f, 0.6f, level.length - 3f + Placement.Z), new Vector3(0f, 0f, 9.5f));

        host.RunSeconds(1f);

        Assert.Contains(probe.contacts, c => c.tag == "GoalStart");
        Assert.DoesNotContain(probe.triggers, t => t.tag == "FallFloor");
    }

    /// <summary>
    /// The straight runs from -10 to 60, so road lies under the whole level and ten units before
    /// its start.
    /// </summary>
    private static LevelData FallbackLevel() => new()
    {
        name = "Probe",
        length = 60f,
        pieces = [new LevelPiece { kind = LevelPieceKinds.Straight, z = -10f, length = 70f }],
    };

    private static GameObject Place(World world, LevelData data)
    {
        var root = LevelTemplates.Create(data, PlainFood).Build();
        root.transform.position = Placement;
        world.Add(root);
        return root;
    }

    private static GameObject PlainFood(int size)
    {
        var food = new GameObject($"Plain food {size}") { tag = "Food" };
        food.transform.localScale = Vector3.One * (1.2f + 0.1f * size);
        food.AddComponent<SphereCollider>();
        return food;
    }

    private static ContactProbe Ball(World world, Vector3 position, Vector3 velocity)
    {
        var ball = new GameObject("Probe ball");
        ball.transform.position = position;
        ball.transform.localScale = Vector3.One * 1.2f;
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>();
        var probe = ball.AddComponent<ContactProbe>();
        world.Add(ball);
        body.velocity = velocity;
        return probe;
    }
}
