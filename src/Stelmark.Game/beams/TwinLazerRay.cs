using Stelmark.Engine.Scene;

namespace Stelmark.Game.Beams;

/// <summary>Steady lightning beams, one per entry, turned with the ship; made once until the weapon is stopped.</summary>
public sealed class TwinLazerRay : LazerSetWeapon<Lightning>
{
    public const float BeamTickRate = 0.5f;

    protected override Lightning MakeBeam(SceneNode ship, TwinLazerProperties entry)
    {
        var beam = Attach(BeamTemplates.LightningBeamName, ship, ship.Position + entry.offset, ship.Rotation);
        beam.damage = entry.damage * damageMultiplier;
        beam.damageType = damageType;
        beam.isPiercing = entry.isPiercing;
        beam.tickRate = BeamTickRate;
        beam.Resize(entry.size);
        return beam;
    }
}
