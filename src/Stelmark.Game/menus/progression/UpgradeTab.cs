namespace Stelmark.Game.Menus.Progression;

/// <summary>The tabs of the upgrade window; the number is the tab id the openers ask for.</summary>
public enum UpgradeTab
{
    left_supporter = 0,
    ship = 1,
    right_supporter = 2,
}
