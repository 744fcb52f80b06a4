namespace Stelmark.Game.Menus.Progression;

/// <summary>What a row of the upgrade window shows.</summary>
public enum UpgradeItemType
{
    ship = 0,
    supporter = 1,
}
