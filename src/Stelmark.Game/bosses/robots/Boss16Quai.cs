using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>A minion of the minion boss: it shows its health on a bar of its own, and at 0 explodes and goes back to the pool.</summary>
public sealed class Boss16Quai : BaseCharacter
{
    public HPBar? iHpValue;

    public Boss16Quai()
    {
        canTakeDamage = true;
        score = 10;
        HP = 10;
        ID = 1;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnStart();
        iHpValue?.Node.SetActive(true);
        iHpValue?.SetHP(currentHP, HP);
    }

    /// <summary>Hits after the one that destroyed it are ignored, so it explodes and leaves the pool once.</summary>
    public override void TakeDamage(float dame, bool directDam)
    {
        if (currentHP <= 0) return;
        base.TakeDamage(dame, directDam);
        iHpValue?.SetHP(currentHP, HP);
    }

    public override void OnDeath()
    {
        base.OnDeath();
        ExplosionEffect.Spawn(Node.Position, ExplosionEffectType.Enemy_Die);
        SimplePool.Despawn(Node);
    }
}
