namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>One ball size: its uniform scale and its size index (0 smallest, 10 largest).</summary>
public readonly record struct KX_DATA_FOOD_BALL(float scale, int index);
