namespace Stelmark.Game.Menus.Progression;

/// <summary>The order of the ship rows on screen: fewer stars first, equal stars by id.</summary>
public sealed class UpgradeShipControl
{
    public UpgradeControl? control;

    /// <summary>The rows in display order, as last sorted.</summary>
    public readonly List<UpgradeItem> ListUpgradeItemShow = new();

    public void SortShip()
    {
        if (control is null) return;
        ListUpgradeItemShow.Clear();
        ListUpgradeItemShow.AddRange(control.listUpgradeItem.OrderBy(static r => r.star).ThenBy(static r => r.shipId));
        for (var i = 0; i < ListUpgradeItemShow.Count; i++) ListUpgradeItemShow[i].Node.SiblingIndex = i;
    }
}
