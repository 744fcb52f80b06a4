using System.Collections;
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A pooled claw: it slashes a number of times, alternating right and left, each time stepping along its movement,
/// leaving a claw mark and hurting everything inside its box; one second after the last slash it goes back to the pool.
/// The slashes belong to the claw's owner: once the owner is destroyed, no slash and no removal follows.
/// </summary>
public sealed class ClawBehaviour : Behaviour, IChangeMovement
{
    public const int MaxTargets = 20;
    public const float RemoveAfter = 1f;

    /// <summary>A claw mark spans this share of the damage box's width.</summary>
    public const float MarkShare = 0.6f;

    public enum Direction
    {
        Left = 0,
        Right = 1,
    }

    public Direction CurrentDirection;
    public ParticleEmitter? leftClaw, rightClaw;
    public Vector2 baseSize = new(3.51f, 1f);
    public Vector3 offsetDebug = new(0, 0, 78);
    public int layerMask = PhysicsWorld.AllLayers;
    public float damage;
    public IMovement? movementType;
    public IDamage? damageType;

    private readonly List<Collider2D> _found = new(MaxTargets);
    private EmitParams _emitParam;
    private float _size = 1f;

    public SceneNode transform => Node;

    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            _emitParam.StartSize = value * baseSize.X * MarkShare;
        }
    }

    public void SetMovement(IMovement movement)
    {
        movementType = movement;
        movement.InitMovement();
    }

    public void SetDamageType(IDamage? damage) => damageType = damage;

    public void Move(float timeStep) => movementType?.Move(this, timeStep);

    /// <summary>Slashes <paramref name="repeatCount"/> times, the first at once and then every <paramref name="timeStep"/> s.</summary>
    public void SlashClaw(SceneNode owner, int repeatCount, float timeStep) => StartRoutine(Slashes(owner, repeatCount, timeStep));

    public void Play()
    {
        _emitParam.Position = Node.Position.XY();
        (CurrentDirection == Direction.Left ? leftClaw : rightClaw)?.Emit(_emitParam);
    }

    public void DealDamage()
    {
        var centre = Node.Position.XY() + new Vector2(offsetDebug.X, offsetDebug.Y);
        World.Physics.OverlapBox(centre, baseSize * _size, 0f, _found, layerMask);
        var count = Math.Min(_found.Count, MaxTargets);
        for (var i = 0; i < count; i++) damageType?.Damage(_found[i].Node, damage);
    }

    public void FlipDirection() => CurrentDirection = CurrentDirection == Direction.Left ? Direction.Right : Direction.Left;

    private IEnumerator Slashes(SceneNode owner, int repeatCount, float timeStep)
    {
        for (var i = 0; i < repeatCount; i++)
        {
            if (owner.IsDestroyed) yield break;
            Move(timeStep);
            Play();
            DealDamage();
            FlipDirection();
            if (i < repeatCount - 1) yield return new WaitSeconds(timeStep);
        }
        yield return new WaitSeconds(RemoveAfter);
        if (!owner.IsDestroyed) SimplePool.Despawn(Node);
    }
}
