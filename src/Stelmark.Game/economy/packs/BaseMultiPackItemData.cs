using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Packs;

/// <summary>A catalogue whose packs each hold a list of items granted together.</summary>
public abstract class BaseMultiPackItemData : BaseIAPData
{
    public const int MinItems = 1;

    /// <summary>One entry of a pack: a gift amount with the text key of its name.</summary>
    public class Item : BaseItemData
    {
        public string name = "";

        /// <summary>The entry's background picture; carried, not read.</summary>
        public string sprBG = "";
    }

    /// <summary>A pack of items; <see cref="Claim"/> grants them all (once ever when non-consumable).</summary>
    public abstract class BasePackItem : BaseIAPItem
    {
        /// <summary>Set by <see cref="Claim"/>; kept in memory only.</summary>
        [JsonIgnore]
        public bool cachePurchased;

        public List<Item> listItem = new();
        public string packName = "";

        public override void Init()
        {
        }

        public override void PurchaseSucceeded()
        {
        }

        /// <summary>A consumable pack always; a non-consumable one while its claim mark is not set.</summary>
        public virtual bool IsCanClaim => !isNonConsumable || GrelvokDataManager.CheckCanClaimIAPPack(shortID);

        /// <summary>Marks a non-consumable pack, then grants every item in order; nothing when it cannot be claimed.</summary>
        public virtual void Claim()
        {
            if (!IsCanClaim) return;
            if (isNonConsumable) GrelvokDataManager.MarkClaimIAPPack(shortID);
            foreach (var item in listItem) GiftDatabase.Claim(item.giftType, item.amount, Reason.inapp);
            cachePurchased = true;
        }

        public List<BaseItemData> GetListBaseItem() => listItem.Cast<BaseItemData>().ToList();
    }

    /// <summary>A pack shown only while the gift it depends on is not claimed (which the gift catalogue never reports).</summary>
    public abstract class PackDepend : BasePackItem
    {
        public GiftType dependGift;

        public override void Init()
        {
        }

        public override void PurchaseSucceeded()
        {
        }

        public virtual bool IsCanShow => !GiftDatabase.IsGiftClaimed(dependGift);
    }

    /// <summary>
    /// A pack sold in a popup: its description, its promotion banner and the store product that sells it. The
    /// product is named by <see cref="productId"/> and linked from the purchase manager's catalogue
    /// (<see cref="IAPDescription"/>).
    /// </summary>
    public abstract class PackItem : PackDepend
    {
        public string packDescription = "";
        public int promoID;

        /// <summary>The promotion object's template; carried, not read.</summary>
        public string prefabPackPromo = "";

        /// <summary>The product id of the store product that sells the pack.</summary>
        public string productId = "";

        /// <summary>The catalogue entry of <see cref="productId"/>, once linked.</summary>
        [JsonIgnore]
        public IAPProductModule? IAPDescription;

        public override void Init()
        {
        }

        public override void PurchaseSucceeded()
        {
        }

        /// <summary>Starts the store purchase of the pack's product.</summary>
        public void BuyPack() => IAPManager.BuyProductId(productId);

        /// <summary>The price text of the linked product; empty before the store has answered.</summary>
        public string Price => IAPDescription?.price ?? "";

        /// <summary>Makes this pack the purchase handler of a product and links the product to it.</summary>
        public void LinkTo(IAPProductModule product)
        {
            IAPDescription = product;
            product.cpn2 = this;
            product.OnInit -= Init;
            product.OnInit += Init;
        }
    }

    /// <summary>The load checks every pack catalogue shares: items, unique short ids, and known products.</summary>
    protected static void ValidatePacks<T>(IReadOnlyList<T> packs, string listName, DataAssetCheck check) where T : BasePackItem
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < packs.Count; i++)
        {
            var pack = packs[i];
            var field = $"{listName}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(pack.listItem.Count >= MinItems, field + "." + nameof(BasePackItem.listItem), "must hold at least one item");
            check.Require(pack.shortID.Length > 0 && ids.Add(pack.shortID), field + "." + nameof(BasePackItem.shortID), "must be a short id no other pack of the catalogue has");
            if (pack is PackItem sold)
                check.Require(ProductCatalogue.Has(check, sold.productId), field + "." + nameof(PackItem.productId), "must be a product of the product catalogue");
        }
    }
}
