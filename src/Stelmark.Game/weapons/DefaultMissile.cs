using R3;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A delayed salvo: the volley only schedules it; 0.1 s later every entry launches a missile from where the
/// owner then is (skipped when the owner is gone). Stopping the weapon cancels a salvo not yet launched.
/// </summary>
public sealed class DefaultMissile : BaseProjectileWeapon
{
    public const float SalvoDelay = 0.1f;

    private IDisposable? _salvo;

    public BulletValueProperties[] bulletValueProps = [];

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        var world = owner.World;
        ShotSoundFrom(owner);
        _salvo = Observable.Timer(TimeSpan.FromSeconds(SalvoDelay), world.Reactive.GameTime).Subscribe(_ => Launch(owner));
    }

    public override void StopShoot()
    {
        _salvo?.Dispose();
        _salvo = null;
    }

    private void Launch(SceneNode owner)
    {
        foreach (var entry in bulletValueProps)
        {
            if (owner.IsDestroyed) continue;
            Ship.PlayerController.instance?.PlayShotSound();
            Launch(SpawnBullet(owner.Position + entry.offsetPosition, entry.startAngle + owner.Rotation, entry.bulletSprite));
        }
    }

    public override float Damage() => damage * bulletValueProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ValidateEntries(check, field + "." + nameof(bulletValueProps), bulletValueProps.Length, i => bulletValueProps[i].bulletSprite);
    }
}
