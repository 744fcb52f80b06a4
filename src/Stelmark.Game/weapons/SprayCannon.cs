using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The common shape of the gatling and the random cannon: one bullet per entry at the owner plus the entry's
/// offset plus a random sideways jitter, aimed in world angles, handed the weapon's movement with its set-up.
/// Value mode walks <see cref="bulletValueProps"/> and sounds after every volley; reference mode walks
/// <see cref="bulletProps"/> and sounds only for the ship's muzzle.
/// </summary>
public abstract class SprayCannon : BaseProjectileWeapon
{
    public BulletValueProperties[] bulletProps = [];
    public BulletValueProperties[] bulletValueProps = [];
    public bool useNonReference;
    public float offsetXPos;

    private BulletValueProperties[] Entries => useNonReference ? bulletValueProps : bulletProps;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        var world = owner.World;
        foreach (var entry in Entries)
        {
            var jitter = world.Random.Range(-offsetXPos, offsetXPos);
            var position = owner.Position + entry.offsetPosition + new Vector3(jitter, 0, 0);
            var bullet = SpawnBullet(position, AngleOf(entry, world.Random), entry.bulletSprite, UsesCustomBullet);
            movement.SetSpeedMutiplier(speedMultiplier);
            bullet.SetMovement(movement);
        }
        if (useNonReference) Ship.PlayerController.instance?.PlayShotSound();
        else ShotSoundFrom(owner);
    }

    /// <summary>The bullet's world angle for an entry.</summary>
    protected abstract float AngleOf(BulletValueProperties entry, Stelmark.Engine.Randomness.RandomSource random);

    /// <summary>Whether the custom bullet template is honoured.</summary>
    protected abstract bool UsesCustomBullet { get; }

    public override float Damage() => damage * bulletValueProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        var name = useNonReference ? nameof(bulletValueProps) : nameof(bulletProps);
        ValidateEntries(check, field + "." + name, Entries.Length, i => Entries[i].bulletSprite);
        check.Require(offsetXPos >= 0, field + "." + nameof(offsetXPos), "must be 0 or more");
        check.Require(movement is not (ReflexSideMovement or HeatSeekerMovement), field + "." + nameof(movement),
            $"{movement.GetType().Name} moves a bullet only by its launch step, which this cannon does not run");
    }
}
