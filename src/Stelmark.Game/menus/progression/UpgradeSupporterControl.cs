using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// Fills the rows of a supporter tab: the supporters of the catalogue in id order, less the one flown on the
/// other side; rows beyond the catalogue are hidden. The row of the side's saved supporter is then selected.
/// </summary>
public sealed class UpgradeSupporterControl
{
    public UpgradeControl? control;

    /// <summary>The side whose supporters are listed.</summary>
    public SupporterType type;

    public void Init()
    {
        if (control is null || GameManager.dataSave is not { } record) return;
        var catalogue = DBController.Instance?.shopDataSupporter.itemDatas.Count ?? 0;
        var rows = control.listUpgradeItem;
        var ids = SupporterRowIds.For(type, rows.Count, catalogue, record.supporterLeftId, record.supporterRightId);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Node.SiblingIndex = i;
            row.Node.SetActive(ids[i] >= 0);
            if (ids[i] < 0) continue;
            row.type = UpgradeItemType.supporter;
            row.shipId = ids[i];
        }
        var saved = type == SupporterType.left ? record.supporterLeftId : record.supporterRightId;
        GameRun.Log.Info(type == SupporterType.right ? "Set right supporter selected id la : " + saved : "Set vi tri ");
        control.SetPreviewSupporter(saved);
        if (saved >= 0) control.SetSelected(saved);
        else control.HideSelected();
    }
}
