using System.Collections;
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The border boss's beam attack: every gun pair fires its target beam and sweeps its two parts across the field,
/// while further attacks start one after another at their own delays. After <see cref="attackTime"/>, counted from
/// entry, the boss idles; leaving the state stops every beam and attack and brings the parts back.
/// </summary>
public sealed class Boss15AttackStateA : BaseBossState
{
    public float overideIdleTime;
    public float attackTime;
    public List<BeamGun> listBeamGun = new();
    public List<CustomAttackConfigB>? listCustomAttackConfigB;
    public float currentAttackTime;
    public float[]? arrayDelayAttackTime;
    public bool isAttacking;

    private Routine? _attack;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        currentAttackTime = attackTime;
        isAttacking = true;
        _attack = boss.StartRoutine(StartAttack());
    }

    public override void OnUpdate()
    {
        if (currentAttackTime <= 0 || bossController is not { } boss) return;
        currentAttackTime -= boss.World.Clock.DeltaTime;
        if (currentAttackTime <= 0) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public override void OnExit() => StopAttack();

    public void StopAttack()
    {
        isAttacking = false;
        bossController?.StopRoutine(_attack);
        _attack = null;
        foreach (var pair in listBeamGun) pair.StopShoot();
        CustomAttackList.StopAll(listCustomAttackConfigB);
    }

    private IEnumerator StartAttack()
    {
        foreach (var pair in listBeamGun) pair.ShootAndMove();
        if (listCustomAttackConfigB is not { } entries) yield break;
        arrayDelayAttackTime ??= new float[entries.Count];
        var fired = new bool[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            arrayDelayAttackTime[i] = entries[i].delayAttack;
            if (entries[i].delayAttack > 0) entries[i].efxPrepShooting?.Play();
        }
        var left = entries.Count;
        while (left > 0 && isAttacking)
        {
            var dt = bossController!.World.Clock.DeltaTime;
            for (var i = 0; i < entries.Count; i++)
            {
                if (fired[i]) continue;
                arrayDelayAttackTime[i] -= dt;
                if (arrayDelayAttackTime[i] > 0) continue;
                fired[i] = true;
                left--;
                entries[i].efxPrepShooting?.Stop();
                CustomAttackList.Fire(entries[i]);
            }
            if (left > 0) yield return null;
        }
    }

    /// <summary>
    /// A pair of moving parts with one target beam between them: the parts hold for the beam's warning and half a
    /// second more, then each runs back and forth from where it stood to <see cref="offsetMoveRange"/>.y further along x.
    /// </summary>
    public sealed class BeamGun
    {
        public const float HoldAfterWarning = 0.5f;

        public TargetBeamCustomShoot? gun;
        public SceneNode? tfGun1, tfGun2;

        /// <summary>x: the first offset, which sets how long the parts hold; y: the far end of the sweep, local units.</summary>
        public Vector2 offsetMoveRange;
        public float moveTime;
        public Tween? tweenGun1, tweenGun2;
        public Vector3 originPosGun1, originPosGun2;

        // The sweep's speed is measured against the whole range (load checks keep its ends apart).
        private float Span => MathF.Abs(offsetMoveRange.X - offsetMoveRange.Y);

        public void ShootAndMove()
        {
            gun?.Shoot();
            TweenAnim();
        }

        public void TweenAnim()
        {
            // A part still on its way back from the last attack arrives first, so it sweeps from its resting place.
            tweenGun1?.Kill(complete: true);
            tweenGun2?.Kill(complete: true);
            if (tfGun1 is not null) originPosGun1 = tfGun1.LocalPosition;
            if (tfGun2 is not null) originPosGun2 = tfGun2.LocalPosition;
            tweenGun1 = Sweep(tfGun1, originPosGun1, t => tweenGun1 = t);
            tweenGun2 = Sweep(tfGun2, originPosGun2, t => tweenGun2 = t);
        }

        public void StopShoot()
        {
            gun?.StopShoot();
            StopAnim();
        }

        public void StopAnim()
        {
            tweenGun1?.Kill();
            tweenGun2?.Kill();
            tweenGun1 = Back(tfGun1, originPosGun1);
            tweenGun2 = Back(tfGun2, originPosGun2);
        }

        private Tween? Sweep(SceneNode? part, Vector3 origin, Action<Tween> running)
        {
            if (part is null) return null;
            var hold = MathF.Abs(offsetMoveRange.X) / Span * moveTime;
            var delay = (gun?.alertTime ?? 0) + HoldAfterWarning;
            return part.MoveXTo(origin.X, hold, TweenSpace.Local).SetEase(Ease.Linear).SetDelay(delay)
                .OnComplete(() => running(part.MoveXTo(origin.X + offsetMoveRange.Y, moveTime, TweenSpace.Local)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopKind.PingPong)));
        }

        private Tween? Back(SceneNode? part, Vector3 origin)
        {
            if (part is null) return null;
            var p = part.LocalPosition;
            var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(origin.X, origin.Y));
            return part.MoveXTo(origin.X, distance / Span * moveTime, TweenSpace.Local).SetEase(Ease.Linear);
        }
    }
}
