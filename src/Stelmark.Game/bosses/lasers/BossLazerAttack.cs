using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A laser attack: the boss plays its attack animation and warms its lasers up for <see cref="delayLazer"/>
/// seconds, then fires them and, <see cref="delayMoveOnStartLazer"/> seconds later, flies its shuffled path
/// while they burn; after <see cref="totalAttackTime"/> it idles and picks its next attack. The lasers stop on
/// exit; the path may run on, as it changes no state.
/// </summary>
public class BossLazerAttack : BaseBossAttackState
{
    public float totalAttackTime = 5f;
    public float delayLazer = 1f;
    public float delayMoveOnStartLazer = 0.5f;
    public MovePath movePath = new();
    public CustomAttackConfig[]? lazerConfigs;
    public float currentAttackTime;
    public float currentDelayLazer;

    public override void OnEnter()
    {
        if (lazerConfigs is null || bossController is not { } boss) return;
        currentAttackTime = totalAttackTime;
        currentDelayLazer = delayLazer;
        foreach (var config in lazerConfigs) config.efxShooting?.Play();
        boss.KillMoveTweens();
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, true);
    }

    public override void OnUpdate()
    {
        if (bossController is not { } boss) return;
        var dt = boss.World.Clock.DeltaTime;
        if (currentDelayLazer > 0)
        {
            currentDelayLazer -= dt;
            if (currentDelayLazer <= 0) Fire(boss);
        }
        if (currentAttackTime > 0)
        {
            currentAttackTime -= dt;
            if (currentAttackTime <= 0) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        if (lazerConfigs is null) return;
        foreach (var config in lazerConfigs)
        {
            config.efxShooting?.Stop();
            config.customShoot?.StopShoot();
        }
    }

    // The path is flown with the tween library's own easing, not the path's.
    private void Fire(BaseBossFSM boss)
    {
        var points = movePath.shufflePath;
        if (points.Length > 0)
        {
            boss.Node.FollowPath(points, movePath.moveTime, movePath.pathType)
                .SetLoops(movePath.loopNumber, movePath.loopType)
                .SetClosed(movePath.isClosePath)
                .SetDelay(delayMoveOnStartLazer);
        }
        foreach (var config in lazerConfigs!) config.customShoot?.Shoot();
    }
}
