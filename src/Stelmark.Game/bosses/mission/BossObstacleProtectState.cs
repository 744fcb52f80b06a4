using System.Collections;
using Stelmark.Engine.Scheduling;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A kind-A shoot state that also brings the boss's broken obstacles back, one every 0.2 s in list order, while
/// it runs; obstacles still standing only use up their slot.
/// </summary>
public sealed class BossObstacleProtectState : BossCustomShootStateA
{
    public const float SpawnGap = 0.2f;

    public List<BossObstacle> listObstacle = new();
    public bool isStateRunning;

    private Routine? _spawning;

    public override void OnEnter()
    {
        base.OnEnter();
        if (bossController is not { } boss) return;
        isStateRunning = true;
        boss.StopRoutine(_spawning);
        _spawning = boss.StartRoutine(SpawnObstacles(boss));
    }

    public override void OnExit()
    {
        base.OnExit();
        isStateRunning = false;
    }

    private IEnumerator SpawnObstacles(BaseBossFSM boss)
    {
        foreach (var obstacle in listObstacle)
        {
            var wait = SpawnGap;
            while (true)
            {
                if (!isStateRunning) yield break;
                wait -= boss.World.Clock.DeltaTime;
                if (wait <= 0) break;
                yield return null;
            }
            yield return null;
            if (!isStateRunning) yield break;
            obstacle.Spawn();
        }
    }
}
