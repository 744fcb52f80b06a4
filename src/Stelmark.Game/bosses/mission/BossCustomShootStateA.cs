namespace Stelmark.Game.Bosses;

/// <summary>A shoot state that starts every custom attack of its list at once when the attack begins, and stops them all at its end.</summary>
public class BossCustomShootStateA : BaseBossShootStateA
{
    public List<CustomAttackConfigA> listCustomAttackConfigA = new();

    public override void StartAttack()
    {
        base.StartAttack();
        CustomAttackList.FireAll(listCustomAttackConfigA);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        CustomAttackList.StopAll(listCustomAttackConfigA);
    }
}
