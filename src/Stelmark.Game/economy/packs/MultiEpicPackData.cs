using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy.Packs;

/// <summary>
/// The epic packs: bundles bought once (bought while their product id is in the record's purchased list). A ship
/// sold by pack has the pack whose <see cref="BaseMultiPackItemData.PackDepend.dependGift"/> is its unlock gift.
/// </summary>
public sealed class MultiEpicPackData : BaseMultiPackItemData
{
    public const string ShipGiftPrefix = "UNLOCK_SHIP_";

    /// <summary>The data holder's field, and so the file name, of the epic catalogue.</summary>
    public const string AssetName = "epicPackData";

    public List<EpicPack> listPackItem = new();

    /// <summary>The packs by short id, built from <see cref="listPackItem"/> when the catalogue loads.</summary>
    [JsonIgnore]
    public Dictionary<string, EpicPack> dicPackItem = new(StringComparer.Ordinal);

    public override void Restore(string shortID)
    {
        if (dicPackItem.TryGetValue(shortID, out var pack) && pack.isNonConsumable) pack.Claim();
    }

    public override List<BaseIAPItem>? GetListItem() => listPackItem.Cast<BaseIAPItem>().ToList();

    public EpicPack? GetEpicPack(string shortID) => dicPackItem.GetValueOrDefault(shortID);

    /// <summary>The pack selling a ship: the one whose depend gift unlocks ship id + 1; the first pack when none does.</summary>
    public EpicPack? PackOfShip(int shipId) =>
        listPackItem.FirstOrDefault(p => p.dependGift.ToString() == ShipGiftOf(shipId)) ?? listPackItem.FirstOrDefault();

    public static string ShipGiftOf(int shipId) => ShipGiftPrefix + (shipId + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the record's purchased list holds the pack's product id.</summary>
    public static bool IsBought(PackItem pack) => GameManager.dataSave?.listIDPurchased?.Contains(pack.productId) == true;

    public override void Validate(DataAssetCheck check)
    {
        ValidatePacks(listPackItem, nameof(listPackItem), check);
        var ships = check.Other<ShopData>("shopData").itemDatas;
        foreach (var ship in ships.Where(static s => s.packContainData.packContain == ShipItemData.PackContain.EpicShip))
        {
            var gift = ShipGiftOf(ship.ID);
            var count = listPackItem.Count(p => p.dependGift.ToString() == gift);
            check.Require(count > 0, nameof(listPackItem), $"must hold a pack depending on {gift}: ship {ship.ID.ToString(CultureInfo.InvariantCulture)} is sold by epic pack");
            check.Require(count < 2, nameof(listPackItem), $"must hold one pack depending on {gift}, not {count.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>Builds the short-id map.</summary>
    public override void Loaded()
    {
        dicPackItem.Clear();
        foreach (var pack in listPackItem) dicPackItem.TryAdd(pack.shortID, pack);
    }

    /// <summary>Makes each pack the handler of the catalogue product of its id (the first one of that id).</summary>
    public void LinkProducts()
    {
        foreach (var pack in listPackItem)
            if (ProductCatalogue.Find(pack.productId) is { } product) pack.LinkTo(product);
    }

    /// <summary>A pack bought once: its purchase shows and grants its items, saves and redraws the epic popup.</summary>
    public sealed class EpicPack : PackItem
    {
        public const float RedrawDelay = 0.1f;

        /// <summary>Sets the epic popup's price while that popup shows this very pack.</summary>
        public override void Init()
        {
            if (EpicPackControl.instance is { } popup && popup.currentPack == this) popup.ShowPrice(Price);
        }

        /// <summary>
        /// Shows the reward popup with one row per item while granting each, saves, and has the epic popup drawn
        /// again 0.1 s later (the product id joins the purchased list once this returns).
        /// </summary>
        public override void PurchaseSucceeded()
        {
            PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
            foreach (var item in listItem)
            {
                PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(item.giftType), item.amount);
                GiftDatabase.Claim(item.giftType, item.amount, Reason.inapp);
            }
            GameManager.SaveData();
            EpicPackControl.instance?.InvokeRealtime(nameof(EpicPackControl.ReInit), RedrawDelay);
        }
    }
}
