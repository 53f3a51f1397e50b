namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>Play modes; the value name is the suffix of the stored level key.</summary>
public enum ENUM_TYPE_OF_PLAY
{
    NORMAL = 0,
}
