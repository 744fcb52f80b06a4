namespace Stelmark.Game.Menus;

/// <summary>The coin price of each upgrade level of a ship: entry k prices the step from level k to k + 1.</summary>
public sealed class UpgradeData
{
    public List<UpgradeLevelData> upgradeDatas = new();
}
