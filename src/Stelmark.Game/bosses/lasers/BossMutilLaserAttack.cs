using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A fixed laser choreography: warning 1 for 2 s, laser 1 for <see cref="Lasertime"/>[0] s, warnings 2 and 3 for
/// 2 s, lasers 2 and 3 for <see cref="Lasertime"/>[1] s, then idle. Leaving the state (a phase change, the boss's
/// death) ends the choreography, so nothing shows again and no later step acts from a state no longer current.
/// </summary>
public sealed class BossMutilLaserAttack : BaseBossAttackState
{
    public const float WarningTime = 2f;
    public const int Lasers = 3;

    public SceneNode?[] lazer = [];
    public SceneNode?[] lazerEffect = [];
    public float[] Lasertime = [];
    public Routine? ie;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, true);
        ie = boss.StartRoutine(Choreography(boss));
    }

    public override void OnExit()
    {
        base.OnExit();
        if (ie is not null) bossController?.StopRoutine(ie);
        ie = null;
        for (var i = 0; i < Lasers; i++)
        {
            At(lazer, i)?.SetActive(false);
            At(lazerEffect, i)?.SetActive(false);
        }
    }

    private IEnumerator Choreography(BaseBossFSM boss)
    {
        if (At(lazerEffect, 0) is null || At(lazerEffect, 1) is null || At(lazerEffect, 2) is null || Lasertime.Length < 2) yield break;
        lazerEffect[0]!.SetActive(true);
        yield return new WaitSeconds(WarningTime);
        At(lazer, 0)?.SetActive(true);
        yield return new WaitSeconds(Lasertime[0]);
        boss.World.Log.Info("++++++++++ Set inActive cho " + At(lazer, 0)?.Name);
        At(lazer, 0)?.SetActive(false);
        lazerEffect[0]!.SetActive(false);
        lazerEffect[1]!.SetActive(true);
        lazerEffect[2]!.SetActive(true);
        yield return new WaitSeconds(WarningTime);
        At(lazer, 1)?.SetActive(true);
        At(lazer, 2)?.SetActive(true);
        yield return new WaitSeconds(Lasertime[1]);
        for (var i = 0; i < lazerEffect.Length; i++)
        {
            lazerEffect[i]?.SetActive(false);
            At(lazer, i)?.SetActive(false);
        }
        ie = null;
        boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    private static SceneNode? At(SceneNode?[] nodes, int i) => i < nodes.Length ? nodes[i] : null;
}
