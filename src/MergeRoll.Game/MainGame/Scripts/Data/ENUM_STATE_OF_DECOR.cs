namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>Ownership state of one decor item; the numbers are what the stored lists hold.</summary>
public enum ENUM_STATE_OF_DECOR
{
    not_buy = 0,
    bought = 1,
    selected = 2,
}
