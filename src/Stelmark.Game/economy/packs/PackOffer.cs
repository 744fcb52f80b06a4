using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Economy.Packs;

/// <summary>The pack a lost level offers: a random epic pack not bought yet, else a random limited pack that can be bought now.</summary>
public static class PackOffer
{
    public const float Background = 0.7f;
    public const float Fade = 0.1f;

    /// <summary>The positions of the epic packs whose product the player has not bought.</summary>
    public static List<int> UnboughtEpic(MultiEpicPackData catalogue) =>
        Enumerable.Range(0, catalogue.listPackItem.Count).Where(i => !MultiEpicPackData.IsBought(catalogue.listPackItem[i])).ToList();

    /// <summary>The positions of the limited packs that can be bought now.</summary>
    public static List<int> PurchasableLimited(MultiLimitedPackData catalogue) =>
        Enumerable.Range(0, catalogue.listPackItem.Count).Where(i => catalogue.listPackItem[i].IsCanPurchase).ToList();

    /// <summary>Shows the epic popup on a random unbought pack; false when every pack is bought.</summary>
    public static bool ShowEpic()
    {
        if (DBController.Instance?.epicPackData is not { } catalogue) return false;
        var positions = UnboughtEpic(catalogue);
        if (positions.Count == 0) return false;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_EPIC_PACK, Background, 0, Fade, false);
        Xop.Shuffle(positions);
        if (EpicPackControl.instance is { } popup) popup.currentPack = catalogue.listPackItem[positions[0]];
        return true;
    }

    /// <summary>Shows the limited popup on a random purchasable pack; false when none can be bought now.</summary>
    public static bool ShowLimited()
    {
        if (DBController.Instance?.limitPackDatabase is not { } catalogue) return false;
        var positions = PurchasableLimited(catalogue);
        if (positions.Count == 0) return false;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_LIMITED_PACK, Background, 0, Fade, false);
        Xop.Shuffle(positions);
        if (LimitedPackControl.instance is { } popup) popup.currentPack = catalogue.listPackItem[positions[0]];
        return true;
    }
}
