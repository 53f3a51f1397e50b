using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Surroundings;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Turns a checked <see cref="LevelData"/> into the object graph of a level. The root's children keep the layout
/// the track manager reads:
/// 0 the base-height reference at the start; 1 the goal, whose child 0 holds the goal road (0), the end wall (1) and
/// the markers of sizes 0–10 (2–12), and whose child 1 is the "GoalStart" strip; 2 the track slabs with their fall
/// triggers; 3 the spikes; 4 the food groups; 5 the world around the road. The road's meshes are made when a level
/// is placed and shared by its copies; those of the level placed last are kept for its next placing (a retry), and
/// another level's placing drops them, so the levels not in play hold none (64 levels held 4.6 MiB from the start).
/// </summary>
internal sealed class LevelTemplateBuilder
{
    private const float TileThickness = 0.04f;

    private readonly LevelData level;
    private readonly LevelGeometry geometry;
    private readonly LevelPalette palette;
    private static readonly Lock Gate = new();
    private static LevelTemplateBuilder? lastBuilt;

    private readonly Func<int, GameObject> createFood;
    private readonly LevelScenery scenery;
    private readonly int groundLayer = LayerMask.NameToLayer(LevelTags.GroundLayerName);
    private RoadMeshSet? roads;

    public LevelTemplateBuilder(LevelData level, Func<int, GameObject> createFood)
    {
        this.level = level;
        this.createFood = createFood;
        geometry = new LevelGeometry(level);
        palette = LevelLooks.Palette(level.look);
        scenery = new LevelScenery(geometry, level.look, level.name);
    }

    public GameObject Build()
    {
        RoadMeshSet meshes;
        lock (Gate)
        {
            if (!ReferenceEquals(lastBuilt, this))
            {
                if (lastBuilt is not null) lastBuilt.roads = null;
                lastBuilt = this;
            }
            meshes = roads ??= MakeRoads();
        }
        var root = new GameObject($"Level {level.name}");
        geometry.TrySurfaceAt(0f, LevelMetrics.StartZ, out float startY);
        Child(root, "BaseHeight", new Vector3(0f, startY, LevelMetrics.StartZ));
        BuildGoal(Child(root, "Goal", new Vector3(0f, geometry.goalY, geometry.goalZ)), meshes);
        BuildTrack(Child(root, "Track", Vector3.Zero), meshes.slabs);
        BuildSpikes(Child(root, "Obstacles", Vector3.Zero));
        BuildFood(Child(root, "Food", Vector3.Zero));
        scenery.Build(root);
        return root;
    }

    private RoadMeshSet MakeRoads()
    {
        var slabs = geometry.trackSlabs;
        var slabMeshes = new Mesh[slabs.Count];
        for (int i = 0; i < slabs.Count; i++)
        {
            var s = slabs[i];
            float along = s.rise == 0f ? s.length : MathF.Sqrt(s.length * s.length + s.rise * s.rise);
            slabMeshes[i] = RoadMeshes.Slab(s.width, along, s.shift, palette, $"Road{i}");
        }
        return new RoadMeshSet(slabMeshes,
            RoadMeshes.Slab(geometry.goalRoad.width, geometry.goalRoad.length, 0f, palette, "GoalRoad"),
            RoadMeshes.Strip(geometry.goalStrip.width, geometry.goalStrip.length, palette));
    }

    private void BuildGoal(GameObject goal, RoadMeshSet meshes)
    {
        var markers = Child(goal, "GoalMarkers", Vector3.Zero);
        var road = geometry.goalRoad;
        var goalRoad = Surface(markers, "GoalRoad", new Vector3(0f, 0f, LevelMetrics.GoalStripLength), LevelTags.Plane, meshes.goalRoad, LevelLooks.road);
        AddSlabCollider(goalRoad, road.width, road.length);
        AddFallFloors(goalRoad, road.width, road.length, 0f);

        float wallZ = LevelMetrics.GoalStripLength + road.length;
        var wall = Child(markers, "GoalWall", new Vector3(0f, LevelMetrics.GoalWallHeight * 0.5f - LevelMetrics.RoadThickness, wallZ + 0.5f));
        wall.transform.localScale = new Vector3(road.width + 1f, LevelMetrics.GoalWallHeight + LevelMetrics.RoadThickness, 1f);
        AddMesh(wall, LevelLooks.unitBox, LevelLooks.goalWall);
        wall.AddComponent<BoxCollider>();

        float band = MathF.Min(0.4f, road.width * 0.09f);
        float tileWidth = road.width - 2f * band - 0.4f, tileDepth = geometry.markerSpacing * 0.6f;
        float badge = MathF.Min(MathF.Min(tileDepth * 0.8f, tileWidth * 0.3f), 1.8f);
        float badgeX = tileWidth * 0.5f - badge * 0.65f;
        for (int size = 0; size <= LevelMetrics.LargestSize; size++)
        {
            var marker = Child(markers, $"Marker {size}", new Vector3(0f, 0f, LevelMetrics.MarkerOffset(size, geometry.markerSpacing)));
            var tile = Child(marker, "Tile", new Vector3(0f, 0.01f, 0f));
            // Ground for the renderer too: a ball's shadow lands on the tile, not on the road under it.
            tile.layer = groundLayer;
            tile.transform.localScale = new Vector3(tileWidth, TileThickness, tileDepth);
            AddMesh(tile, LevelLooks.unitBox, LevelLooks.MarkerMaterial(size));
            // A dark edge a touch below the tile outlines it, as the rim outlines the badge.
            var rim = Child(marker, "Rim", new Vector3(0f, 0.005f, 0f));
            rim.layer = groundLayer;
            rim.transform.localScale = new Vector3(tileWidth + 0.16f, TileThickness, tileDepth + 0.16f);
            AddMesh(rim, LevelLooks.unitBox, LevelLooks.MarkerRimMaterial(size));
            // A badge near each end of the tile, clear of the middle where the ball rolls and stops: both stay in
            // sight beside it. They lie just above the tile and below where the shadows are laid.
            for (int side = -1; side <= 1; side += 2)
            {
                var badgeObject = Child(marker, side < 0 ? "Badge Left" : "Badge Right",
                    new Vector3(side * badgeX, 0.01f + TileThickness * 0.5f + 0.008f, 0f));
                badgeObject.transform.localScale = new Vector3(badge, 1f, badge);
                AddMesh(badgeObject, LevelLooks.badgeQuad, LevelLooks.BadgeMaterial(size));
            }
        }

        var strip = geometry.goalStrip;
        var start = Surface(goal, "GoalStart", Vector3.Zero, LevelTags.GoalStart, meshes.goalStrip, LevelLooks.goalLine);
        AddSlabCollider(start, strip.width, strip.length);
        AddFallFloors(start, strip.width, strip.length, 0f);
    }

    private void BuildTrack(GameObject track, Mesh[] slabMeshes)
    {
        var slabs = geometry.trackSlabs;
        for (int i = 0; i < slabs.Count; i++)
        {
            var s = slabs[i];
            var piece = Surface(track, $"Road {i}", new Vector3(s.x, s.y, s.z), LevelTags.Plane, slabMeshes[i], LevelLooks.road);
            if (s.shift != 0f)
            {
                // A bend: the slab is sheared sideways; its collider is a box turned along the bend, long enough
                // to cover the corners where it meets its neighbours.
                float turn = MathF.Atan2(s.shift, s.length);
                float along = MathF.Sqrt(s.length * s.length + s.shift * s.shift) + s.width * MathF.Abs(MathF.Sin(turn));
                var surface = Child(piece, "Surface", new Vector3(s.shift * 0.5f, 0f, s.length * 0.5f));
                surface.tag = LevelTags.Plane;
                surface.layer = groundLayer;
                surface.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
                var box = surface.AddComponent<BoxCollider>();
                box.size = new Vector3(s.width, LevelMetrics.RoadThickness, along);
                box.center = new Vector3(0f, -LevelMetrics.RoadThickness * 0.5f, 0f);
                AddFallFloors(surface, s.width * MathF.Cos(turn), along, -along * 0.5f);
                continue;
            }
            float length = s.length;
            if (s.rise != 0f)
            {
                // A slope: a flat slab pitched about its near edge so its far edge meets the next piece.
                piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-s.rise, s.length));
                length = MathF.Sqrt(s.length * s.length + s.rise * s.rise);
            }
            AddSlabCollider(piece, s.width, length);
            AddFallFloors(piece, s.width, length, 0f);
        }
        var extra = level.fallFloors ?? [];
        for (int i = 0; i < extra.Count; i++)
        {
            var f = extra[i];
            AddTrigger(track, $"FallFloor {i}", new Vector3(f.x, f.y - LevelMetrics.FallFloorDepth * 0.5f, f.z),
                new Vector3(f.width, LevelMetrics.FallFloorDepth, f.length));
        }
    }

    private void BuildSpikes(GameObject obstacles)
    {
        var spikes = level.spikes ?? [];
        for (int i = 0; i < spikes.Count; i++)
        {
            var s = spikes[i];
            geometry.TrySurfaceAt(s.x, s.z, out float surface);
            var spike = Child(obstacles, $"Spike {i}", new Vector3(s.x, surface, s.z));
            spike.tag = LevelTags.Obstacle;
            // A wide, low dome under the cone: a ball that touches the cone touches the dome (and splits), then
            // rolls over it instead of being stopped by a post.
            var dome = spike.AddComponent<SphereCollider>();
            dome.radius = s.radius * 2f;
            dome.center = new Vector3(0f, 0.2f - dome.radius, 0f);
            var cone = Child(spike, "Cone", Vector3.Zero);
            cone.transform.localScale = new Vector3(2f * s.radius, 2.2f * s.radius, 2f * s.radius);
            AddMesh(cone, LevelLooks.spikeCone, LevelLooks.spike);
        }
    }

    private void BuildFood(GameObject foodRoot)
    {
        var groups = level.foodGroups ?? [];
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var groupObject = Child(foodRoot, string.IsNullOrEmpty(group.name) ? $"Group {g}" : group.name, Vector3.Zero);
            foreach (var ball in group.balls ?? [])
            {
                geometry.TryRestingCentre(ball, out float centreY);
                var food = createFood(ball.size);
                food.transform.localPosition = new Vector3(ball.x, centreY, ball.z);
                food.transform.SetParent(groupObject.transform, worldPositionStays: false);
            }
        }
    }

    private GameObject Surface(GameObject parent, string name, Vector3 position, string tag, Mesh mesh, Material material)
    {
        var piece = Child(parent, name, position);
        piece.tag = tag;
        piece.layer = groundLayer;
        AddMesh(piece, mesh, material);
        return piece;
    }

    /// <summary>
    /// The solid boxes under a slab surface that starts at the object's origin and runs <paramref name="length"/>
    /// along z. Long slabs get several boxes: a ball on a box many times its size meets a poor contact normal
    /// far from the box's middle and is thrown up.
    /// </summary>
    private static void AddSlabCollider(GameObject piece, float width, float length)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(length / LevelMetrics.MaxColliderLength));
        float each = length / count;
        for (int i = 0; i < count; i++)
        {
            var box = piece.AddComponent<BoxCollider>();
            box.size = new Vector3(width, LevelMetrics.RoadThickness, each);
            box.center = new Vector3(0f, -LevelMetrics.RoadThickness * 0.5f, each * (i + 0.5f));
        }
    }

    /// <summary>Fall triggers along both side edges, a little below the surface, from <paramref name="fromZ"/> on (in pieces, as the road's boxes are).</summary>
    private static void AddFallFloors(GameObject piece, float width, float length, float fromZ)
    {
        float x = width * 0.5f + LevelMetrics.FallFloorWidth * 0.5f;
        float y = -LevelMetrics.FallFloorDrop - LevelMetrics.FallFloorDepth * 0.5f;
        int count = Math.Max(1, (int)MathF.Ceiling(length / LevelMetrics.MaxColliderLength));
        float each = length / count;
        var size = new Vector3(LevelMetrics.FallFloorWidth, LevelMetrics.FallFloorDepth, each);
        for (int i = 0; i < count; i++)
        {
            float z = fromZ + each * (i + 0.5f);
            AddTrigger(piece, "FallFloor Left", new Vector3(-x, y, z), size);
            AddTrigger(piece, "FallFloor Right", new Vector3(x, y, z), size);
        }
    }

    private static void AddTrigger(GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        var trigger = Child(parent, name, centre);
        trigger.tag = LevelTags.FallFloor;
        var box = trigger.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }

    private static void AddMesh(GameObject obj, Mesh mesh, Material material)
    {
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.transform.localPosition = localPosition;
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }
}
