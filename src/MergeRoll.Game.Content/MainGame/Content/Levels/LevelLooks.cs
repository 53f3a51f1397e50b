using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Shared looks of the level pieces: road palettes, the spike, goal markers and the goal line. Built once per
/// process and shared by every level, so reloading a level uploads nothing new.
/// </summary>
public static class LevelLooks
{
    private static readonly LevelPalette[] Palettes =
    [
        new(Color.FromRgba8(250, 243, 228), Color.FromRgba8(255, 122, 110), Color.FromRgba8(232, 96, 88)),
        new(Color.FromRgba8(228, 246, 238), Color.FromRgba8(40, 190, 170), Color.FromRgba8(30, 150, 140)),
        new(Color.FromRgba8(238, 232, 250), Color.FromRgba8(150, 110, 230), Color.FromRgba8(118, 86, 196)),
        new(Color.FromRgba8(228, 240, 252), Color.FromRgba8(70, 150, 240), Color.FromRgba8(52, 118, 204)),
        new(Color.FromRgba8(252, 236, 222), Color.FromRgba8(255, 160, 60), Color.FromRgba8(226, 128, 40)),
        new(Color.FromRgba8(242, 248, 222), Color.FromRgba8(120, 196, 70), Color.FromRgba8(92, 160, 52)),
    ];

    private static readonly Material[] MarkerMaterials = BuildMarkerMaterials();
    private static readonly Material[] RimMaterials = BuildRimMaterials();
    private static readonly Material[] BadgeMaterials = BuildBadgeMaterials();

    /// <summary>The palette of look <paramref name="look"/>, wrapped onto the palettes.</summary>
    public static LevelPalette Palette(int look) => Palettes[((look % Palettes.Length) + Palettes.Length) % Palettes.Length];

    /// <summary>White and curved: the road meshes carry their colours per vertex.</summary>
    public static Material road { get; } = new(ShaderKind.LitCurved, "Road");

    public static Material spike { get; } = new(ShaderKind.LitCurved, "Spike") { color = Color.FromRgba8(150, 22, 34) };

    public static Material goalLine { get; } = new(ShaderKind.LitCurved, "GoalLine") { mainTexture = Chequers() };

    public static Material goalWall { get; } = new(ShaderKind.LitCurved, "GoalWall") { color = Color.FromRgba8(255, 215, 40) };

    /// <summary>The tile of the marker of <paramref name="size"/>: the colour of the ball of that size.</summary>
    public static Material MarkerMaterial(int size) => MarkerMaterials[Math.Clamp(size, 0, MarkerMaterials.Length - 1)];

    /// <summary>The edge round the marker tile of <paramref name="size"/>: the dark shade of its colour, as the badge rims.</summary>
    public static Material MarkerRimMaterial(int size) => RimMaterials[Math.Clamp(size, 0, RimMaterials.Length - 1)];

    /// <summary>The size badge lying on the marker of <paramref name="size"/>, drawn on <see cref="badgeQuad"/>.</summary>
    public static Material BadgeMaterial(int size) => BadgeMaterials[Math.Clamp(size, 0, BadgeMaterials.Length - 1)];

    /// <summary>A 1 × 1 square facing up, its picture's top towards +z.</summary>
    public static Mesh badgeQuad { get; } = MeshFactory.Plane(1f, 1f, 1, 1);

    /// <summary>A spike: a cone of base radius 0.5 and height 1, scaled per spike.</summary>
    public static Mesh spikeCone { get; } = MeshFactory.Cone(0.5f, 1f, 16);

    /// <summary>A 1 × 1 × 1 box, scaled per marker tile and wall.</summary>
    public static Mesh unitBox { get; } = MeshFactory.Box();

    private static Material[] BuildMarkerMaterials()
    {
        var materials = new Material[BallColors.Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved, $"GoalMarker{i}") { color = BallColors.Of(i) };
        return materials;
    }

    private static Material[] BuildRimMaterials()
    {
        var materials = new Material[BallColors.Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved, $"GoalMarkerRim{i}") { color = MarkerBadges.RimColor(i) };
        return materials;
    }

    private static Material[] BuildBadgeMaterials()
    {
        var materials = new Material[BallColors.Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved, $"GoalBadge{i}") { mainTexture = MarkerBadges.Bake(i) };
        return materials;
    }

    /// <summary>Two rows of black and white squares across the road.</summary>
    private static Texture2D Chequers()
    {
        const int Columns = 16, Rows = 4;
        var texture = new Texture2D(Columns, Rows, "GoalLine") { filterMode = FilterMode.Point };
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromRgba8(40, 40, 48) : Color.white);
        return texture;
    }
}
