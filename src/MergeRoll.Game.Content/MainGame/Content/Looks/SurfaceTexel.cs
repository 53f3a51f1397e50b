namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// What a theme puts at one point of the ball: <paramref name="shade"/> multiplies the size colour (grain, grooves,
/// seams pressed in), then <paramref name="paint"/> lies over it with coverage <paramref name="cover"/> (0–1).
/// </summary>
internal readonly record struct SurfaceTexel(float shade, Vector3 paint, float cover)
{
    public static SurfaceTexel Plain(float shade = 1f) => new(shade, Vector3.Zero, 0f);

    /// <summary>This texel with <paramref name="color"/> painted over it at <paramref name="alpha"/>.</summary>
    public SurfaceTexel Over(Vector3 color, float alpha)
    {
        if (alpha <= 0f) return this;
        float total = alpha + cover * (1f - alpha);
        var mixed = (color * alpha + paint * cover * (1f - alpha)) / total;
        return new SurfaceTexel(shade, mixed, total);
    }

    public SurfaceTexel Shaded(float factor) => this with { shade = shade * factor };
}
