using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

/// <summary>
/// A straight test level with the layout the track manager reads: an 8-wide road whose top is at world y 0 from
/// the start to <see cref="goalZ"/>, a "GoalStart" strip, a goal road with the markers of sizes 0–10, fall
/// triggers beside the road, and the food balls and spikes given. Positions are world positions (the level root
/// sits at z −20).
/// </summary>
internal sealed class TestTrack
{
    /// <summary>Width of the default road.</summary>
    public const float RoadWidth = 8f;
    public const float StripLength = 2f;
    public const float FirstMarkerOffset = 4f;
    public const float MarkerSpacing = 3.5f;
    private const float LevelZ = -20f;
    private const float Thickness = 1f;

    private readonly List<(int size, Vector3 position)> foods = [];
    private readonly List<Vector3> spikes = [];

    /// <param name="goalZ">World z where the goal zone begins.</param>
    /// <param name="baseHeight">World y of the base-height reference (the road stays at 0).</param>
    /// <param name="width">Width of the road and the goal zone.</param>
    public TestTrack(float goalZ = 60f, float baseHeight = 0f, float width = RoadWidth)
    {
        this.goalZ = goalZ;
        this.baseHeight = baseHeight;
        this.width = width;
    }

    public float width { get; }

    public float baseHeight { get; }

    /// <summary>World z where the goal zone begins.</summary>
    public float goalZ { get; }

    /// <summary>World z at which a ball of <paramref name="size"/> stops.</summary>
    public float MarkerZ(int size) => goalZ + StripLength + FirstMarkerOffset + MarkerSpacing * size;

    /// <summary>A food ball of <paramref name="size"/> resting on the road at (x, z).</summary>
    public TestTrack Food(int size, float x, float z)
    {
        float radius = 0.5f * (1.2f + 0.1f * size);
        foods.Add((size, new Vector3(x, radius, z)));
        return this;
    }

    /// <summary>A spike: a low dome at (x, z) the ball rolls over.</summary>
    public TestTrack Spike(float x, float z)
    {
        spikes.Add(new Vector3(x, 0f, z));
        return this;
    }

    /// <summary>The level template; its copies are named <paramref name="name"/>.</summary>
    public Template ToTemplate(string name) => new(name, () => Build(name));

    private GameObject Build(string name)
    {
        var root = new GameObject(name);
        Child(root, "BaseHeight", new Vector3(0f, baseHeight, 2f));

        var goal = Child(root, "Goal", World(new Vector3(0f, 0f, goalZ)));
        var markers = Child(goal, "GoalMarkers", Vector3.Zero);
        float goalRoadLength = FirstMarkerOffset + MarkerSpacing * 10f + 6f;
        Road(Child(markers, "GoalRoad", new Vector3(0f, 0f, StripLength)), goalRoadLength, ENUM_TAG_GAME.Plane);
        var wall = Child(markers, "GoalWall", new Vector3(0f, 1.5f, StripLength + goalRoadLength + 0.5f));
        wall.AddComponent<BoxCollider>().size = new Vector3(width, 3f, 1f);
        for (int size = 0; size <= 10; size++)
            Child(markers, "Marker " + size, new Vector3(0f, 0f, MarkerZ(size) - goalZ));
        Road(Child(goal, "GoalStart", Vector3.Zero), StripLength, ENUM_TAG_GAME.GoalStart);

        var track = Child(root, "Track", Vector3.Zero);
        float startZ = -26f;
        var road = Child(track, "Road", World(new Vector3(0f, 0f, startZ)));
        Road(road, goalZ - startZ, ENUM_TAG_GAME.Plane);
        foreach (float side in new[] { -1f, 1f })
        {
            var fall = Child(track, "FallFloor", new Vector3(side * (width * 0.5f + 3f), -1.5f, 40f));
            fall.tag = ENUM_TAG_GAME.FallFloor;
            var trigger = fall.AddComponent<BoxCollider>();
            trigger.size = new Vector3(6f, 1f, 300f);
            trigger.isTrigger = true;
        }

        var obstacles = Child(root, "Obstacles", Vector3.Zero);
        foreach (var spike in spikes)
        {
            var s = Child(obstacles, "Spike", World(spike));
            s.tag = ENUM_TAG_GAME.Obstacle;
            var dome = s.AddComponent<SphereCollider>();
            dome.radius = 0.6f;
            dome.center = new Vector3(0f, -0.4f, 0f);
        }

        var food = Child(root, "Food", Vector3.Zero);
        var group = Child(food, "Group", Vector3.Zero);
        foreach (var (size, position) in foods)
        {
            var ball = FoodBallFactory.Create(size);
            ball.transform.localPosition = World(position);
            ball.transform.SetParent(group.transform, worldPositionStays: false);
        }
        return root;
    }

    private static Vector3 World(Vector3 position) => position - new Vector3(0f, 0f, LevelZ);

    private void Road(GameObject piece, float length, string tag)
    {
        piece.tag = tag;
        piece.layer = LayerMask.NameToLayer("GroundRoad");
        var box = piece.AddComponent<BoxCollider>();
        box.size = new Vector3(width, Thickness, length);
        box.center = new Vector3(0f, -Thickness * 0.5f, length * 0.5f);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.transform.localPosition = localPosition;
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }
}
