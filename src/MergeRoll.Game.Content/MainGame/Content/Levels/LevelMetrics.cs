namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>Fixed measures of every level, in the level's own frame (its root is placed at z = −20 in the world).</summary>
public static class LevelMetrics
{
    /// <summary>Where the ball starts: the world start z of −18 seen from a level placed at −20.</summary>
    public const float StartZ = 2f;

    /// <summary>Thickness of the road slabs below their surface.</summary>
    public const float RoadThickness = 0.6f;

    /// <summary>Length of the "GoalStart" strip the ball rolls onto at the entry of the goal zone.</summary>
    public const float GoalStripLength = 2f;

    /// <summary>Distance from the goal entry to the marker of size 0.</summary>
    public const float FirstMarkerOffset = 4f;

    /// <summary>Road left after the marker of size 10 before the end wall.</summary>
    public const float GoalRunOut = 4f;

    public const float GoalWallHeight = 3f;

    /// <summary>Longest box collider under a road slab.</summary>
    public const float MaxColliderLength = 24f;

    /// <summary>How far below the road surface the fall triggers begin: a ball on the road never reaches them.</summary>
    public const float FallFloorDrop = 0.35f;

    public const float FallFloorDepth = 3f;

    public const float FallFloorWidth = 6f;

    /// <summary>Narrowest lane a ball of any size passes through with room to steer.</summary>
    public const float MinimumLane = 2.5f;

    public const int SizeCount = 11;

    public const int LargestSize = SizeCount - 1;

    /// <summary>Radius of a ball of <paramref name="size"/>: a unit-diameter sphere scaled by 1.2 + 0.1 × size.</summary>
    public static float BallRadius(int size) => 0.5f * (1.2f + 0.1f * size);

    /// <summary>Goal-zone distance from the goal entry to the marker of <paramref name="size"/>.</summary>
    public static float MarkerOffset(int size, float spacing) => FirstMarkerOffset + size * spacing;

    /// <summary>Length of the goal road after the start strip, up to the end wall.</summary>
    public static float GoalRoadLength(float spacing) =>
        MarkerOffset(LargestSize, spacing) + GoalRunOut - GoalStripLength;
}
