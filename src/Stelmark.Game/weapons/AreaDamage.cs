using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Economy;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A blast around a point: every object with health on the mask's layers inside the circle (at most 50) takes the
/// hit, even while it refuses damage. On a boss the circle is ten times as wide and the VIP bonus is left out.
/// </summary>
public sealed class AreaDamage : IDamage
{
    public const int MaxTargets = 50;
    public const float BossRadiusFactor = 10f;

    private List<Collider2D>? _found;

    public float radius;

    /// <summary>The layers it hits (bit n = layer n).</summary>
    public int maskLayer;

    public bool dontUseGlobalModifier;

    public void Damage(SceneNode? collider, float damage)
    {
        if (collider is null) return;
        if (collider.CompareTag(ValueManager.TagManager.TAG_ENEMYBOSS)) DamageOnPositionBoss(collider.Position, damage);
        else DamageOnPosition(collider.Position, damage);
    }

    public void DamageOnPosition(Vector3 position, float damage) =>
        Blast(position, radius * SkillManager.ExplosionMultiplier, damage * Factor(VIPSystemData.PLAYER_DMG_MULTIPLIER));

    public void DamageOnPositionBoss(Vector3 position, float damage) =>
        Blast(position, radius * SkillManager.ExplosionMultiplier * BossRadiusFactor, damage * Factor(1f));

    // Chart factor × power skill (× VIP), or 1 without the global modifiers.
    private float Factor(float vip)
    {
        if (dontUseGlobalModifier) return 1f;
        var chart = DBController.Instance?.weaponModifierChart ?? GameRun.DataAssets.Get<WeaponModifierChart>(WeaponModifierChart.AssetName);
        return chart.FactorFor(FlownShip.UpgradeLevel) * SkillDatabase.PowerMultiplier * vip;
    }

    private void Blast(Vector3 position, float range, float damage)
    {
        _found ??= new List<Collider2D>(MaxTargets);
        _found.Clear();
        GameRun.World.Physics.OverlapCircle(new Vector2(position.X, position.Y), range, _found, maskLayer);
        var count = Math.Min(_found.Count, MaxTargets);
        for (var i = 0; i < count; i++)
            _found[i].Node.GetComponentInParent<IHeath>()?.TakeDamage(damage, true);
    }
}
