namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>A multicast callback list with two arguments.</summary>
public delegate void TwoParmMethod<in A, in B>(A first, B second);
