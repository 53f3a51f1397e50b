namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>A multicast callback list without arguments: owners expose a field, subscribers add and remove.</summary>
public delegate void VoidMethod();
