using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The damage factors of area hits by ship upgrade level. Only two entries are read: 0 for upgrade levels up to
/// 25 and 25 above that.
/// </summary>
public sealed class WeaponModifierChart : IDataAsset
{
    /// <summary>The asset's name in the data holder (and its file name).</summary>
    public const string AssetName = "weaponModifierChart";

    public float[] WeaponDamageModifiers = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];

    /// <summary>The factor for an upgrade level.</summary>
    public float FactorFor(int upgradeLevel) =>
        WeaponDamageModifiers[upgradeLevel > WeaponDatabase.ChartLowLevels ? WeaponDatabase.ChartLowLevels : 0];

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(WeaponDamageModifiers.Length > 0, nameof(WeaponDamageModifiers), "needs entry 0");
        for (var i = 0; i < WeaponDamageModifiers.Length; i++)
            check.Require(WeaponDamageModifiers[i] >= 0, $"{nameof(WeaponDamageModifiers)}[{i}]", "must be 0 or more");
    }
}
