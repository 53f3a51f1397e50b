/*
 * Tells Input.Dispatch which handling a queued raw event gets.
 */
namespace MergeRoll.Engine.Input;

internal enum RawInputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
}
