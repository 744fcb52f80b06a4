using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Beams;

/// <summary>
/// The reflecting laser of ship 16: one bouncing beam per entry, placed at the entry's offset and angle (not turned
/// with the ship), made once until the weapon is stopped.
/// </summary>
public sealed class Ship16LazerCannon : LazerSetWeapon<Ship16Lazer>
{
    public string LazerPrefap = BeamTemplates.Ship16LaserName;

    /// <summary>The layers the beams may hurt.</summary>
    public int damageLayerMask = BeamTemplates.EnemyLayers;

    protected override Ship16Lazer MakeBeam(SceneNode ship, TwinLazerProperties entry)
    {
        var beam = Attach(LazerPrefap, ship, ship.Position + entry.offset, entry.Angle);
        beam.damage = entry.damage * damageMultiplier;
        beam.damageType = damageType;
        if (beam.Lazer is not null) beam.Lazer.damageLayerMask = damageLayerMask;
        beam.Init();
        return beam;
    }

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        check.Require(BeamTemplates.Carries<Ship16Lazer>(LazerPrefap), field + "." + nameof(LazerPrefap), $"must name a reflecting-laser template (\"{LazerPrefap}\")");
        check.Require((damageLayerMask & (1 << ShipLayers.Ship)) == 0, field + "." + nameof(damageLayerMask), $"must leave out the player's ship (layer {ShipLayers.Ship})");
    }
}
