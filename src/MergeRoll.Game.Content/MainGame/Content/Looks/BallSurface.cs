using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// A theme's surface, drawn as a function of the direction on the ball, so seams and panels are laid out on the
/// sphere itself and never stretched by the picture's projection.
/// </summary>
internal abstract class BallSurface
{
    /// <summary>The theme's base colour for a ball of size colour <paramref name="sizeColor"/>.</summary>
    public virtual Vector3 BaseColor(Color sizeColor) => Rgb(sizeColor);

    /// <summary>What lies at the unit direction <paramref name="d"/>.</summary>
    public abstract SurfaceTexel Sample(Vector3 d);

    protected static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    protected static Vector3 Rgb8(byte r, byte g, byte b) => new Vector3(r, g, b) / 255f;
}
