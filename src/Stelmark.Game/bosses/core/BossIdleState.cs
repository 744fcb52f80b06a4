using System.Numerics;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Between two attacks: the boss loops its idle animation and drifts along a shuffled path, then runs the action
/// its last attack left. The drift is not stopped on leaving, so it carries on into the next attack unless that
/// attack pauses or kills the boss's movement.
/// </summary>
public sealed class BossIdleState : BaseBossState
{
    public float idleTime = 3f;
    public Vector2 randomIdleTime;
    public string idleAnimation = "";
    public MovePath movePath = new();
    public float currentIdleTime;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        boss.skeletonAnimation?.SetAnimation(boss.idleAnimLayer, idleAnimation, true);
        movePath.Fly(boss.Node, movePath.shufflePath, loops: true);
        var length = boss.currentIdleTime > 0 ? boss.currentIdleTime : idleTime;
        currentIdleTime = length + boss.World.Random.Range(randomIdleTime.X, randomIdleTime.Y);
    }

    public override void OnUpdate()
    {
        if (currentIdleTime <= 0 || bossController is not { } boss) return;
        currentIdleTime -= boss.World.Clock.DeltaTime;
        if (currentIdleTime <= 0) boss.OnMoveIdleEnd();
    }
}
