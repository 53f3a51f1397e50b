using System.Numerics;

namespace MergeRoll.Engine.Input;

/// <summary>One event as the backend fed it: queued for the next frame's dispatch, and what an <see cref="IInputWatcher"/> is shown once dispatched.</summary>
public readonly record struct RawInputEvent(RawInputKind kind, int id, Vector2 position, Key key, bool down);
