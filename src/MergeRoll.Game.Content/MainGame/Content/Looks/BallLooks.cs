using System.Collections.ObjectModel;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The 99 ball looks, theme-major: entry t × 11 + i is a ball of size i in theme t. Each is a bent, lit material
/// over its own procedural picture, painted when first drawn or read; the renderer lets go of a picture's pixels
/// once the GPU holds it, so only looks in use cost memory. The looks are made on any thread (a second asker waits
/// for the first), then kept.
/// </summary>
public static class BallLooks
{
    public const int Count = BallThemes.Count * BallColors.Count;

    private static readonly Lazy<ReadOnlyCollection<Material>> Materials = new(() => Array.AsReadOnly(CreateAll()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every look, theme-major.</summary>
    public static IReadOnlyList<Material> All => Materials.Value;

    /// <summary>The look of a ball of size <paramref name="size"/> (0–10) in <paramref name="theme"/>.</summary>
    public static Material Of(BallTheme theme, int size)
    {
        if ((uint)theme >= BallThemes.Count) throw new ArgumentOutOfRangeException(nameof(theme), theme, "There are nine ball themes.");
        if ((uint)size >= BallColors.Count) throw new ArgumentOutOfRangeException(nameof(size), size, "Ball sizes run from 0 to 10.");
        return Materials.Value[(int)theme * BallColors.Count + size];
    }

    /// <summary>A fresh list of the 99 looks, theme-major (the form of the data hub's material list).</summary>
    public static List<Material> CreateList() => [.. Materials.Value];

    private static Material[] CreateAll()
    {
        // The surfaces are the slow part (tens of milliseconds a theme), so all nine are worked out here, in
        // parallel, off the frame that first shows a theme; each picture is then a quick mix of its theme's layer.
        var layers = new SurfaceLayer[BallThemes.Count];
        Parallel.For(0, layers.Length, t => layers[t] = new SurfaceLayer(BallThemes.CreateSurface((BallTheme)t)));
        // The size marks every picture is painted with (about 15 ms to work out), made here too rather than by the
        // first picture, which a scene's first frame paints.
        _ = SizeMarks.Shared;
        var result = new Material[Count];
        for (int i = 0; i < Count; i++)
        {
            int theme = i / BallColors.Count, size = i % BallColors.Count;
            string name = $"Ball {BallThemes.NameOf((BallTheme)theme)} {size + 1}";
            var layer = layers[theme];
            var picture = new Texture2D(BallTextureLayout.Width, BallTextureLayout.Height, () => BallTextureBaker.Paint(layer, size), name);
            result[i] = new Material(ShaderKind.LitCurved, name) { mainTexture = picture };
        }
        return result;
    }
}
