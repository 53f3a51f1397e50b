using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Shared looks of the level pieces: road palettes, the spike, goal markers and the goal line. Built once per
/// process and shared by every level, so reloading a level uploads nothing new.
/// </summary>
public static class LevelLooks
{
    private static readonly LevelPalette[] palettes =
    [
        new(Color.FromRgba8(250, 243, 228), Color.FromRgba8(255, 122, 110), Color.FromRgba8(232, 96, 88)),
        new(Color.FromRgba8(228, 246, 238), Color.FromRgba8(40, 190, 170), Color.FromRgba8(30, 150, 140)),
        new(Color.FromRgba8(238, 232, 250), Color.FromRgba8(150, 110, 230), Color.FromRgba8(118, 86, 196)),
        new(Color.FromRgba8(228, 240, 252), Color.FromRgba8(70, 150, 240), Color.FromRgba8(52, 118, 204)),
        new(Color.FromRgba8(252, 236, 222), Color.FromRgba8(255, 160, 60), Color.FromRgba8(226, 128, 40)),
        new(Color.FromRgba8(242, 248, 222), Color.FromRgba8(120, 196, 70), Color.FromRgba8(92, 160, 52)),
    ];

    /// <summary>One colour per ball size, cool to warm, for the goal markers.</summary>
    private static readonly Color[] sizeColors =
    [
        Color.FromRgba8(64, 200, 230), Color.FromRgba8(60, 150, 240), Color.FromRgba8(80, 100, 230),
        Color.FromRgba8(130, 90, 225), Color.FromRgba8(180, 80, 215), Color.FromRgba8(225, 75, 180),
        Color.FromRgba8(245, 80, 120), Color.FromRgba8(245, 90, 70), Color.FromRgba8(250, 135, 50),
        Color.FromRgba8(250, 185, 45), Color.FromRgba8(255, 215, 40),
    ];

    private static readonly Material[] markerMaterials = BuildMarkerMaterials();

    /// <summary>The palette of look <paramref name="look"/>, wrapped onto the palettes.</summary>
    public static LevelPalette Palette(int look) => palettes[((look % palettes.Length) + palettes.Length) % palettes.Length];

    /// <summary>White and curved: the road meshes carry their colours per vertex.</summary>
    public static Material road { get; } = new(ShaderKind.LitCurved, "Road");

    public static Material spike { get; } = new(ShaderKind.LitCurved, "Spike") { color = Color.FromRgba8(150, 22, 34) };

    public static Material goalLine { get; } = new(ShaderKind.LitCurved, "GoalLine") { mainTexture = Chequers() };

    public static Material MarkerMaterial(int size) => markerMaterials[Math.Clamp(size, 0, markerMaterials.Length - 1)];

    /// <summary>A spike: a cone of base radius 0.5 and height 1, scaled per spike.</summary>
    public static Mesh spikeCone { get; } = MeshFactory.Cone(0.5f, 1f, 16);

    /// <summary>A 1 × 1 × 1 box, scaled per marker tile and wall.</summary>
    public static Mesh unitBox { get; } = MeshFactory.Box();

    private static Material[] BuildMarkerMaterials()
    {
        var materials = new Material[sizeColors.Length];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved, $"GoalMarker{i}") { color = sizeColors[i] };
        return materials;
    }

    /// <summary>Two rows of black and white squares across the road.</summary>
    private static Texture2D Chequers()
    {
        const int columns = 16, rows = 4;
        var texture = new Texture2D(columns, rows, "GoalLine") { filterMode = FilterMode.Point };
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromRgba8(40, 40, 48) : Color.white);
        return texture;
    }
}
