using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Packs;

/// <summary>The limited packs: bundles that can be bought again once their waiting period of days has passed.</summary>
public sealed class MultiLimitedPackData : BaseMultiPackItemData
{
    /// <summary>The data holder's field, and so the file name, of the limited catalogue.</summary>
    public const string AssetName = "limitPackDatabase";

    /// <summary>The texts of a pack still waiting: a count of days up to this, "never again" beyond it.</summary>
    public const int MaxShownWait = 100;
    public const string WaitTextKey = "wait_to_next_purchase";
    public const string OnceOnlyTextKey = "bt_limited_pack";

    /// <summary>The packs by short id, built from <see cref="listPackItem"/> when the catalogue loads.</summary>
    [JsonIgnore]
    public Dictionary<string, LimitedPack> dicPackItem = new(StringComparer.Ordinal);

    public List<LimitedPack> listPackItem = new();

    /// <summary>The limited catalogue gives no list.</summary>
    public override List<BaseIAPItem>? GetListItem() => null;

    public override void Restore(string shortID)
    {
        if (dicPackItem.TryGetValue(shortID, out var pack) && pack.isNonConsumable) pack.Claim();
    }

    public override void Validate(DataAssetCheck check)
    {
        ValidatePacks(listPackItem, nameof(listPackItem), check);
        for (var i = 0; i < listPackItem.Count; i++)
            check.Require(listPackItem[i].dailyDistancePerBuy >= 0,
                $"{nameof(listPackItem)}[{i.ToString(CultureInfo.InvariantCulture)}].{nameof(LimitedPack.dailyDistancePerBuy)}", "must not be negative");
    }

    public override void Loaded()
    {
        dicPackItem.Clear();
        foreach (var pack in listPackItem) dicPackItem.TryAdd(pack.shortID, pack);
    }

    /// <summary>Makes each pack the handler of the catalogue product of its id.</summary>
    public void LinkProducts()
    {
        foreach (var pack in listPackItem)
            if (ProductCatalogue.Find(pack.productId) is { } product) pack.LinkTo(product);
    }

    /// <summary>A pack bought again after <see cref="dailyDistancePerBuy"/> days; its last purchase day is kept per product.</summary>
    public sealed class LimitedPack : PackItem
    {
        public const string PURCHASE_DAY = "LimitedPack_PURCHASE_DAY";

        public int dailyDistancePerBuy;

        private string DayKey => PURCHASE_DAY + productId;

        /// <summary>The day of the year of the last purchase, −1 for never.</summary>
        public int PurchaseDay
        {
            get => PackDays.Day(DayKey);
            set => PackDays.SetDay(DayKey, value);
        }

        /// <summary>The days still to wait (0 or below: purchasable).</summary>
        public int currentDailyDistance => dailyDistancePerBuy - PackDays.DaysSince(DayKey);

        public bool IsCanPurchase => PurchaseDay == PackDays.Never || currentDailyDistance <= 0;

        /// <summary>What the price line shows: the price while purchasable, else the wait in days, or "never again" past 100 days.</summary>
        public string PriceText(Stelmark.Engine.Localization.LocalizationTable texts)
        {
            if (IsCanPurchase) return Price;
            var wait = currentDailyDistance;
            return wait > MaxShownWait ? texts.Get(OnceOnlyTextKey)
                : string.Format(CultureInfo.InvariantCulture, texts.Get(WaitTextKey), wait);
        }

        /// <summary>Sets the limited popup's price line while that popup shows this very pack.</summary>
        public override void Init()
        {
            if (LimitedPackControl.instance is { } popup && popup.currentPack == this) popup.ShowPrice(PriceText(popup.World.Localization));
        }

        /// <summary>Grants the items (no reward popup), marks today, redraws the price and saves.</summary>
        public override void PurchaseSucceeded()
        {
            foreach (var item in listItem) GiftDatabase.Claim(item.giftType, item.amount, Reason.inapp);
            PurchaseDay = PackDays.Today;
            // Counted for the level map's gift for limited-pack buyers.
            GrelvokDataManager.IAP_limitPack_Time += 1;
            Init();
            GameManager.SaveData();
        }

        /// <summary>The shared claim, then today as the purchase day whether or not it granted anything.</summary>
        public override void Claim()
        {
            base.Claim();
            PurchaseDay = PackDays.Today;
        }
    }
}
