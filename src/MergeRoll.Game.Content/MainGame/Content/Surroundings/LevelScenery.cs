using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>
/// The world around one level: a sea (or river) under the whole track a few units below the road, so whatever rolls
/// off drops into water; props beside the road that pass by close (buoys, islands, rocks, trees, by the look); big
/// shapes far out; and the sky around the camera. Props are merged into one vertex-coloured mesh per stretch of
/// track, near and far apart, so the world costs a few draws and whole stretches are culled. The props of the level
/// placed last are kept for its next placing (a retry); another level's placing drops them, so visiting many levels
/// does not pile meshes up. The sea is one mesh for every level, moved along under the camera. The props come from
/// the level's name, so a level always looks the same.
/// </summary>
internal sealed class LevelScenery
{
    /// <summary>How far below the lowest road surface the water lies.</summary>
    public const float WaterDepth = 4.5f;

    private const float ChunkLength = 36f;
    private const float FarChunkLength = 90f;
    private const float SeaCell = 16f;
    private const int SeaPeriod = 4;
    private const int SeaAcross = 20;
    private const int SeaBehindCells = 2;
    private const int SeaAlong = 15;

    // Past this many cells ahead the sea is far in the fog: its cells there are twice as big each way.
    private const int SeaFineAlong = 6;
    private const int SparkleSets = 3;
    private const int SparklesPerTile = 10;
    private const float Degree = MathF.PI / 180f;

    private static readonly Material Surface = new(ShaderKind.LitCurved, "Scenery");

    /// <summary>The sea's heights at the corners of one repeat of its pattern.</summary>
    private static readonly float[] SeaHeights = BuildSeaHeights();
    private static readonly Mesh SeaMesh = BuildSea();
    private static readonly Material[] SeaMaterials = BuildSeaMaterials();
    private static readonly Mesh[] SparkleMeshes = BuildSparkles();
    private static readonly Material[] SparkleMaterials = BuildSparkleMaterials();
    private static readonly Lock Gate = new();
    private static LevelScenery? lastBuilt;

    private readonly LevelGeometry geometry;
    private readonly WorldLook look;
    private readonly Material seaMaterial;
    private readonly int seed;
    private readonly List<RoadSlab> slabs = [];
    private SceneryPart[]? props;

    public LevelScenery(LevelGeometry geometry, int lookIndex, string name)
    {
        this.geometry = geometry;
        look = WorldLooks.Of(lookIndex);
        seaMaterial = SeaMaterials[WorldLooks.Index(lookIndex)];
        seed = StableHash(name);
        slabs.AddRange(geometry.trackSlabs);
        slabs.Add(geometry.goalStrip);
        slabs.Add(geometry.goalRoad);
        waterY = float.MaxValue;
        foreach (var s in slabs) waterY = MathF.Min(waterY, MathF.Min(s.y, s.y + s.rise));
        waterY -= WaterDepth;
    }

    /// <summary>Height of the water's surface in the level's frame.</summary>
    public float waterY { get; }

    /// <summary>The level's world as a child of <paramref name="parent"/>, at the level's origin.</summary>
    public GameObject Build(GameObject parent)
    {
        var root = new GameObject("Scenery");
        root.transform.SetParent(parent.transform, worldPositionStays: false);
        SceneryPart[] all;
        lock (Gate)
        {
            if (!ReferenceEquals(lastBuilt, this))
            {
                if (lastBuilt is not null) lastBuilt.props = null;
                lastBuilt = this;
            }
            all = props ??= BuildProps();
        }
        for (int i = 0; i < all.Length; i++) Part(root, all[i].mesh.name, all[i].mesh, Surface, all[i].fine);
        var sea = Part(root, "Sea", SeaMesh, seaMaterial);
        for (int i = 0; i < SparkleMeshes.Length; i++)
            Part(sea, SparkleMeshes[i].name, SparkleMeshes[i], SparkleMaterials[i], fineDetail: true);
        sea.transform.localPosition = new Vector3(0f, waterY, 0f);

        var sky = new GameObject("Sky");
        sky.transform.SetParent(root.transform, worldPositionStays: false);
        var sun = Part(sky, "Sun", SkyMeshes.sun, SkyMeshes.sunMaterial);
        sun.transform.localPosition = SkyMeshes.SunPlace;
        var glow = Part(sky, "SunGlow", SkyMeshes.sunGlow, SkyMeshes.glowMaterial);
        glow.transform.localPosition = SkyMeshes.SunPlace * 1.01f;
        var clouds = Part(sky, "Clouds", SkyMeshes.clouds, SkyMeshes.cloudMaterial);
        Part(clouds, "FineClouds", SkyMeshes.fineClouds, SkyMeshes.cloudMaterial, fineDetail: true);

        var scenery = root.AddComponent<KXLevelScenery>();
        scenery.sea = sea.transform;
        scenery.seaStep = SeaCell * SeaPeriod;
        scenery.sky = sky.transform;
        scenery.clouds = clouds.transform;
        scenery.sparkles = SparkleMaterials;
        scenery.skyTop = look.skyTop;
        scenery.skyHorizon = look.skyHorizon;
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, bool fineDetail = false)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent.transform, worldPositionStays: false);
        part.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        renderer.fineDetail = fineDetail;
        return part;
    }

    private SceneryPart[] BuildProps()
    {
        var random = new Random(seed);
        float from = geometry.trackSlabs.Count > 0 ? geometry.trackSlabs[0].z - 24f : -24f;
        float to = geometry.goalRoad.endZ + 40f;
        var result = new List<SceneryPart>();

        int nearCount = (int)MathF.Ceiling((to - from) / ChunkLength);
        var near = new SceneryMeshBuilder[nearCount];
        for (int i = 0; i < nearCount; i++) near[i] = new SceneryMeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = from + random.NextSingle() * 4f; z < to; z += 4.5f + random.NextSingle() * 5f)
                NearProp(near[Math.Min((int)((z - from) / ChunkLength), nearCount - 1)], random, side, z);
        }
        for (int i = 0; i < nearCount; i++)
            if (near[i].vertexCount > 0) result.Add(new SceneryPart(near[i].ToMesh($"SceneryNear{i}"), fine: false));

        float farFrom = from - 40f, farTo = to + 140f;
        int farCount = (int)MathF.Ceiling((farTo - farFrom) / FarChunkLength);
        // Every other far shape is fine detail, so low quality thins the distance out rather than emptying it.
        var far = new SceneryMeshBuilder[farCount * 2];
        for (int i = 0; i < far.Length; i++) far[i] = new SceneryMeshBuilder();
        int shapes = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = farFrom + random.NextSingle() * 20f; z < farTo; z += 22f + random.NextSingle() * 26f)
                FarShape(far[2 * Math.Min((int)((z - farFrom) / FarChunkLength), farCount - 1) + (shapes++ & 1)], random, side, z);
        }
        for (int i = 0; i < far.Length; i++)
        {
            bool fine = (i & 1) == 1;
            if (far[i].vertexCount > 0) result.Add(new SceneryPart(far[i].ToMesh($"{(fine ? "SceneryFarFine" : "SceneryFar")}{i / 2}"), fine));
        }
        return [.. result];
    }

    /// <summary>
    /// Low-poly water around the origin, from a little behind to past the horizon ahead: gently uneven facets in
    /// close shades of the look's water colour, twice as big each way far out, where the fog hides them. Its
    /// unevenness repeats every <see cref="SeaPeriod"/> cells, the step it is moved by under the camera, so the move
    /// never shows.
    /// </summary>
    private static Mesh BuildSea()
    {
        var mesh = new SceneryMeshBuilder();
        var random = new Random(0x5EB);
        var shades = new Color[SeaPeriod * SeaPeriod * 2];
        for (int i = 0; i < shades.Length; i++) shades[i] = Color.Lerp(new Color(1.08f, 1.08f, 1.06f), new Color(0.9f, 0.94f, 0.98f), random.NextSingle());
        for (int j = -SeaBehindCells; j < SeaAlong - SeaBehindCells;)
        {
            // Whole cells of the pattern's even corners, so the coarse rows repeat with it too.
            int step = j >= SeaFineAlong && (j & 1) == 0 ? 2 : 1;
            for (int i = -SeaAcross / 2; i < SeaAcross / 2; i += step)
            {
                var p00 = SeaPoint(i, j);
                var p10 = SeaPoint(i + step, j);
                var p01 = SeaPoint(i, j + step);
                var p11 = SeaPoint(i + step, j + step);
                if (j + 1 == SeaFineAlong)
                {
                    // The coarse row above has no corner at odd i: meet its edge there, leaving no crack.
                    p01 = SeaSeam(i);
                    p11 = SeaSeam(i + 1);
                }
                var below = (p00 + p11) * 0.5f - Vector3.UnitY;
                int cell = Wrap(j) * SeaPeriod + Wrap(i);
                mesh.Triangle(p00, p01, p11, below, shades[2 * cell]);
                mesh.Triangle(p00, p11, p10, below, shades[2 * cell + 1]);
            }
            j += step;
        }
        return mesh.ToMesh("Sea");
    }

    private static Vector3 SeaSeam(int i) =>
        (i & 1) == 0 ? SeaPoint(i, SeaFineAlong) : (SeaPoint(i - 1, SeaFineAlong) + SeaPoint(i + 1, SeaFineAlong)) * 0.5f;

    private static float[] BuildSeaHeights()
    {
        var random = new Random(0x5EA);
        var heights = new float[SeaPeriod * SeaPeriod];
        for (int i = 0; i < heights.Length; i++) heights[i] = (random.NextSingle() - 0.5f) * 0.5f;
        return heights;
    }

    private static Vector3 SeaPoint(int i, int j) => new(i * SeaCell, SeaHeights[Wrap(j) * SeaPeriod + Wrap(i)], j * SeaCell);

    /// <summary>The fine sea's surface height at (x, z), on its facets as <see cref="BuildSea"/> splits each cell.</summary>
    private static float SeaHeightAt(float x, float z)
    {
        int i = (int)MathF.Floor(x / SeaCell), j = (int)MathF.Floor(z / SeaCell);
        float u = x / SeaCell - i, v = z / SeaCell - j;
        float h00 = SeaPoint(i, j).Y, h10 = SeaPoint(i + 1, j).Y, h01 = SeaPoint(i, j + 1).Y, h11 = SeaPoint(i + 1, j + 1).Y;
        // The diagonal runs from (0, 0) to (1, 1): above it the triangle (00, 01, 11), below it (00, 11, 10).
        return v > u ? h00 + u * (h11 - h01) + v * (h01 - h00) : h00 + u * (h10 - h00) + v * (h11 - h10);
    }

    private static int Wrap(int k) => ((k % SeaPeriod) + SeaPeriod) % SeaPeriod;

    /// <summary>
    /// Glints on the near water, in sets that twinkle in turn: small bright diamonds just over the facets, long
    /// along the view so they read at a grazing angle. They repeat with the sea's pattern and move with it.
    /// </summary>
    private static Mesh[] BuildSparkles()
    {
        const float Tile = SeaCell * SeaPeriod;
        var meshes = new Mesh[SparkleSets];
        var random = new Random(0x5A9C);
        for (int set = 0; set < SparkleSets; set++)
        {
            var mesh = new SceneryMeshBuilder();
            for (int k = 0; k < SparklesPerTile; k++)
            {
                float x = random.NextSingle() * Tile, z = random.NextSingle() * Tile;
                float across = 0.5f + random.NextSingle() * 0.3f, along = 1.6f + random.NextSingle() * 1f;
                for (int ti = -2; ti <= 1; ti++)
                {
                    for (int tj = 0; tj <= 1; tj++)
                    {
                        float px = x + ti * Tile, pz = z + tj * Tile;
                        // Only on the fine rows, whose facets they follow.
                        if (pz > (SeaFineAlong - 1) * SeaCell) continue;
                        var centre = new Vector3(px, SeaHeightAt(px, pz) + 0.06f, pz);
                        var below = centre - Vector3.UnitY;
                        var left = centre - new Vector3(across, 0f, 0f);
                        var right = centre + new Vector3(across, 0f, 0f);
                        mesh.Triangle(left, centre + new Vector3(0f, 0f, along), right, below, Color.white);
                        mesh.Triangle(left, right, centre - new Vector3(0f, 0f, along), below, Color.white);
                    }
                }
            }
            meshes[set] = mesh.ToMesh($"Sparkles{set}");
        }
        return meshes;
    }

    private static Material[] BuildSparkleMaterials()
    {
        var materials = new Material[SparkleSets];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.UnlitCurved, "Sparkles" + i) { color = Color.white.WithAlpha(0f) };
        return materials;
    }

    private static Material[] BuildSeaMaterials()
    {
        var materials = new Material[WorldLooks.Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.UnlitCurved, "Sea" + i) { color = WorldLooks.Of(i).water };
        return materials;
    }

    private void NearProp(SceneryMeshBuilder mesh, Random random, int side, float z)
    {
        var (centre, half) = RoadAt(z);
        float turn = random.NextSingle() * MathF.Tau;
        float scale = 0.8f + random.NextSingle() * 0.5f;
        float roll = random.NextSingle();
        bool landLook = look.kind is SceneryKind.Desert or SceneryKind.Meadow;
        if (landLook)
        {
            // A bank of land beside the river, with its plant or rock on top.
            float bankX = centre + side * (half + 10f + random.NextSingle() * 3f);
            float bankHeight = 3f + random.NextSingle() * 1.4f;
            SceneryProps.FarLand(mesh, new Vector3(bankX, waterY - 0.4f, z), new Vector3(7.5f, bankHeight, 6.5f), turn, look);
            var top = new Vector3(bankX - side * (1.5f + random.NextSingle() * 2f), waterY + bankHeight * 0.78f, z + (random.NextSingle() - 0.5f) * 2f);
            if (look.kind == SceneryKind.Desert)
            {
                if (roll < 0.55f) SceneryProps.Cactus(mesh, top, scale, turn, look);
                else SceneryProps.Rock(mesh, top, 0.8f * scale, turn, look.accentLight, look.landTop);
            }
            else if (roll < 0.4f) SceneryProps.Tree(mesh, top, scale, turn, look);
            else if (roll < 0.7f) SceneryProps.Pine(mesh, top, scale, turn, look);
            else SceneryProps.Bush(mesh, top, scale, roll > 0.85f, look);
            return;
        }
        float gapX = half + 1.8f + random.NextSingle() * 6f;
        var at = new Vector3(centre + side * gapX, waterY, z);
        switch (look.kind)
        {
            case SceneryKind.Islands:
                if (roll < 0.5f) SceneryProps.Buoy(mesh, at, scale, look);
                else SceneryProps.PalmIsland(mesh, at + new Vector3(side * 4f, 0f, 0f), scale, turn, look);
                break;
            case SceneryKind.Lagoon:
                if (roll < 0.6f) SceneryProps.Rock(mesh, at, 1.2f * scale, turn, look.land, look.landTop);
                else SceneryProps.Coral(mesh, at, scale, turn, look);
                break;
            case SceneryKind.Crystals:
                if (roll < 0.65f) SceneryProps.Crystals(mesh, at + new Vector3(side, 0f, 0f), scale, turn, look);
                else SceneryProps.Rock(mesh, at, scale, turn, look.land, look.landTop);
                break;
            default:
                if (roll < 0.5f) SceneryProps.Buoy(mesh, at, scale, look);
                else if (roll < 0.8f) SceneryProps.Sailboat(mesh, at + new Vector3(side * 3f, 0f, 0f), scale, side * 90f * Degree + (turn - MathF.PI) * 0.2f, look);
                break;
        }
    }

    private void FarShape(SceneryMeshBuilder mesh, Random random, int side, float z)
    {
        var (centre, _) = RoadAt(z);
        float x = centre + side * (38f + random.NextSingle() * 50f);
        float radius = 8f + random.NextSingle() * 14f;
        float turn = random.NextSingle() * MathF.Tau;
        var at = new Vector3(x, waterY - 1f, z);
        switch (look.kind)
        {
            case SceneryKind.Desert:
                if (random.NextSingle() < 0.4f) SceneryProps.Mesa(mesh, at, radius * 0.6f, 6f + random.NextSingle() * 8f, turn, look);
                else SceneryProps.FarLand(mesh, at, new Vector3(radius * 1.4f, 3f + random.NextSingle() * 5f, radius * 0.8f), turn, look);
                break;
            case SceneryKind.Meadow:
                SceneryProps.FarLand(mesh, at, new Vector3(radius * 1.3f, 5f + random.NextSingle() * 9f, radius), turn, look);
                break;
            case SceneryKind.Crystals:
                SceneryProps.Mesa(mesh, at, radius * 0.35f, 8f + random.NextSingle() * 10f, turn, look);
                break;
            default:
                SceneryProps.FarLand(mesh, at, new Vector3(radius, 3f + random.NextSingle() * 6f, radius * 0.75f), turn, look);
                break;
        }
    }

    /// <summary>
    /// The road's middle and half its width across at <paramref name="z"/>: every piece within a few units along
    /// counts, so lanes side by side and the corners of bends are all kept clear; the nearest piece where none is.
    /// </summary>
    private (float centre, float half) RoadAt(float z)
    {
        const float Reach = 3f;
        float left = float.MaxValue, right = float.MinValue;
        var nearest = slabs[0];
        float nearestDistance = float.MaxValue;
        foreach (var s in slabs)
        {
            float distance = z < s.z ? s.z - z : z > s.endZ ? z - s.endZ : 0f;
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = s;
            }
            if (distance > Reach) continue;
            float a = s.CentreX(z - Reach), b = s.CentreX(z + Reach), half = s.width * 0.5f;
            left = MathF.Min(left, MathF.Min(a, b) - half);
            right = MathF.Max(right, MathF.Max(a, b) + half);
        }
        if (left > right)
        {
            left = nearest.CentreX(z) - nearest.width * 0.5f;
            right = nearest.CentreX(z) + nearest.width * 0.5f;
        }
        return ((left + right) * 0.5f, (right - left) * 0.5f);
    }

    /// <summary>A hash of the level's name that is the same in every run (string hashes change per process).</summary>
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}
