/*
 * Each built-in level is built, moved to its place in the world and compared with its data. One
 * test walks the fixed child positions for the goal, the markers and the food groups; the other
 * collects the colliders and checks layer, tag, trigger flag and shader by role. Place does the
 * building for both, so positions read from the tree are world positions. Code that reaches level
 * parts by child index depends on the order checked here.
 */
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The object graph of every level, built detached and placed where the track manager places it.</summary>
public sealed class LevelLayoutTests
{
    /// <summary>
    /// World positions differ from level positions by this vector, so a ball at level z 30 is
    /// expected at world z 10.
    /// </summary>
    private static readonly Vector3 Placement = new(0f, 0f, -20f);
    private static readonly int Ground = LayerMask.NameToLayer("GroundRoad");

    [Theory]
    [MemberData(nameof(LevelCases.numbers), MemberType = typeof(LevelCases))]
    public void Every_level_has_the_child_layout_the_track_manager_reads(int number)
    {
        var data = LevelCases.Level(number);
        var root = Place(data);

        Assert.True(root.transform.childCount >= 5);
        var markers = root.transform.GetChild(1).GetChild(0);
        // Two children come before the markers and there are eleven sizes, which makes 13 the
        // least that index 2 + size can work with.
        Assert.True(markers.childCount >= 13, $"{markers.childCount} children under the goal markers");
        var strip = root.transform.GetChild(1).GetChild(1);
        Assert.Equal("GoalStart", strip.gameObject.tag);
        // Starting from the goal strip makes the first marker prove that it lies beyond the strip;
        // after that each marker is measured against the one before.
        float previous = strip.position.Z;
        var colours = new HashSet<Color>();
        for (int size = 0; size <= 10; size++)
        {
            var marker = markers.GetChild(2 + size);
            float z = marker.position.Z;
            Assert.True(z > previous, $"marker {size} at {z} is not beyond {previous}");
            // The spacing rule holds between neighbouring markers, so size 0, whose predecessor is
            // the strip, is left out.
            if (size > 0) Assert.InRange(z - previous, 3f, 4f);
            previous = z;
            colours.Add(marker.gameObject.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!.color);
        }
        // A set drops repeats, so eleven entries mean that no two sizes share a colour.
        Assert.Equal(11, colours.Count);
        var wall = markers.GetChild(1).GetComponent<BoxCollider>()!;
        // After the loop the variable holds the z of the last marker, and the wall must stand more
        // than one unit behind it.
        Assert.True(wall.transform.position.Z > previous + 1f, "the goal ends in a wall beyond the last marker");

        var groups = root.transform.GetChild(4);
        // Groups and balls are matched by index, so the tree must keep both the number and the
        // order of the data.
        Assert.Equal(data.foodGroups!.Count, groups.childCount);
        for (int g = 0; g < groups.childCount; g++)
        {
            var group = groups.GetChild(g);
            var balls = data.foodGroups[g].balls!;
            Assert.Equal(balls.Count, group.childCount);
            for (int b = 0; b < balls.Count; b++)
            {
                var ball = group.GetChild(b).gameObject;
                Assert.Equal("Food", ball.tag);
                Assert.Equal(balls[b].size, ball.GetComponent<KXFoodScript>()!.mIndex);
                Assert.Equal(balls[b].x, ball.transform.position.X, 3);
                // Just z is shifted by the placement; x is compared directly, both to three
                // decimals.
                Assert.Equal(balls[b].z + Placement.Z, ball.transform.position.Z, 3);
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelCases.numbers), MemberType = typeof(LevelCases))]
    public void Every_level_tags_its_road_spikes_and_triggers(int number)
    {
        var data = LevelCases.Level(number);
        var root = Place(data);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);

        int goalStarts = 0, fallFloors = 0, spikes = 0;
        foreach (var collider in colliders)
        {
            var obj = collider.gameObject;
            // The road layer is handled first and skips the switch below, because its tags are
            // Plane or GoalStart and would otherwise land in the default case.
            if (obj.layer == Ground)
            {
                Assert.False(collider.isTrigger, $"{obj.name} on the road layer is a trigger");
                Assert.Contains(obj.tag, new[] { "Plane", "GoalStart" });
                // The renderer may sit on the collider's own object or on its parent, so both are
                // tried before the shader is checked.
                var look = obj.GetComponent<MeshRenderer>() ?? obj.transform.parent!.gameObject.GetComponent<MeshRenderer>();
                Assert.Equal(ShaderKind.LitCurved, look!.sharedMaterial!.shader);
                if (obj.CompareTag("GoalStart")) goalStarts++;
                continue;
            }
            switch (obj.tag)
            {
                case "FallFloor":
                    Assert.True(collider.isTrigger, $"{obj.name} must be a trigger");
                    fallFloors++;
                    break;
                case "Obstacle":
                    // A spike set as a trigger would raise no contact, and the ball would pass
                    // through it.
                    Assert.False(collider.isTrigger, "spikes are met as contacts");
                    Assert.Equal(ShaderKind.LitCurved, obj.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!.shader);
                    spikes++;
                    break;
                case "Food":
                    break;
                default:
                    // The goal wall is the one remaining collider allowed. Another kind added to
                    // the levels fails here until it gets its own case.
                    Assert.Equal("GoalWall", obj.name);
                    break;
            }
        }
        Assert.Equal(1, goalStarts);
        Assert.Equal(data.spikes!.Count, spikes);
        // The bound is two fall triggers per road piece or more, so a level may have extra ones
        // but not fewer.
        Assert.True(fallFloors >= 2 * data.pieces!.Count, $"{fallFloors} fall triggers for {data.pieces.Count} pieces");
    }

    /// <summary>
    /// The tree is moved as a whole after it is built, so children keep their level coordinates
    /// locally and gain the placement in world space.
    /// </summary>
    private static GameObject Place(LevelData data)
    {
        var root = LevelTemplates.Create(data, FoodBallFactory.Create).Build();
        root.transform.position = Placement;
        return root;
    }
}
