using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The border boss's bouncing-laser attack: the boss walks to the centre of the view, then every reflect gun turns
/// to its ready angle, fires its laser and sweeps it between its two limits, pausing 1 s at each end, all guns to
/// the same side first. After <see cref="attackTime"/>, counted from entry, the boss idles; leaving the state ends
/// the walk (so a walk cut short starts no gun), stops the lasers and turns the guns back.
/// </summary>
public sealed class Boss15AttackStateC : BaseBossState
{
    public const float MoveCenterTime = 3.5f;

    public float overideIdleTime;
    public float attackTime;
    public List<ReflectBeamGun> listReflectBeamGun = new();
    public float haflCamSizeX;
    public float _moveCenterTime;
    public float currentAttackTime;

    private Tween? _walk;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        _moveCenterTime = MoveCenterTime;
        haflCamSizeX = controller.World.MainCamera?.HalfSize.X ?? 0;
    }

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        currentAttackTime = attackTime;
        boss.KillMoveTweens();
        var x = boss.Node.Position.X;
        var time = haflCamSizeX > 0 ? MathF.Abs(_moveCenterTime * x / haflCamSizeX) : 0;
        if (time <= 0)
        {
            boss.Node.Position = boss.Node.Position with { X = 0 };
            StartShoot();
            return;
        }
        _walk = boss.Node.MoveXTo(0, time).OnComplete(StartShoot);
    }

    public override void OnUpdate()
    {
        if (currentAttackTime <= 0 || bossController is not { } boss) return;
        currentAttackTime -= boss.World.Clock.DeltaTime;
        if (currentAttackTime <= 0) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public override void OnExit()
    {
        _walk?.Kill();
        _walk = null;
        StopShoot();
    }

    /// <summary>Every gun fires and sweeps, all to the side of one random draw.</summary>
    public void StartShoot()
    {
        _walk = null;
        if (bossController is not { } boss) return;
        var rotateLeftFirst = boss.World.Random.Range(0f, 1f) > 0.5f;
        foreach (var gun in listReflectBeamGun) gun.Shoot(rotateLeftFirst);
    }

    public void StopShoot()
    {
        foreach (var gun in listReflectBeamGun) gun.StopShoot();
    }

    /// <summary>
    /// A turning gun with a bouncing laser. Its angles are local Euler angles: the view is flat, so z alone turns the
    /// gun, while every turn lasts the angle between the (x, y) parts of where it is and where it goes, divided by the
    /// turn speed; angles that differ only in z are reached at once.
    /// </summary>
    public sealed class ReflectBeamGun
    {
        public const float PauseAtLimit = 1f;

        public SceneNode? tfGun;
        public ReflectLazerCustomShoot? gun;
        public float rotationSpeedReady, rotationSpeedAttack;
        public Vector3 readyShootAngle, limitRotationLeft, limitRotationRight;
        public Vector3 originAngle;
        public bool init;

        /// <summary>The gun's local Euler angles now; its z is the gun's local rotation.</summary>
        public Vector3 localAngles;

        public void Shoot(bool rotateLeftFirst)
        {
            if (tfGun is null) return;
            if (!init)
            {
                originAngle = localAngles;
                init = true;
            }
            tfGun.KillTweens();
            Turn(readyShootAngle, rotationSpeedReady).OnComplete(() =>
            {
                gun?.Shoot();
                if (rotateLeftFirst) RotateToLeft();
                else RotateToRight();
            });
        }

        public void RotateToLeft() => Sweep(limitRotationLeft, RotateToRight);

        public void RotateToRight() => Sweep(limitRotationRight, RotateToLeft);

        public void StopShoot()
        {
            gun?.StopShoot();
            if (tfGun is null) return;
            tfGun.KillTweens();
            // A gun that never fired is still where it was authored.
            if (init) Turn(originAngle, rotationSpeedReady);
        }

        /// <summary>The time of a turn from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> degrees a second.</summary>
        public static float TurnTime(Vector3 from, Vector3 to, float speed)
        {
            var a = new Vector2(from.X, from.Y);
            var b = new Vector2(to.X, to.Y);
            var lengths = a.Length() * b.Length();
            if (lengths < 1e-6f || speed <= 0) return 0;
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
            return angle / speed;
        }

        private void Sweep(Vector3 limit, Action next)
        {
            if (tfGun is null) return;
            tfGun.KillTweens();
            Turn(limit, rotationSpeedAttack).SetDelay(PauseAtLimit).OnComplete(next);
        }

        private ValueTween<Vector3> Turn(Vector3 to, float speed)
        {
            var node = tfGun!;
            return node.World.Tweens.To(() => localAngles, v =>
            {
                localAngles = v;
                node.LocalRotation = v.Z;
            }, to, TurnTime(localAngles, to, speed)).SetEase(Ease.Linear).SetTarget(node);
        }
    }
}
