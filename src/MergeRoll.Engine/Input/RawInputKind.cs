namespace MergeRoll.Engine.Input;

/// <summary>What a <see cref="RawInputEvent"/> is.</summary>
public enum RawInputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
}
