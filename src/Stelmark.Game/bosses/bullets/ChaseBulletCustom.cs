using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A homing boss bullet: straight for <see cref="delayChase"/> seconds, then turning toward the ship at most
/// <see cref="turnSpeed"/> degrees a second for <see cref="chaseTime"/> seconds (0 or less: for ever), then gone,
/// or on straight until it leaves the view when <see cref="straightMoveOnChaseEnd"/>. Its speed never changes.
/// Without a ship it flies straight.
/// </summary>
public class ChaseBulletCustom : BaseBulletCustom
{
    public float turnSpeed = 100f;
    public bool lookAtDirectMove = true;
    public float delayChase;
    public float chaseTime;
    public bool straightMoveOnChaseEnd;
    public Vector2 moveDirection;
    public SceneNode? tartget;

    /// <summary>The heading, degrees about the view axis (0: up, counter-clockwise).</summary>
    public float _cacheQuaternion;
    public float _currentDelayChase;
    public float _currentChaseTime;

    protected override void Start()
    {
        base.Start();
        // Taken once per object: a bullet back from the pool keeps its target.
        tartget ??= BossShip.Of(World);
    }

    public override void Shoot(Vector3 direct)
    {
        base.Shoot(direct);
        moveDirection = new Vector2(direct.X, direct.Y);
        _cacheQuaternion = Node.Rotation;
        _currentDelayChase = delayChase;
        _currentChaseTime = chaseTime;
    }

    protected override void Update()
    {
        base.Update();
        if (!Node.ActiveSelf) return;
        UpdateChase();
        UpdateMove();
    }

    public virtual void UpdateChase()
    {
        var dt = Clock.DeltaTime;
        if (_currentDelayChase > 0)
        {
            _currentDelayChase -= dt;
            return;
        }
        if (tartget is not { IsDestroyed: false } target) return;
        if (_currentChaseTime > 0)
        {
            _currentChaseTime -= dt;
            if (_currentChaseTime <= 0 && !straightMoveOnChaseEnd) Despawn(false);
        }
        else if (straightMoveOnChaseEnd)
        {
            killWhenOut = true;
            return;
        }
        var to = new Vector2(target.Position.X - Node.Position.X, target.Position.Y - Node.Position.Y);
        if (to != Vector2.Zero)
        {
            var wanted = MathF.Atan2(-to.X, to.Y) * (180f / MathF.PI);
            _cacheQuaternion = MoveTowardsAngle(_cacheQuaternion, wanted, turnSpeed * dt);
        }
        if (lookAtDirectMove) Node.Rotation = _cacheQuaternion;
        var rad = _cacheQuaternion * (MathF.PI / 180f);
        moveDirection = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
    }

    public virtual void UpdateMove() => m_rigidbody.Velocity = moveDirection * startSpeed;

    /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/> the short way by at most <paramref name="maxDelta"/> degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(delta) <= maxDelta) return current + delta;
        return current + MathF.Sign(delta) * maxDelta;
    }
}
