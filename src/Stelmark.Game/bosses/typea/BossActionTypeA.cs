using System.Numerics;

namespace Stelmark.Game.Bosses;

/// <summary>One action of a type-A boss: an optional path, a random delay, then a counted series of attacks.</summary>
public sealed class BossActionTypeA
{
    public enum EndAttackType
    {
        AnimComplete = 0,
        Time = 1,
        EventEndAttack = 2,
    }

    public bool randomAttackNumber;
    public int minAttackNumber = 1;
    public int attackNumber = 1;
    public float delayPerAttack = 0.5f;
    public bool overideIdleTime;
    public float idleTime;
    public Vector2 rangeAttackDelayTime;
    public bool stopMoveOnShoot;

    /// <summary>The action's own path, flown when its time is above 0.</summary>
    public MovePath movePath = new() { moveTime = 0 };
    public int animAttackIndex;
    public int attackAnimLayer;
    public float attackAnimSpeed = 1;
    public bool useEventStartAttack;
    public int eventStartAttackIndex;
    public EndAttackType endAttackType = EndAttackType.AnimComplete;
    public bool randomAttackTime;
    public float minAttackTime;
    public float attackTime;
    public int eventEndAttackIndex;
    public BossAttackConfigTypeA[] bossAttackController = [];
}
