using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>A weapon set: the weapons fired together at one weapon level. Every operation goes to each weapon in order.</summary>
public sealed class WeaponsInstance
{
    public List<IWeapon> weaponArray = [];

    public void InitWeapon(SceneNode ship)
    {
        foreach (var weapon in weaponArray) weapon.InitWeapon(ship);
    }

    public void Shoot(SceneNode owner)
    {
        foreach (var weapon in weaponArray) weapon.Shoot(owner);
    }

    public void StopShoot()
    {
        foreach (var weapon in weaponArray) weapon.StopShoot();
    }

    public void UpgradeDamage(int index)
    {
        foreach (var weapon in weaponArray) weapon.UpgradeDamage(index);
    }

    public void UpgradeSpeed(int index)
    {
        foreach (var weapon in weaponArray) weapon.UpgradeSpeed(index);
    }

    /// <summary>The ship's order of the level formulas: speed, then damage, weapon by weapon.</summary>
    public void ApplyLevel(int index)
    {
        foreach (var weapon in weaponArray)
        {
            weapon.UpgradeSpeed(index);
            weapon.UpgradeDamage(index);
        }
    }

    /// <summary>A new set of copies of the weapons.</summary>
    public WeaponsInstance Clone() => new() { weaponArray = weaponArray.Select(static w => w.Clone).ToList() };
}
