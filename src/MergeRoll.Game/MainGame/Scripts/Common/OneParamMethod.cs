namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>A multicast callback list with one argument.</summary>
public delegate void OneParamMethod<in T>(T value);
