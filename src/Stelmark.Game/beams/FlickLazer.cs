/*
 * Builds a fan of FlickLightning beams when the weapon is set up on a ship. InitWeapon runs the
 * base set-up first, then attaches one beam per lazerProps entry and adds it to the shared lazers
 * list. Each beam takes its damage and width from its own entry, while damage type and tick rate
 * are common to the fan.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Beams;

/// <summary>A fan of pulsing lightning beams, spread <see cref="offset"/> apart and <see cref="angle"/> degrees apart; every set-up adds a fan.</summary>
public sealed class FlickLazer : BaseLazerWeapon<FlickLightning>
{
    public float angle;
    public float offset;
    public float tickRate = 0.35f;
    public FlickLazerProperties[] lazerProps = [];

    public override void InitWeapon(SceneNode ship)
    {
        ArgumentNullException.ThrowIfNull(ship);
        base.InitWeapon(ship);
        var n = lazerProps.Length;
        for (var i = 0; i < n; i++)
        {
            // Centres the fan on the ship: three entries give a = -1, 0, 1 and two give -0.5, 0.5.
            var a = n == 1 ? 0f : -(n - 1) / 2f + i;
            var beam = Attach(BeamTemplates.FlickBeamName, ship, ship.Position + new Vector3(-1, 0, 0) * (a * offset), a * angle);
            beam.damage = lazerProps[i].damage * damageMultiplier;
            beam.damageType = damageType;
            beam.tickRate = tickRate;
            beam.Resize(lazerProps[i].size);
            lazers.Add(beam);
        }
    }

    public override float Damage() => lazerProps.Sum(static p => p.damage);

    public override void Validate(DataAssetCheck check, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(lazerProps.Length > 0, field + "." + nameof(lazerProps), "needs at least one beam");
        check.Require(tickRate > 0, field + "." + nameof(tickRate), "must be above 0");
    }
}
