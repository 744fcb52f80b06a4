using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>
/// One weapon of a ship's or supporter's weapon set. The owner asks it to shoot every frame; the weapon decides
/// from its own cadence whether a volley leaves. Weapon records live inside the weapon data and are shared by
/// everyone who fires the same set.
/// </summary>
[JsonConverter(typeof(KindJsonConverter<IWeapon>))]
public interface IWeapon
{
    /// <summary>A field-by-field copy (strategy objects shared).</summary>
    IWeapon Clone { get; }

    /// <summary>Prepares the weapon on the object it fires from; the first volley follows one cadence later.</summary>
    void InitWeapon(SceneNode ship);

    /// <summary>Called every frame while the owner fires.</summary>
    void Shoot(SceneNode owner);

    /// <summary>Stops whatever the weapon keeps running.</summary>
    void StopShoot();

    /// <summary>Objects the battle should preload; none for every projectile weapon.</summary>
    SceneNode[]? PreloadObject();

    /// <summary>Applies the damage formula for a weapon level.</summary>
    void UpgradeDamage(int index);

    /// <summary>Applies the speed formula for a weapon level.</summary>
    void UpgradeSpeed(int index);

    /// <summary>The weapon's nominal damage.</summary>
    float Damage();
}
