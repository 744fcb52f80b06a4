using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// One live enemy bullet's transform and the look <see cref="EnemyBulletBatch"/> draws, kept by
/// <see cref="EnemyBulletField"/> slot for slot beside its <see cref="EnemyBulletState"/>, apart from it so that
/// drawing reads one small array.
/// </summary>
internal struct EnemyBulletLook
{
    /// <summary>None when the bullet is not drawn by the batch; taken from its renderer when it joins the field or its look changes.</summary>
    public Sprite? Sprite;
    public Color Tint;
    public bool FlipX;
    public bool FlipY;

    /// <summary>
    /// The field holds the node's transform (<see cref="ITransformHolder"/>): <see cref="Position"/>,
    /// <see cref="Rotation"/> and <see cref="Scale"/> are the bullet's own, and the node gets them when something reads
    /// it. Otherwise (a bullet with children or under another parent) the node keeps its own and these copy it after each step.
    /// </summary>
    public bool Held;

    /// <summary>Held: moved since the node was last written.</summary>
    public bool NodeStale;

    /// <summary>Not held: the frame of the last step, whose transform these fields copy.</summary>
    public long StepFrame;

    public Vector3 Position;
    public float Rotation;

    /// <summary>Held: the node's local scale (under the root, its world scale); not held: its world scale.</summary>
    public Vector3 Scale;
}
