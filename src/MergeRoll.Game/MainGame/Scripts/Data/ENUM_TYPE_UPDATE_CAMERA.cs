namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>The follow camera's views.</summary>
public enum ENUM_TYPE_UPDATE_CAMERA
{
    nothing = 0,
    show_buy_balls = 1,
    goal_start = 2,
    goal_final = 3,
}
