using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>A supporter's missile slot that fires nothing: it only notes that it was asked to shoot since its set-up.</summary>
public sealed class SupporterMissile : BaseProjectileWeapon
{
    public BulletValueProperties[] bulletProps = [];

    [JsonIgnore] public bool isShoot;

    public override void InitWeapon(SceneNode ship)
    {
        base.InitWeapon(ship);
        isShoot = false;
    }

    public override void Shoot(SceneNode owner) => isShoot = true;

    public override float Damage() => damage * bulletProps.Length;
}
