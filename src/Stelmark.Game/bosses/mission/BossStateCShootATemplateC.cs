namespace Stelmark.Game.Bosses;

/// <summary>A template-C attack whose attack step starts every custom attack of its list at once; its end stops them.</summary>
public sealed class BossStateCShootATemplateC : BaseBossAttackStateTemplateC
{
    public List<CustomAttackConfigA> listCustomAttackConfigA = new();

    public override void StartAttack()
    {
        base.StartAttack();
        foreach (var entry in listCustomAttackConfigA)
        {
            if (bossController is not { } boss) break;
            boss.World.Log.Info("CustomAtk la : " + entry);
            boss.World.Log.Info("CustomShot la : " + entry.customShoot);
            boss.World.Log.Info("CustomAtk la : " + entry);
        }
        if (IsCurrent) CustomAttackList.FireAll(listCustomAttackConfigA);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        CustomAttackList.StopAll(listCustomAttackConfigA);
    }
}
