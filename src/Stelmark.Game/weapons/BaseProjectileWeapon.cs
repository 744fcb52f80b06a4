using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The settings every cannon has (cadence, damage, movement, damage strategy, upgrade formulas, hit effect,
/// optional bullet template) and the rules for levelling them up. A volley may leave only when the game time
/// exceeds the fire delay × the fire rate plus the time of the last volley.
/// </summary>
public abstract class BaseProjectileWeapon : IWeapon, IWeaponCheck
{
    public const float SpeedPerUpgradeLevel = 0.05f;
    public const string ShootPointName = "ShootPoint";

    public float fireDelay;
    public float damage;
    public IMovement movement = new LinearMovement();
    public IDamage damageType = new OneTimeDamage();
    public WeaponFormula damageMultiplierEquation = WeaponFormula.Empty;
    public WeaponFormula speedMultiplierEquation = WeaponFormula.Empty;
    public ExplosionEffectType defaultKillEffectType = ExplosionEffectType.Weapon_0_Hit;

    /// <summary>The bullet template to fire instead of the shared one ("" for the shared one).</summary>
    public string CustomBulletPrefap = "";

    /// <summary>The picture of bullets whose entry names none.</summary>
    public string defaultBulletSprite = "";

    [JsonIgnore] public float timeSinceLastShoot;
    [JsonIgnore] public float damageMultiplier = 1f;
    [JsonIgnore] public float speedMultiplier = 1f;

    public IWeapon Clone => (IWeapon)MemberwiseClone();

    public virtual SceneNode[]? PreloadObject() => null;

    public virtual void InitWeapon(SceneNode ship)
    {
        ArgumentNullException.ThrowIfNull(ship);
        timeSinceLastShoot = ship.World.Clock.Time;
        damageMultiplier = 1f;
        speedMultiplier = 1f;
        movement.SetSpeedMutiplier(1f);
    }

    public abstract void Shoot(SceneNode owner);

    public virtual void StopShoot()
    {
    }

    public virtual void UpgradeDamage(int index) => damageMultiplier = damageMultiplierEquation.Evaluate(index);

    public void UpgradeSpeed(int index)
    {
        if (!speedMultiplierEquation.IsEmpty)
        {
            speedMultiplier = speedMultiplierEquation.Evaluate(index);
            movement.SetSpeedMutiplier(speedMultiplier);
            return;
        }
        speedMultiplier = GameManager.dataSave?.listShipSave is null ? 1f : 1f + SpeedPerUpgradeLevel * FlownShip.UpgradeLevel;
    }

    public abstract float Damage();

    /// <summary>The cadence rule: true when a volley may leave at <paramref name="now"/> (strictly later than the gate).</summary>
    public bool CanFire(float now) => now > fireDelay * GameManager.fireRate + timeSinceLastShoot;

    /// <summary>Opens a volley: false when the cadence does not allow one yet, else true with the volley's time stamped.</summary>
    protected bool StartVolley(SceneNode owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var now = owner.World.Clock.Time;
        if (!CanFire(now)) return false;
        timeSinceLastShoot = now;
        return true;
    }

    public virtual void Validate(DataAssetCheck check, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(fireDelay >= 0, field + "." + nameof(fireDelay), "must be 0 or more");
        check.Require(damage >= 0, field + "." + nameof(damage), "must be 0 or more");
        check.Require(PlayerBullets.Exists(CustomBulletPrefap), field + "." + nameof(CustomBulletPrefap),
            $"names no bullet template (\"{CustomBulletPrefap}\"; known: {string.Join(", ", PlayerBullets.Names)})");
        check.RequirePicture(defaultBulletSprite, field + "." + nameof(defaultBulletSprite));
    }

    /// <summary>Checks a list of bullet entries: at least one, each picture known.</summary>
    protected static void ValidateEntries(DataAssetCheck check, string field, int count, Func<int, string> sprite)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(sprite);
        check.Require(count > 0, field, "needs at least one entry");
        for (var i = 0; i < count; i++) check.RequirePicture(sprite(i), $"{field}[{i}].bulletSprite");
    }

    /// <summary>
    /// Spawns one bullet (the custom template when <paramref name="custom"/> is set, else the shared one) armed
    /// with this weapon's hit effect, raw damage (the multiplier is applied by the damage strategy) and strategy.
    /// </summary>
    protected BulletController SpawnBullet(Vector3 position, float rotation, string sprite, bool custom = false)
    {
        var bullet = PlayerBullets.Spawn(custom ? CustomBulletPrefap : "", position, rotation);
        bullet.hitType = defaultKillEffectType;
        bullet.dmg = damage;
        bullet.SetDamageType(damageType);
        var name = sprite.Length > 0 ? sprite : defaultBulletSprite;
        bullet.SetSprites(name.Length > 0 ? bullet.World.Assets.Sprite(name) : bullet.defaultSprite);
        return bullet;
    }

    /// <summary>Hands the bullet the weapon's movement without its set-up and runs the launch step.</summary>
    protected void Launch(BulletController bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        bullet.movement = movement;
        movement.SetSpeedMutiplier(speedMultiplier);
        if (bullet.rig is not null) movement.Move(bullet.rig);
    }

    /// <summary>The ship's shot sound, for volleys fired from the ship's muzzle.</summary>
    protected static void ShotSoundFrom(SceneNode owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.Name == ShootPointName) PlayerController.instance?.PlayShotSound();
    }
}
