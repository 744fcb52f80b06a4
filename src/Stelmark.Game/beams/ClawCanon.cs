using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// The claw cannon: each volley puts one claw in front of the owner that slashes <see cref="repeatCount"/> times,
/// <see cref="timeStep"/> s apart. The claw deals the weapon's plain damage: the level multiplier is not applied.
/// </summary>
public sealed class ClawCanon : BaseProjectileWeapon
{
    public string clawPrefab = BeamTemplates.ClawName;
    public float maxSize = 1f;
    public int repeatCount = 1;
    public float timeStep = 0.15f;
    public IAction? shootAction;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        var claw = BeamTemplates.Spawn<ClawBehaviour>(clawPrefab, owner.Position);
        claw.damage = damage;
        claw.SetMovement(movement);
        claw.SetDamageType(damageType);
        claw.CurrentDirection = ClawBehaviour.Direction.Right;
        claw.Size = maxSize;
        claw.Move(timeStep);
        claw.SlashClaw(owner, repeatCount, timeStep);
        shootAction?.DoAction(owner);
    }

    public override float Damage() => damage;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        check.Require(repeatCount >= 1, field + "." + nameof(repeatCount), "must be 1 or more");
        check.Require(timeStep > 0, field + "." + nameof(timeStep), "must be above 0");
        check.Require(BeamTemplates.Carries<ClawBehaviour>(clawPrefab), field + "." + nameof(clawPrefab), $"must name a claw template (\"{clawPrefab}\")");
    }
}
