namespace Stelmark.Game.Bosses;

/// <summary>
/// A template attack (start, looping attack, end animation) whose attack step fires volleys of a shot controller;
/// leaving the state for any reason (its end, or the boss's death) stops the volleys.
/// </summary>
public sealed class BossVolleyState : BaseBossAttackStateTemplateD
{
    public BossShotController? shotController;

    public override void StartAttack()
    {
        base.StartAttack();
        if (IsCurrent) shotController?.StartShotRoutine();
    }

    public override void StopAttack()
    {
        base.StopAttack();
        shotController?.StopShotRoutine();
    }
}
