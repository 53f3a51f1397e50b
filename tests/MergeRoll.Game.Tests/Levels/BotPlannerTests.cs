/*
 * These tests build small levels from pieces, read their colliders into a RoadMap and let a
 * BotPlanner choose a line along it. Road builds and shifts the level, PlanOnStraight adds food
 * and spikes and plans on a plain road, and Closest measures how near the finished line comes to a
 * point. A planner is used in a fixed order: Begin, then the food and spikes, then Plan, and only
 * then are its target positions read. Test data is in level z, and the offset is added at each
 * call into the planner or the map.
 */
using MergeRoll.Automation.Bot;
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The bot's reading of the road and its choice of line, on levels built detached (world z = level z − 20).</summary>
public sealed class BotPlannerTests
{
    /// <summary>
    /// Added to a level z to get a world z: level z 12 is world z -8. Leaving it out would query
    /// the road 20 units too far ahead.
    /// </summary>
    private const float Offset = -20f;

    [Fact]
    public void The_road_map_reads_lanes_holes_and_bends_from_the_colliders()
    {
        var road = Road(
            new LevelPiece { kind = LevelPieceKinds.Straight, z = -10f, length = 30f },
            new LevelPiece { kind = LevelPieceKinds.Gap, z = 20f, length = 20f, holeX = 0f, holeWidth = 3f },
            new LevelPiece { kind = LevelPieceKinds.Bend, z = 40f, length = 20f, shift = 3f },
            new LevelPiece { kind = LevelPieceKinds.Bend, z = 60f, length = 20f, shift = -3f });

        // Inside measures how far a point is from the nearest road edge, and is negative off the
        // road. In the middle of a road reaching from -4 to 4 that is 4.
        Assert.Equal(4f, road.Inside(0f, 10f + Offset), 2);
        Assert.True(road.Inside(0f, 30f + Offset) < 0f, "the hole is no road");
        // The hole spans -1.5 to 1.5, so the left lane runs from -4 to -1.5 and its middle, -2.75,
        // is 1.25 from either side.
        Assert.Equal(1.25f, road.Inside(-2.75f, 30f + Offset), 2);
        Assert.True(road.TryLaneNear(3f, 30f + Offset, out float from, out float to));
        Assert.Equal((1.5f, 4f), (from, to));
        Assert.True(road.Inside(1.5f, 60f + Offset) > 3.5f, "the bend moved the road 3 to the right");
        Assert.True(road.Inside(-4.2f, 10f + Offset) < 0f);
        Assert.True(road.Inside(0f, 500f) < -50f, "no road past the end");
    }

    [Fact]
    public void The_line_picks_food_of_the_balls_size_and_passes_the_wrong_size()
    {
        // The ball has size 2, so just the ball at x 2.5 is edible. The size-5 one sits on the
        // straight line ahead and the size-4 one tempts to the other side at the same distance.
        var planner = PlanOnStraight(size: 2, food: [(2.5f, 20f, 2), (0f, 12f, 5), (-2.5f, 20f, 4)]);

        Assert.Equal(1, planner.plannedEats);
        Assert.InRange(Closest(planner, 2.5f, 20f), 0f, 0.8f);
        float atDecoy = planner.TargetX(12f + Offset);
        // At the decoy's own z, a sideways distance above the sum of both radii means that the two
        // balls do not touch.
        Assert.True(MathF.Abs(atDecoy) > LevelMetrics.BallRadius(2) + LevelMetrics.BallRadius(5), $"passes the size-5 ball at x {atDecoy}");
    }

    [Fact]
    public void The_line_climbs_a_ladder_of_sizes_in_order()
    {
        // Each eaten ball raises the size by one: 0 at z 12, 1 at z 22, 2 at z 32. The size-3 ball
        // lies at z 27, where the bot is still size 2, so the plan has three eats and not four.
        var planner = PlanOnStraight(size: 0, food: [(-2.5f, 12f, 0), (2.5f, 22f, 1), (-2.5f, 32f, 2), (2.5f, 27f, 3)]);

        Assert.Equal(3, planner.plannedEats);
        Assert.InRange(Closest(planner, -2.5f, 12f), 0f, 0.8f);
        Assert.InRange(Closest(planner, 2.5f, 22f), 0f, 0.8f);
        Assert.InRange(Closest(planner, -2.5f, 32f), 0f, 0.8f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_line_keeps_clear_of_a_spike_straight_ahead(int size)
    {
        var planner = PlanOnStraight(size, food: [], spikes: [(0f, 15f)]);

        Assert.True(planner.hasPath);
        Assert.True(MathF.Abs(planner.TargetX(15f + Offset)) > 0.45f + LevelMetrics.BallRadius(size), "clear of the spike");
    }

    [Fact]
    public void The_line_stays_on_a_lane_beside_a_hole()
    {
        var road = Road(
            new LevelPiece { kind = LevelPieceKinds.Straight, z = -10f, length = 20f },
            new LevelPiece { kind = LevelPieceKinds.Gap, z = 10f, length = 30f, holeX = -1.5f, holeWidth = 5f },
            new LevelPiece { kind = LevelPieceKinds.Straight, z = 40f, length = 20f });
        var planner = new BotPlanner();
        planner.Begin(0f, 0f + Offset, 1);
        planner.Plan(road);

        Assert.True(planner.hasPath);
        // The hole covers x -4 to 1, leaving a lane from 1 to 4. The accepted range keeps half a
        // unit from both edges, and the samples stay one unit inside the ends of the gap.
        for (float z = 11f; z < 39f; z += 1f) Assert.InRange(planner.TargetX(z + Offset), 1.5f, 3.5f);
    }

    /// <summary>How near the line passes to (x, z): the least distance over its points.</summary>
    private static float Closest(BotPlanner planner, float x, float z)
    {
        float best = float.PositiveInfinity;
        // Sampling every 0.05 over 3 units before and after the point is enough, because the line
        // moves forward in z and points farther off could not be within the 0.8 the tests allow.
        for (float at = z - 3f; at <= z + 3f; at += 0.05f)
        {
            float dx = planner.TargetX(at + Offset) - x, dz = at - z;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    private static BotPlanner PlanOnStraight(int size, (float x, float z, int size)[] food, (float x, float z)[]? spikes = null)
    {
        var road = Road(new LevelPiece { kind = LevelPieceKinds.Straight, z = -10f, length = 80f });
        var planner = new BotPlanner();
        // The start position and size must be set before the obstacles are added, and planning
        // comes last because it uses them all.
        planner.Begin(0f, 0f + Offset, size);
        foreach (var (x, z, s) in food) planner.AddFood(x, z + Offset, s);
        foreach (var (x, z) in spikes ?? []) planner.AddSpike(x, z + Offset, 0.45f);
        planner.Plan(road);
        return planner;
    }

    private static RoadMap Road(params LevelPiece[] pieces)
    {
        // The pieces are given in road order, so the end of the last one is the level's length.
        var last = pieces[^1];
        var level = new LevelData { name = "Planner", length = last.z + last.length, pieces = pieces };
        var root = LevelTemplates.Create(level, _ => new GameObject("Food")).Build();
        // The shift must come before the read, since the map takes its positions from the placed
        // colliders.
        root.transform.position = new Vector3(0f, 0f, Offset);
        return RoadMap.Read(root);
    }
}
