namespace Stelmark.Engine.Effects;

/// <summary>A number of particles emitted at once at a time of the emitter's cycle.</summary>
public readonly record struct EmissionBurst(float Time, int Count);
