using System.Numerics;

namespace MergeRoll.Engine.Input;

/// <summary>One event as the backend fed it, waiting for the next frame's dispatch.</summary>
internal readonly record struct RawInputEvent(RawInputKind kind, int id, Vector2 position, Key key, bool down);
