using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Everything one enemy bullet's frame reads and writes: its node and transform, timed kill, straight flight, view
/// margin, hit circle, kit flight and the look the batch draws. While the bullet is live it sits slot for slot in
/// <see cref="EnemyBulletField"/>'s array (the bullet's own copy while it is not), so the field's loop reads one
/// array rather than the bullet, its mover, its renderer and its node.
/// </summary>
internal struct EnemyBulletState
{
    public SceneNode? Node;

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

    public bool AutoKillOnTime;
    public float AutoKillTime;
    public float KillCountdown;
    public bool KillWhenOut;
    public float CullMargin;
    public bool AutoMove;
    public float AutoSpeed;
    public Vector3 AutoDirection;
    public int HitLayers;
    public float HitRadius;

    public KyrFlight Flight;

    /// <summary>What the batch draws, taken from the bullet's renderer when it joins the field or its look changes; none when not drawn by the batch.</summary>
    public Sprite? Sprite;
    public Color Tint;
    public bool FlipX;
    public bool FlipY;

    public static EnemyBulletState Fresh => new()
    {
        AutoKillTime = 3f,
        KillWhenOut = true,
        CullMargin = 1.5f,
        AutoSpeed = 1f,
        HitRadius = 0.1f,
        Flight = KyrFlight.Idle,
        StepFrame = -1,
        Scale = Vector3.One,
    };

    /// <summary>Whether colliders on <paramref name="layer"/> are among those the bullet reacts to.</summary>
    public readonly bool Hits(int layer) => (uint)layer < 32 && (HitLayers & (1 << layer)) != 0;
}
