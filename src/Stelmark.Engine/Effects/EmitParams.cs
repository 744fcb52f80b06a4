using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Overrides for particles emitted by <see cref="ParticleEmitter.Emit(in EmitParams, int)"/>; what is left null
/// comes from the emitter's settings. Position and velocity are in the emitter's simulation space.
/// </summary>
public struct EmitParams
{
    public Vector2? Position;
    public Vector2? Velocity;
    public float? StartSize;
    public Color? StartColor;
    public float? StartLifetime;

    /// <summary>Start rotation in degrees.</summary>
    public float? Rotation;
}
