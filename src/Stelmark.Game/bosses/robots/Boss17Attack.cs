using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The boss of the chasing robots: its attack choice alternates random and fixed choices in its own counters, but
/// while <see cref="canRandom"/> is off (after attack 2 is picked, and while the robots are out) it always takes
/// attack 0 and draws nothing. Its death takes the robots back and hides them; its removal destroys them, even
/// when they are out chasing.
/// </summary>
public sealed class Boss17Attack : BaseBossFSM
{
    public const int RobotAttack = 2;

    public SceneNode? miniFollow;
    public int countAction;
    public int nextFixedAction;
    public bool canRandom = true;

    public Boss17Attack()
    {
        delayEffectHurt = 0.3f;
        canBossSpawnItem = true;
        currentBloodDmgStep = FirstBloodStep;
    }

    /// <summary>A random choice (always drawn), then every second time the next of the fixed cycle from the last attack down.</summary>
    public int GetRandomBullet()
    {
        var n = listActionAttackState.Count;
        var r = World.Random.Range(0, n);
        countAction++;
        if (countAction < 2) return r;
        countAction = 0;
        nextFixedAction--;
        if (nextFixedAction < 0) nextFixedAction = n - 1;
        return nextFixedAction;
    }

    public override void CallActionAttack()
    {
        var index = 0;
        if (canRandom)
        {
            index = GetRandomBullet();
            if (index == RobotAttack) canRandom = false;
        }
        CallActionAttack(index);
    }

    public override void OnBossDeath()
    {
        if (miniFollow is { IsDestroyed: false } robots && !IsDead)
        {
            robots.SetParent(Node, keepWorldPosition: true);
            robots.SetActive(false);
        }
        base.OnBossDeath();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (miniFollow is { IsDestroyed: false } robots) World.Destroy(robots);
    }
}
