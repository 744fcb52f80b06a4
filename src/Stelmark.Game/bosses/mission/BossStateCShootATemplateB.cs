namespace Stelmark.Game.Bosses;

/// <summary>A template-B attack whose attack step starts every custom attack of its list at once; its end stops them.</summary>
public sealed class BossStateCShootATemplateB : BaseBossAttackStateTemplateB
{
    public List<CustomAttackConfigA> listCustomAttackConfigA = new();

    public override void StartAttack()
    {
        base.StartAttack();
        if (IsCurrent) CustomAttackList.FireAll(listCustomAttackConfigA);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        CustomAttackList.StopAll(listCustomAttackConfigA);
    }
}
