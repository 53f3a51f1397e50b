namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Simple": one smooth glossy colour, like a pool ball; the light's highlight does the rest. The size badges sit
/// in it like inlays.
/// </summary>
internal sealed class SimpleSurface : BallSurface
{
    public override SurfaceTexel Sample(Vector3 d) => SurfaceTexel.Plain(SurfaceMath.BadgeInlay(d));
}
