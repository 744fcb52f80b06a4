namespace Stelmark.Game.Bosses;

/// <summary>One authored action of a type-A boss; <see cref="TypeABossBuilder"/> makes its <see cref="BossActionTypeA"/>.</summary>
public sealed class BossActionTypeARecipe
{
    public bool randomAttackNumber;
    public int minAttackNumber = 1;
    public int attackNumber = 1;
    public float delayPerAttack = 0.5f;
    public bool overideIdleTime;
    public float idleTime;
    public float[] rangeAttackDelayTime = [0, 0];
    public bool stopMoveOnShoot;

    /// <summary>The action's own path; none keeps the boss hovering.</summary>
    public BossPathRecipe? movePath;
    public int animAttackIndex;
    public int attackAnimLayer;
    public float attackAnimSpeed = 1;
    public bool useEventStartAttack;
    public int eventStartAttackIndex;
    public BossActionTypeA.EndAttackType endAttackType = BossActionTypeA.EndAttackType.AnimComplete;
    public bool randomAttackTime;
    public float minAttackTime;
    public float attackTime;
    public int eventEndAttackIndex;
    public List<BossShotRecipe> attacks = new();
}
