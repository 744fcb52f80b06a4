using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The weapon sets of one ship (or supporter) by weapon level: entry n is the set fired at level n. The sets are
/// used as they are, without copies.
/// </summary>
public sealed class WeaponDatabase : IDataAsset
{
    /// <summary>Upgrade levels above this need entry 25 of the modifier chart.</summary>
    public const int ChartLowLevels = 25;

    /// <summary>The highest upgrade level the ship can reach.</summary>
    public int MaxPower;

    public List<WeaponsInstance> arsenalArray = [];

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(MaxPower >= 0, nameof(MaxPower), "must be 0 or more");
        check.Require(arsenalArray.Count > 0, nameof(arsenalArray), "needs a weapon set for level 0 at least");
        for (var level = 0; level < arsenalArray.Count; level++)
        {
            var set = arsenalArray[level];
            var field = $"{nameof(arsenalArray)}[{level}]";
            check.Require(set.weaponArray.Count > 0, field, "a weapon set needs at least one weapon");
            for (var w = 0; w < set.weaponArray.Count; w++)
                if (set.weaponArray[w] is IWeaponCheck weapon)
                    weapon.Validate(check, $"{field}.{nameof(WeaponsInstance.weaponArray)}[{w}] ({set.weaponArray[w].GetType().Name})");
        }
        CheckFormulas(check);
        if (MaxPower > ChartLowLevels)
        {
            var chart = check.Other<WeaponModifierChart>(WeaponModifierChart.AssetName);
            check.Require(chart.WeaponDamageModifiers.Length > ChartLowLevels, nameof(MaxPower),
                $"upgrade levels up to {MaxPower} need entry {ChartLowLevels} of {WeaponModifierChart.AssetName}, which has {chart.WeaponDamageModifiers.Length} entries");
        }
    }

    // A formula may be applied at any level from 0 to the highest the ship reaches or has a set for: its value must be finite at each.
    private void CheckFormulas(DataAssetCheck check)
    {
        var top = Math.Max(MaxPower, arsenalArray.Count - 1);
        foreach (var (path, formula) in DataAssetWalk.Find<WeaponFormula>(arsenalArray, nameof(arsenalArray)))
            for (var level = 0; level <= top; level++)
                if (!float.IsFinite(formula.Evaluate(level)))
                {
                    check.Require(false, path, $"the formula \"{formula.Text}\" is not a finite number at level {level}");
                    break;
                }
    }
}
