using System.Collections;
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The boss calls in a squad: while its summoning animation plays, <see cref="numberEnemy"/> wave enemies of
/// <see cref="enemyKind"/> with <see cref="enemyMultiHP"/> times their hit points come out of the boss one by
/// one, <see cref="delayPerSpawn"/> apart, to the stand positions of <see cref="stayPosData"/> around
/// <see cref="rootPos"/>; then <see cref="numberEnemyChase"/> of them go for the ship and the boss plays
/// <see cref="endAttackAnim"/> and goes back to idle. The squad stays in play; the boss's death clears the pool.
/// </summary>
public sealed class BossSpawnEnemiesState : BaseBossAttackState
{
    public const float FlyOutSeconds = 0.8f;
    public const float ChaseDelay = 1.5f;
    public const float ChaseMoveSeconds = 1.5f;

    public string endAttackAnim = "";
    public int numberEnemy;
    public int numberEnemyChase = 5;
    public float enemyMultiHP = 5;
    public float delayPerSpawn = 0.2f;
    public int enemyKind = 1;
    public Vector3 rootPos;
    public string stayPosData = "";
    public List<Vector3> _listStayPos = new();
    public List<BaseEnemy> _listEnemy = new();
    public bool isStateRunning;

    private Engine.Scheduling.Routine? _routine;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        _listStayPos = StandGrid.Slots(stayPosData, rootPos);
    }

    public override void OnEnter()
    {
        isStateRunning = true;
        if (bossController is not { } boss) return;
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, false);
        _listEnemy.Clear();
        _routine = boss.StartRoutine(Summon(boss));
    }

    public override void OnExit()
    {
        base.OnExit();
        isStateRunning = false;
        bossController?.StopRoutine(_routine);
        _routine = null;
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (IsCurrent && _routine is null && entry.Name == endAttackAnim) End();
    }

    private IEnumerator Summon(BaseBossFSM boss)
    {
        var count = Math.Min(numberEnemy, _listStayPos.Count);
        for (var i = 0; i < count; i++)
        {
            if (SpawnOne(boss, _listStayPos[i]) is { } enemy) _listEnemy.Add(enemy);
            yield return GameTimeWait.Seconds(boss.World.Clock, delayPerSpawn);
        }
        var chasers = _listEnemy.OrderBy(_ => boss.World.Random.Range(0f, 1f)).Take(numberEnemyChase);
        foreach (var enemy in chasers) enemy.ChasePlayer(ChaseDelay, ChaseDelay, ChaseMoveSeconds, false, Ease.InOutSine);
        _routine = null;
        if (boss.skeletonAnimation is { } skeleton && skeleton.HasAnimation(endAttackAnim)) skeleton.SetAnimation(attackAnimLayer, endAttackAnim, false);
        else End();
    }

    private BaseEnemy? SpawnOne(BaseBossFSM boss, Vector3 stand)
    {
        var enemy = SimplePool.Spawn<BaseEnemy>(Enemy.Template, boss.Node.Position);
        if (enemy is null) return null;
        enemy.LoadData(_listEnemy.Count, BattleNumbers.Kinds.KindOf(enemyKind, BattleNumbers.Zone), 1f);
        EnemiesContain.Instance?.AddActive(enemy);
        enemy.OnStart();
        enemy.ResetEnemy();
        enemy.MultiHP(enemyMultiHP);
        enemy.canTakeDamage = true;
        enemy.housePosition = stand;
        enemy.Node.MoveTo(stand, FlyOutSeconds).SetEase(Ease.OutQuad);
        return enemy;
    }

    private void End()
    {
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }
}
