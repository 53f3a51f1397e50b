namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// A turn of the sphere that takes directions on the ball into the axes a pattern is drawn in, so each theme can
/// lay its seams where the size marks leave room.
/// </summary>
internal readonly struct SphereFrame
{
    private readonly Vector3 forward, up, side;
    private readonly Vector3 patternForward, patternUp, patternSide;

    /// <summary>
    /// The turn taking <paramref name="ballForward"/> to <paramref name="toForward"/> and the ball's
    /// <paramref name="ballUp"/> (perpendicular to it) to <paramref name="toUp"/>.
    /// </summary>
    public SphereFrame(Vector3 ballForward, Vector3 ballUp, Vector3 toForward, Vector3 toUp)
    {
        forward = Vector3.Normalize(ballForward);
        up = Vector3.Normalize(ballUp - forward * Vector3.Dot(ballUp, forward));
        side = Vector3.Cross(forward, up);
        patternForward = Vector3.Normalize(toForward);
        patternUp = Vector3.Normalize(toUp - patternForward * Vector3.Dot(toUp, patternForward));
        patternSide = Vector3.Cross(patternForward, patternUp);
    }

    /// <summary>A frame that places the front size mark at <paramref name="patternPoint"/> with its up along <paramref name="patternUp"/>.</summary>
    public static SphereFrame MarkAt(Vector3 patternPoint, Vector3 patternUp) =>
        new(SizeMarks.FrontCentre, SizeMarks.FrontUp, patternPoint, patternUp);

    public Vector3 ToPattern(Vector3 d) =>
        patternForward * Vector3.Dot(d, forward) + patternUp * Vector3.Dot(d, up) + patternSide * Vector3.Dot(d, side);
}
