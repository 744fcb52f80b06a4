using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>One live particle, in the emitter's simulation space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float Size;
    public Color Color;
    public float Lifetime;
    public float Age;

    /// <summary>The slot (+1) of the placed play that emitted it (<see cref="ParticleEmitter.PlayAt"/>); 0 for the emitter's own play.</summary>
    public int Play;
}
