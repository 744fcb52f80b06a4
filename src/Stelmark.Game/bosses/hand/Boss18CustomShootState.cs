using System.Collections;
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Boss 18 shoots from its eight hands in turn: after <see cref="delayPerShoot"/>, each hand fires
/// <see cref="shootNumberPerHand"/> bullets straight down from a random muzzle of its group (never the group's
/// last one while it has others) with that muzzle's flash, one hand every <see cref="delayPerShoot"/>, round and
/// round, until <see cref="attackTime"/> (counted from entry) is up; then the boss idles before its next attack.
/// </summary>
public class Boss18CustomShootState : BaseBossAttackState
{
    public const int HandCount = 8;

    public float attackTime;
    public float delayPerShoot = 0.5f;

    /// <summary>Authored with the state; the state does not use them.</summary>
    public float shootDelay = 1f, delayPerHand = 0.1f;

    public int shootNumberPerHand = 1;
    public CustomShootBullet? customShoot;
    public List<SceneNode> listShootPoint1 = new(), listShootPoint2 = new(), listShootPoint3 = new(), listShootPoint4 = new(),
        listShootPoint5 = new(), listShootPoint6 = new(), listShootPoint7 = new(), listShootPoint8 = new();
    public List<ParticleEmitter?> listPtc1 = new(), listPtc2 = new(), listPtc3 = new(), listPtc4 = new(),
        listPtc5 = new(), listPtc6 = new(), listPtc7 = new(), listPtc8 = new();
    public float _currentAttackTime;
    public bool isShooting;

    private Routine? _routine;

    /// <summary>The muzzles of hand <paramref name="hand"/> (1 to 8).</summary>
    public List<SceneNode> ShootPoints(int hand) => hand switch
    {
        1 => listShootPoint1, 2 => listShootPoint2, 3 => listShootPoint3, 4 => listShootPoint4,
        5 => listShootPoint5, 6 => listShootPoint6, 7 => listShootPoint7, 8 => listShootPoint8,
        _ => throw new ArgumentOutOfRangeException(nameof(hand), hand, "A hand is 1 to 8."),
    };

    /// <summary>The muzzle flashes of hand <paramref name="hand"/> (1 to 8), by muzzle.</summary>
    public List<ParticleEmitter?> Flashes(int hand) => hand switch
    {
        1 => listPtc1, 2 => listPtc2, 3 => listPtc3, 4 => listPtc4, 5 => listPtc5, 6 => listPtc6, 7 => listPtc7, 8 => listPtc8,
        _ => throw new ArgumentOutOfRangeException(nameof(hand), hand, "A hand is 1 to 8."),
    };

    public override void OnEnter()
    {
        _currentAttackTime = attackTime;
        PlayAttackAnim(loop: true);
        if (bossController is { } boss) _routine = boss.StartRoutine(Attack());
    }

    public override void OnUpdate()
    {
        if (_currentAttackTime <= 0 || bossController is not { } boss) return;
        _currentAttackTime -= boss.World.Clock.DeltaTime;
        if (_currentAttackTime <= 0) EndState();
    }

    public override void OnExit()
    {
        base.OnExit();
        StopAttack();
    }

    public void EndState()
    {
        StopAttack();
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    /// <summary>Run once, after the first wait.</summary>
    public virtual void StartAttack() { }

    /// <summary>Shooting stops; the routine is ended with it, so a quick re-entry never runs two.</summary>
    public virtual void StopAttack()
    {
        isShooting = false;
        bossController?.StopRoutine(_routine);
        _routine = null;
    }

    public IEnumerator Attack()
    {
        isShooting = true;
        for (var d = delayPerShoot; isShooting && d > 0; d -= Clock)
            yield return null;
        if (!isShooting) yield break;
        StartAttack();
        while (true)
        {
            for (var hand = 1; hand <= HandCount; hand++)
            {
                if (!isShooting) yield break;
                FireHand(hand);
                for (var d = delayPerShoot; isShooting && d > 0; d -= Clock)
                    yield return null;
            }
        }
    }

    private float Clock => bossController?.World.Clock.DeltaTime ?? 0;

    private void FireHand(int hand)
    {
        var muzzles = ShootPoints(hand);
        if (muzzles.Count == 0 || customShoot is null || bossController is not { } boss) return;
        var flashes = Flashes(hand);
        for (var s = 0; s < shootNumberPerHand; s++)
        {
            var p = boss.World.Random.Range(0, muzzles.Count - 1);
            var at = muzzles[p].Position;
            customShoot.ManualShoot(new Vector2(at.X, at.Y), new Vector2(0, -1));
            if (p < flashes.Count && flashes[p] is { } flash) flash.Play();
        }
    }
}
