namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>The object tags the authored objects carry and the collision code compares.</summary>
public static class ENUM_TAG_GAME
{
    /// <summary>Objects that must no longer react: a hit obstacle, a used goal trigger, a dropped ball.</summary>
    public const string None = "None";
    public const string Obstacle = "Obstacle";
    public const string Food = "Food";
    public const string GoalStart = "GoalStart";
    public const string SeaFloor = "SeaFloor";
    public const string Plane = "Plane";
    public const string FallFloor = "FallFloor";
    public const string Player = "PlayerBall";
}
