namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>What drives the player's ball: the finger, the goal run, or nothing once it stopped.</summary>
public enum ENUM_PLAYER_UPDATE_MOVE
{
    Move_By_Input = 0,
    Move_Goal_Target = 1,
    Move_Goal_Done = 2,
}
