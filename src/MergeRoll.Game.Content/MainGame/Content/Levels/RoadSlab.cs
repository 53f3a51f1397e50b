namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// One solid piece of road surface: a slab whose near edge is centred at (<see cref="x"/>, <see cref="y"/>,
/// <see cref="z"/>), running <see cref="length"/> along z, ending <see cref="rise"/> higher and <see cref="shift"/>
/// further right. Gaps are two slabs, one either side of the hole.
/// </summary>
public readonly record struct RoadSlab(float x, float y, float z, float length, float width, float rise, float shift)
{
    public float endZ => z + length;

    /// <summary>Centre line x at depth <paramref name="atZ"/> (clamped to the slab).</summary>
    public float CentreX(float atZ) => x + shift * Progress(atZ);

    /// <summary>Surface height at depth <paramref name="atZ"/> (clamped to the slab).</summary>
    public float SurfaceY(float atZ) => y + rise * Progress(atZ);

    /// <summary>True when (px, pz) lies on the surface at least <paramref name="margin"/> inside its side edges.</summary>
    public bool Covers(float px, float pz, float margin = 0f) =>
        pz >= z && pz <= endZ && MathF.Abs(px - CentreX(pz)) <= width * 0.5f - margin;

    private float Progress(float atZ) => length <= 0f ? 0f : Math.Clamp((atZ - z) / length, 0f, 1f);
}
