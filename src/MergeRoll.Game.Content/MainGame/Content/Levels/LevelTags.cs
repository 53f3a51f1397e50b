namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The tags and layer the level pieces carry for the collision rules and the ground casts.</summary>
internal static class LevelTags
{
    public const string Plane = "Plane";
    public const string Obstacle = "Obstacle";
    public const string GoalStart = "GoalStart";
    public const string FallFloor = "FallFloor";
    public const string GroundLayerName = "GroundRoad";
}
