using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The plain cannon: one bullet per entry, at the owner plus the entry's offset, turned from the owner's
/// direction by the entry's angle. The only cannon that fires piercing bullets.
/// </summary>
public class DefaultCanon : BaseProjectileWeapon
{
    public BulletValueProperties[] bulletValueProps = [];
    public bool isAtlas;

    /// <summary>Pictures handed to every bullet when <see cref="isAtlas"/> is set.</summary>
    public string[] defaultBulletAtlas = [];

    public IAction? shootAction;
    public bool isPiercing;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        ShotSoundFrom(owner);
        foreach (var entry in bulletValueProps)
        {
            var bullet = SpawnBullet(owner.Position + entry.offsetPosition, owner.Rotation + entry.startAngle, entry.bulletSprite, custom: true);
            bullet.isPiercing = isPiercing;
            Launch(bullet);
            if (isAtlas) bullet.SetSprites(defaultBulletAtlas.Select(name => bullet.World.Assets.Sprite(name)).ToArray());
        }
        shootAction?.DoAction(owner);
    }

    public override float Damage() => damage * bulletValueProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        ValidateEntries(check, field + "." + nameof(bulletValueProps), bulletValueProps.Length, i => bulletValueProps[i].bulletSprite);
        for (var i = 0; i < defaultBulletAtlas.Length; i++) check.RequirePicture(defaultBulletAtlas[i], $"{field}.{nameof(defaultBulletAtlas)}[{i}]");
    }
}
