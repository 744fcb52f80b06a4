/*
 * Fires chain lightning in volleys. Shoot goes on only if StartVolley accepts the shot, then
 * spawns one LightningBullet per entry, placed and turned by that entry's offset and angle. Each
 * bolt picks its own chain from the owner and strikes within its Shot call, so nothing is left
 * here to steer or track.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>The chain-lightning cannon: one bolt per entry each volley, jumping at once to the nearest enemies and gone after <see cref="BoltLifeTime"/> s.</summary>
public sealed class LightningCannon : BaseProjectileWeapon
{
    public const float BoltLifeTime = 0.2f;

    public BulletValueProperties[] bulletValueProps = [];
    public IAction? shootAction;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        ShotSoundFrom(owner);
        foreach (var entry in bulletValueProps)
        {
            var bolt = BeamTemplates.Spawn<LightningBullet>(BeamTemplates.LightningBoltName, owner.Position + entry.offsetPosition, owner.Rotation + entry.startAngle);
            // Set before Shot, which deals the damage and spawns the hit effects during the call.
            bolt.hitType = defaultKillEffectType;
            bolt.damageType = damageType;
            bolt.Shot(owner, damage, BoltLifeTime);
        }
        shootAction?.DoAction(owner);
    }

    /// <summary>
    /// Counts one target per bolt: damage 10 with 3 entries gives 30, however many enemies each
    /// chain reaches.
    /// </summary>
    public override float Damage() => damage * bulletValueProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        check.Require(CustomBulletPrefap.Length == 0, field + "." + nameof(CustomBulletPrefap), "must be empty: lightning fires its own bolt");
        ValidateEntries(check, field + "." + nameof(bulletValueProps), bulletValueProps.Length, i => bulletValueProps[i].bulletSprite);
    }
}
