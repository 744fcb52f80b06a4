/*
 * Launches one pooled RainbowBehaviour per accepted volley. Shoot spawns it at the owner, copies
 * damage, size, timing and effects onto it, and starts its movement once. From then on the shot
 * grows, strikes and ends by itself.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Ship;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>The rainbow cannon: each volley launches one growing arc whose parts strike once each; its curves run over 0.9 of its life time.</summary>
public sealed class RainbowCannon : BaseProjectileWeapon
{
    public const float AnimShare = 0.9f;

    public string rainbowPrefab = BeamTemplates.RainbowName;
    public float maxSize = 1f;
    public float lifeTime = 1f;
    public IAction? actionType;
    public IAction? shootAction;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        var shot = BeamTemplates.Spawn<RainbowBehaviour>(rainbowPrefab, owner.Position);
        // Set before Move below, so the multiplier is in place when the shot is launched.
        movement.SetSpeedMutiplier(speedMultiplier);
        shot.SetMovement(movement);
        shot.SetDamageType(damageType);
        shot.SetActionType(actionType);
        shot.Damage = damage;
        shot.MaxSize = maxSize;
        shot.lifeTime = lifeTime;
        // A lifeTime of 2 s gives 1.8 s of growth, and the shot keeps its final size and alpha for
        // the last 0.2 s.
        shot.animTime = lifeTime * AnimShare;
        if (shot.rig is not null) movement.Move(shot.rig);
        PlayerController.instance?.PlayShotSound();
        shootAction?.DoAction(owner);
    }

    public override float Damage() => damage;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        // A negative value would switch the shot to ending off screen, and 0 would leave it no end
        // by time.
        check.Require(lifeTime > 0, field + "." + nameof(lifeTime), "must be above 0 (it also sets the growth time)");
        check.Require(BeamTemplates.Carries<RainbowBehaviour>(rainbowPrefab), field + "." + nameof(rainbowPrefab), $"must name a rainbow template (\"{rainbowPrefab}\")");
    }
}
