namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>Kinds of decor; the value name is the suffix of the stored decor-list key.</summary>
public enum ENUM_TYPE_OF_DECOR
{
    BACKGROUND = 0,
    BALL_THEME = 1,
    BALL_HAT = 2,
}
