/*
 * Turns a level's data into a list of problem texts, where an empty list means it passed. Validate
 * works in stages: first the numbers of the single pieces and the goal, then the joints between
 * pieces, and last the spikes, food and fall floors laid on the finished track. Each stage relies
 * on what the earlier ones ruled out, so Validate returns between them once a problem is noted,
 * and the order must be kept. The helpers share no state beyond the problem list passed to them,
 * and they add to it rather than throw.
 */
namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Checks a level read from its file before it becomes a template: the road is one connected track from behind the
/// start to the goal, every number is finite and in range, every ball rests on the road ahead of the start without
/// touching another ball or a spike. Problems come back as short texts naming the piece or ball.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Largest mismatch, in level units, at which two positions still count as the same: ends 0.004
    /// apart join, ends 0.02 apart do not. IsSliver also treats a lane up to this wide as closed.
    /// </summary>
    private const float Seam = 0.01f;

    /// <summary>Longest name the level label shows on one line.</summary>
    public const int MaxNameLength = 16;

    /// <summary>
    /// Expects a level that is not null. Lists inside it may be null; that is reported as a
    /// problem.
    /// </summary>
    public static List<string> Validate(LevelData level)
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(level.name)) problems.Add("the level has no name");
        else if (level.name.Length > MaxNameLength) problems.Add($"the name '{level.name}' is longer than {MaxNameLength} characters");
        if (level.topSize < 1 || level.topSize > LevelMetrics.LargestSize)
            problems.Add($"top size {level.topSize} is outside 1–{LevelMetrics.LargestSize}");
        // Returns at once, because the later checks read the first and last piece and the goal's
        // fields without testing for them again.
        if (level.pieces is null || level.pieces.Count == 0)
        {
            problems.Add("the level has no road pieces");
            return problems;
        }
        if (level.goal is null)
        {
            problems.Add("the level has no goal");
            return problems;
        }
        // Looks at all pieces before stopping, so one run names each bad piece.
        for (int i = 0; i < level.pieces.Count; i++) CheckPiece(level.pieces[i], $"piece {i}", problems);
        CheckGoal(level, problems);
        // CheckTrack reads the pieces without null or finite tests, so it may run only after these
        // checks pass. The list also holds the name and top size problems, so a bad name alone
        // stops here too.
        if (problems.Count > 0) return problems;

        CheckTrack(level, problems);
        if (problems.Count > 0) return problems;

        // Built only once the track is known to join up; the spike and food checks ask it where
        // the surface lies.
        var geometry = new LevelGeometry(level);
        // A null list is noted as a problem but looped over as empty, so the remaining checks
        // still run.
        var spikes = level.spikes ?? [];
        if (level.spikes is null) problems.Add("'spikes' is null");
        for (int i = 0; i < spikes.Count; i++) CheckSpike(spikes[i], i, level, geometry, problems);
        CheckFood(level, geometry, problems);
        var fallFloors = level.fallFloors ?? [];
        if (level.fallFloors is null) problems.Add("'fallFloors' is null");
        for (int i = 0; i < fallFloors.Count; i++) CheckFallFloor(fallFloors[i], $"fall floor {i}", problems);
        return problems;
    }

    private static void CheckPiece(LevelPiece? piece, string where, List<string> problems)
    {
        if (piece is null)
        {
            problems.Add($"{where} is null");
            return;
        }
        if (!LevelPieceKinds.IsKnown(piece.kind))
        {
            problems.Add($"{where}: unknown piece kind '{piece.kind}'");
            return;
        }
        // Must come before the range checks: comparisons with NaN are false, so a NaN length or
        // width would slip through them unnoticed.
        if (!AllFinite(piece.x, piece.y, piece.z, piece.length, piece.width, piece.rise, piece.shift, piece.holeX, piece.holeWidth))
        {
            problems.Add($"{where}: a number is not finite");
            return;
        }
        if (piece.length < 1f) problems.Add($"{where}: length {piece.length} is below 1");
        // Narrow pieces have their own range, from the minimum lane up to 5; the other kinds must
        // be 4 to 12 wide.
        var (minWidth, maxWidth) = piece.kind == LevelPieceKinds.Narrow ? (LevelMetrics.MinimumLane, 5f) : (4f, 12f);
        if (piece.width < minWidth || piece.width > maxWidth)
            problems.Add($"{where}: width {piece.width} of a {piece.kind} piece is outside {minWidth}–{maxWidth}");
        bool slope = piece.kind == LevelPieceKinds.Slope, bend = piece.kind == LevelPieceKinds.Bend;
        // Tests the rule both ways: the two sides differ when a slope has no rise and also when
        // another kind has one. The bend line below does the same with shift.
        if (slope != (piece.rise != 0f)) problems.Add(slope ? $"{where}: a slope needs a rise" : $"{where}: only slopes rise");
        if (bend != (piece.shift != 0f)) problems.Add(bend ? $"{where}: a bend needs a shift" : $"{where}: only bends shift");
        // A slope 10 long may rise or fall by up to 5, and a bend 10 long may shift by up to 6 to
        // either side.
        if (slope && MathF.Abs(piece.rise) > 0.5f * piece.length) problems.Add($"{where}: the slope is steeper than 1 in 2");
        if (bend && MathF.Abs(piece.shift) > 0.6f * piece.length) problems.Add($"{where}: the bend is sharper than 0.6 across per unit along");
        if (piece.kind == LevelPieceKinds.Gap) CheckHole(piece, where, problems);
        else if (piece.holeWidth != 0f) problems.Add($"{where}: only gaps have a hole");
    }

    private static void CheckHole(LevelPiece piece, string where, List<string> problems)
    {
        if (piece.holeWidth <= 0f)
        {
            problems.Add($"{where}: a gap needs a hole width above 0");
            return;
        }
        // One pair of edges serves the whole gap, because only bends may shift. With x 0, width 8
        // and a hole 3 wide at holeX 1, the road spans −4 to 4 and the hole −0.5 to 2.5, leaving
        // lanes of 3.5 and 1.5.
        float left = piece.x - piece.width * 0.5f, right = piece.x + piece.width * 0.5f;
        float holeLeft = piece.holeX - piece.holeWidth * 0.5f, holeRight = piece.holeX + piece.holeWidth * 0.5f;
        if (holeLeft < left - Seam || holeRight > right + Seam)
        {
            problems.Add($"{where}: the hole reaches past the road's edges");
            return;
        }
        float leftLane = holeLeft - left, rightLane = right - holeRight;
        // One passable lane is enough, so a hole may touch one edge of the road. The sliver test
        // below looks at both sides on their own, so one hole can earn both problems.
        if (MathF.Max(leftLane, rightLane) < LevelMetrics.MinimumLane)
            problems.Add($"{where}: the hole leaves no lane of {LevelMetrics.MinimumLane} to pass");
        if (IsSliver(leftLane) || IsSliver(rightLane))
            problems.Add($"{where}: a lane beside the hole is narrower than {LevelMetrics.MinimumLane} (make it 0 or wider)");
    }

    /// <summary>
    /// Zero, or a tiny overshoot within the seam tolerance, means no lane at all and is allowed;
    /// only widths between that and the minimum are slivers.
    /// </summary>
    private static bool IsSliver(float lane) => lane > Seam && lane < LevelMetrics.MinimumLane;

    private static void CheckGoal(LevelData level, List<string> problems)
    {
        var goal = level.goal!;
        // The level's length is tested here along with the goal's numbers, since CheckTrack
        // compares it with the end of the last piece and a NaN would pass that comparison.
        if (!AllFinite(level.length, goal.markerSpacing, goal.width))
        {
            problems.Add("goal: a number is not finite");
            return;
        }
        if (goal.markerSpacing < 2.5f || goal.markerSpacing > 6f)
            problems.Add($"goal: marker spacing {goal.markerSpacing} is outside 2.5–6, so the markers would crowd or spread");
        if (goal.width < 4f || goal.width > 12f) problems.Add($"goal: width {goal.width} is outside 4–12");
    }

    /// <summary>
    /// Takes the pieces in list order as the order along the road, so a list that is not sorted
    /// from near to far fails at its joints.
    /// </summary>
    private static void CheckTrack(LevelData level, List<string> problems)
    {
        var pieces = level.pieces!;
        var first = pieces[0];
        if (first.z > -6f) problems.Add($"piece 0 starts at z {first.z}; the road must begin at −6 or before, under the camera");
        // The side test runs only for a straight, whose centre line stays at x all along. It keeps
        // x 0 at least half a minimum lane inside both edges.
        if (first.kind is not (LevelPieceKinds.Straight) || first.endZ < LevelMetrics.StartZ + 4f)
            problems.Add("piece 0 must be a straight reaching at least 4 past the start");
        else if (MathF.Abs(first.x) > first.width * 0.5f - LevelMetrics.MinimumLane * 0.5f)
            problems.Add("the ball's start (x 0) is not on piece 0");
        for (int i = 1; i < pieces.Count; i++)
        {
            var previous = pieces[i - 1];
            var piece = pieces[i];
            if (MathF.Abs(piece.z - previous.endZ) > Seam)
                problems.Add($"piece {i} starts at z {piece.z}, not where piece {i - 1} ends ({previous.endZ})");
            if (MathF.Abs(piece.y - previous.endY) > Seam)
                problems.Add($"piece {i} starts at height {piece.y}, not where piece {i - 1} ends ({previous.endY})");
            // Centre lines and widths may differ at a joint; what counts is how much passable road
            // the two ends have in common.
            if (SharedLane(previous, piece) < LevelMetrics.MinimumLane)
                problems.Add($"pieces {i - 1} and {i} do not meet with a lane of {LevelMetrics.MinimumLane} or more");
        }
        var last = pieces[^1];
        // Ties the stated length to the real end of the road, because the spike check takes z at
        // or past that length as the goal zone.
        if (MathF.Abs(last.endZ - level.length) > Seam)
            problems.Add($"the level's length {level.length} is not where the last piece ends ({last.endZ})");
        if (last.kind == LevelPieceKinds.Gap) problems.Add("the last piece must not be a gap: the goal needs the whole road");
        if (MathF.Abs(last.endX) > Seam) problems.Add($"the last piece ends at x {last.endX}; the goal zone lies on the centre line (x 0)");
    }

    /// <summary>
    /// The widest stretch of road a ball can roll along from the far end of <paramref name="a"/> onto the near end of
    /// <paramref name="b"/>: holes split a gap's width into lanes.
    /// </summary>
    private static float SharedLane(LevelPiece a, LevelPiece b)
    {
        // Starting from 0 makes lanes that miss each other, whose overlap comes out negative,
        // count as no shared road.
        float widest = 0f;
        Span<(float from, float to)> laneA = stackalloc (float, float)[2], laneB = stackalloc (float, float)[2];
        // A bend's far end is moved sideways, so the first piece is measured around endX and the
        // second around its own x.
        int countA = Lanes(a, a.endX, laneA), countB = Lanes(b, b.x, laneB);
        // Lanes are compared pair by pair and never added up. A plain road from −3 to 3 meeting a
        // gap with lanes −3 to −1 and 1 to 3 gives 2, not 4.
        for (int i = 0; i < countA; i++)
            for (int j = 0; j < countB; j++)
                widest = MathF.Max(widest, MathF.Min(laneA[i].to, laneB[j].to) - MathF.Max(laneA[i].from, laneB[j].from));
        return widest;
    }

    /// <summary>
    /// Writes the lanes at the end whose centre is given and returns how many slots it filled, so
    /// the span needs room for two. A hole that touches the edge gives a lane of no width, which
    /// adds nothing to the overlap.
    /// </summary>
    private static int Lanes(LevelPiece piece, float centre, Span<(float from, float to)> lanes)
    {
        float left = centre - piece.width * 0.5f, right = centre + piece.width * 0.5f;
        if (piece.kind != LevelPieceKinds.Gap)
        {
            lanes[0] = (left, right);
            return 1;
        }
        lanes[0] = (left, piece.holeX - piece.holeWidth * 0.5f);
        lanes[1] = (piece.holeX + piece.holeWidth * 0.5f, right);
        return 2;
    }

    private static void CheckSpike(LevelSpike? spike, int index, LevelData level, LevelGeometry geometry, List<string> problems)
    {
        string where = $"spike {index}";
        if (spike is null)
        {
            problems.Add($"{where} is null");
            return;
        }
        if (!AllFinite(spike.x, spike.z, spike.radius))
        {
            problems.Add($"{where}: a number is not finite");
            return;
        }
        if (spike.radius < 0.2f || spike.radius > 1.5f) problems.Add($"{where}: radius {spike.radius} is outside 0.2–1.5");
        // Reports at most one position problem per spike. The road lookup comes last and uses the
        // spike's centre point; the height it finds is not needed.
        if (spike.z >= level.length) problems.Add($"{where} lies in the goal zone");
        else if (spike.z < LevelMetrics.StartZ + 6f) problems.Add($"{where} at z {spike.z} is too close to the start");
        else if (!geometry.TrySurfaceAt(spike.x, spike.z, out _)) problems.Add($"{where} at ({spike.x}, {spike.z}) is not on the road");
    }

    private static void CheckFood(LevelData level, LevelGeometry geometry, List<string> problems)
    {
        if (level.foodGroups is null)
        {
            problems.Add("'foodGroups' is null");
            return;
        }
        // Holds only the balls CheckBall gave a height for, so one bad ball is reported once and
        // does not cause further overlap or spike problems.
        var placed = new List<(string where, float x, float y, float z, float radius)>();
        Span<int> counts = stackalloc int[LevelMetrics.SizeCount];
        for (int g = 0; g < level.foodGroups.Count; g++)
        {
            var group = level.foodGroups[g];
            // A null group, a null ball list and an empty list all give the same problem.
            if (group?.balls is null || group.balls.Count == 0)
            {
                problems.Add($"food group {g} has no balls");
                continue;
            }
            for (int b = 0; b < group.balls.Count; b++)
            {
                string where = $"food group {g} ball {b}";
                var ball = group.balls[b];
                if (ball is null)
                {
                    problems.Add($"{where} is null");
                    continue;
                }
                // Also unwraps the height. CheckBall has rejected sizes out of range by this
                // point, which the radius lookup and the count index below depend on.
                if (CheckBall(ball, where, level, geometry, problems) is not { } centreY) continue;
                placed.Add((where, ball.x, centreY, ball.z, LevelMetrics.BallRadius(ball.size)));
                counts[ball.size]++;
            }
        }
        for (int i = 0; i < placed.Count; i++)
        {
            // Starting after i compares each pair once, across groups as well as within them.
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var c = placed[j];
                // Space between the two surfaces, not the centres: balls of radius 0.5 with
                // centres 1.03 apart leave 0.03, under the 0.05 required, and are reported.
                float gap = Distance(a.x - c.x, a.y - c.y, a.z - c.z) - a.radius - c.radius;
                if (gap < 0.05f) problems.Add($"{a.where} and {c.where} overlap at the start");
            }
            foreach (var spike in level.spikes ?? [])
            {
                var a = placed[i];
                if (spike is null) continue;
                // Measured in the ground plane only, so lifting a ball above a spike does not
                // clear it. Radii 0.5 and 0.4 need centres at least 0.9 apart.
                if (MathF.Sqrt((a.x - spike.x) * (a.x - spike.x) + (a.z - spike.z) * (a.z - spike.z)) < a.radius + spike.radius)
                    problems.Add($"{a.where} stands on a spike at ({spike.x}, {spike.z})");
            }
        }
        CheckClimb(level.topSize, counts, problems);
    }

    /// <summary>
    /// Every size on the way to the top size has food to eat: a ball of that size, or two of the size below, which
    /// merge into one when they touch.
    /// </summary>
    private static void CheckClimb(int topSize, ReadOnlySpan<int> counts, List<string> problems)
    {
        int top = Math.Min(topSize, LevelMetrics.LargestSize);
        // The top size itself needs no food, only the sizes below it.
        for (int size = 0; size < top; size++)
        {
            // Counts placed balls only, not ones that merging would make. For top size 3, counts
            // of 2, 0, 1 pass because the two of size 0 cover size 1; counts of 2, 0, 0 fail at
            // size 2.
            if (counts[size] > 0 || (size > 0 && counts[size - 1] >= 2)) continue;
            problems.Add($"no food of size {size} on the way to top size {topSize}");
        }
    }

    /// <summary>The ball's centre height when it is sound; null (with a problem noted) otherwise.</summary>
    private static float? CheckBall(LevelFood ball, string where, LevelData level, LevelGeometry geometry, List<string> problems)
    {
        if (ball.size < 0 || ball.size > LevelMetrics.LargestSize)
        {
            problems.Add($"{where}: size index {ball.size} is outside 0–{LevelMetrics.LargestSize}");
            return null;
        }
        if (!AllFinite(ball.x, ball.z, ball.lift))
        {
            problems.Add($"{where}: a number is not finite");
            return null;
        }
        if (ball.lift < 0f)
        {
            problems.Add($"{where}: lift {ball.lift} puts the ball inside the track");
            return null;
        }
        // The one problem here that does not return null: the height is still usable, so the ball
        // goes on to the overlap, spike and climb checks.
        if (ball.lift > 4f) problems.Add($"{where}: lift {ball.lift} drops the ball from above 4");
        if (ball.z < LevelMetrics.StartZ + 4f)
        {
            problems.Add($"{where} at z {ball.z} lies behind or beside the start, out of reach");
            return null;
        }
        // The far limit is the largest size's marker, not the level's length that bounds spikes.
        if (ball.z > geometry.MarkerZ(LevelMetrics.LargestSize))
        {
            problems.Add($"{where} at z {ball.z} lies past the last goal marker, out of reach");
            return null;
        }
        if (!geometry.TryRestingCentre(ball, out float centreY))
        {
            problems.Add($"{where} at ({ball.x}, {ball.z}) is not on the road");
            return null;
        }
        return centreY;
    }

    /// <summary>
    /// Tests a fall floor by its own numbers alone; its place is not compared with the road.
    /// </summary>
    private static void CheckFallFloor(LevelFallFloor? floor, string where, List<string> problems)
    {
        if (floor is null)
        {
            problems.Add($"{where} is null");
            return;
        }
        if (!AllFinite(floor.x, floor.y, floor.z, floor.width, floor.length))
            problems.Add($"{where}: a number is not finite");
        else if (floor.width <= 0f || floor.length <= 0f)
            problems.Add($"{where}: width and length must be above 0");
    }

    private static float Distance(float dx, float dy, float dz) => MathF.Sqrt(dx * dx + dy * dy + dz * dz);

    /// <summary>
    /// Rejects NaN and both infinities.
    /// </summary>
    private static bool AllFinite(params ReadOnlySpan<float> values)
    {
        foreach (float value in values)
            if (!float.IsFinite(value)) return false;
        return true;
    }
}
