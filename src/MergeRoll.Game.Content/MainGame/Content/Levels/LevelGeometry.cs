namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// The solid surfaces of a level worked out from its pieces and goal: the track slabs, the goal strip and the goal
/// road. Validation and the template builder both read the road through here.
/// </summary>
public sealed class LevelGeometry
{
    private readonly List<RoadSlab> track = [];

    /// <summary>Lays out the surfaces of <paramref name="level"/>; its pieces must be known kinds with sane sizes.</summary>
    public LevelGeometry(LevelData level)
    {
        var pieces = level.pieces ?? [];
        foreach (var piece in pieces) AddSlabs(piece);
        var last = pieces.Count > 0 ? pieces[^1] : new LevelPiece();
        var goal = level.goal ?? new LevelGoal();
        goalY = last.endY;
        goalZ = level.length;
        markerSpacing = goal.markerSpacing;
        goalStrip = new RoadSlab(0f, goalY, goalZ, LevelMetrics.GoalStripLength, goal.width, 0f, 0f);
        goalRoad = new RoadSlab(0f, goalY, goalStrip.endZ, LevelMetrics.GoalRoadLength(goal.markerSpacing), goal.width, 0f, 0f);
    }

    /// <summary>Track slabs in order (a gap adds one per lane).</summary>
    public IReadOnlyList<RoadSlab> trackSlabs => track;

    public RoadSlab goalStrip { get; }

    public RoadSlab goalRoad { get; }

    /// <summary>Surface height of the goal zone.</summary>
    public float goalY { get; }

    /// <summary>Entry of the goal zone.</summary>
    public float goalZ { get; }

    public float markerSpacing { get; }

    /// <summary>Level-frame z at which a ball of <paramref name="size"/> stops.</summary>
    public float MarkerZ(int size) => goalZ + LevelMetrics.MarkerOffset(size, markerSpacing);

    /// <summary>
    /// Highest road surface under (x, z) with the point at least <paramref name="margin"/> inside its edges;
    /// false where there is no road (beside it, over a hole).
    /// </summary>
    public bool TrySurfaceAt(float x, float z, out float surfaceY, float margin = 0f) =>
        TrySurfaceAt(x, z, out surfaceY, out _, margin);

    /// <summary>As <see cref="TrySurfaceAt(float, float, out float, float)"/>, with the surface's rise per unit of z.</summary>
    public bool TrySurfaceAt(float x, float z, out float surfaceY, out float grade, float margin = 0f)
    {
        bool found = false;
        float bestY = float.NegativeInfinity, bestGrade = 0f;
        Consider(goalStrip);
        Consider(goalRoad);
        foreach (var slab in track) Consider(slab);
        surfaceY = bestY;
        grade = bestGrade;
        return found;

        void Consider(RoadSlab slab)
        {
            if (!slab.Covers(x, z, margin)) return;
            float y = slab.SurfaceY(z);
            if (found && y <= bestY) return;
            bestY = y;
            bestGrade = slab.length > 0f ? slab.rise / slab.length : 0f;
            found = true;
        }
    }

    /// <summary>
    /// Centre height of <paramref name="ball"/> resting on the road, its centre at least a fifth of its radius inside
    /// the edges (or it would tip off at the start); false when it is not over road.
    /// </summary>
    public bool TryRestingCentre(LevelFood ball, out float centreY)
    {
        float radius = LevelMetrics.BallRadius(ball.size);
        if (!TrySurfaceAt(ball.x, ball.z, out float surface, out float grade, radius * 0.2f))
        {
            centreY = 0f;
            return false;
        }
        // On a slope the ball touches the surface uphill of its foot, so its centre sits higher than on the flat.
        centreY = surface + radius * MathF.Sqrt(1f + grade * grade) + ball.lift;
        return true;
    }

    private void AddSlabs(LevelPiece piece)
    {
        if (piece.kind != LevelPieceKinds.Gap)
        {
            track.Add(new RoadSlab(piece.x, piece.y, piece.z, piece.length, piece.width, piece.rise, piece.shift));
            return;
        }
        float left = piece.x - piece.width * 0.5f;
        float right = piece.x + piece.width * 0.5f;
        float holeLeft = piece.holeX - piece.holeWidth * 0.5f;
        float holeRight = piece.holeX + piece.holeWidth * 0.5f;
        AddLane(left, holeLeft);
        AddLane(holeRight, right);

        void AddLane(float from, float to)
        {
            if (to - from <= 0.01f) return;
            track.Add(new RoadSlab((from + to) * 0.5f, piece.y, piece.z, piece.length, to - from, 0f, 0f));
        }
    }
}
