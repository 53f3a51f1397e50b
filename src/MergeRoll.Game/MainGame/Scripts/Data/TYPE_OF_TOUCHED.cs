namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>The phase of the tracked finger.</summary>
public enum TYPE_OF_TOUCHED
{
    Down = 0,
    Up = 1,
    Move = 2,
    Nothing = 3,
}
