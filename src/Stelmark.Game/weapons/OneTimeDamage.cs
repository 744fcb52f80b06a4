using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Weapons;

/// <summary>A single hit on the touched object, scaled by the flown ship's progression, the power skill and the VIP bonus (recomputed at every hit).</summary>
public sealed class OneTimeDamage : IDamage
{
    public bool dontUseGlobalModifier;

    public void Damage(SceneNode? collider, float damage)
    {
        if (collider?.GetComponentInParent<IHeath>() is not { } health) return;
        health.TakeDamage(CalculateTotalMultiplier() * damage, false);
    }

    public void DamageOnPosition(Vector3 position, float damage)
    {
    }

    public float CalculateTotalMultiplier() => dontUseGlobalModifier
        ? 1f
        : DamageMultiplier.Total(FlownShip.UpgradeLevel, FlownShip.Evolution, SkillDatabase.PowerMultiplier, VIPSystemData.PLAYER_DMG_MULTIPLIER);
}
