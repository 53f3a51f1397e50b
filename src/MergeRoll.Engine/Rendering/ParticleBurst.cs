namespace MergeRoll.Engine.Rendering;

/// <summary><paramref name="count"/> particles emitted at once, <paramref name="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);
