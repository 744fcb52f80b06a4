using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Beams;

/// <summary>Steady lightning beams, one per entry, turned with the ship; made once until the weapon is stopped.</summary>
public sealed class TwinLazerRay : BaseLazerWeapon<Lightning>
{
    public const float BeamTickRate = 0.5f;

    public TwinLazerProperties[] lazerProps = [];

    public override void InitWeapon(SceneNode ship)
    {
        ArgumentNullException.ThrowIfNull(ship);
        base.InitWeapon(ship);
        if (isInit) return;
        foreach (var entry in lazerProps)
        {
            var beam = Attach(BeamTemplates.LightningBeamName, ship, ship.Position + entry.offset, ship.Rotation);
            beam.damage = entry.damage * damageMultiplier;
            beam.damageType = damageType;
            beam.isPiercing = entry.isPiercing;
            beam.tickRate = BeamTickRate;
            beam.Resize(entry.size);
            lazers.Add(beam);
        }
        isInit = true;
    }

    public override void StopShoot()
    {
        base.StopShoot();
        isInit = false;
    }

    public override float Damage() => lazerProps.Sum(static p => p.damage);

    public override void Validate(DataAssetCheck check, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(lazerProps.Length > 0, field + "." + nameof(lazerProps), "needs at least one beam");
    }
}
