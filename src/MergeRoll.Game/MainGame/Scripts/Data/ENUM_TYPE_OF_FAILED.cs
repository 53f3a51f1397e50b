namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>How a run ended in failure.</summary>
public enum ENUM_TYPE_OF_FAILED
{
    FALL = 0,
    SPIKE = 1,
}
