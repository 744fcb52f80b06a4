using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Services;

/// <summary>
/// The product catalogue (content/data/iapCatalogue.json): every store product, the coin bundles sold for gems
/// and which products the shop's gem and item tabs sell. Each purchase manager works on its own copy of the
/// products, so the handlers screens attach live as long as its scene.
/// </summary>
public sealed class IAPCatalogue : IDataAsset
{
    /// <summary>Every store product id starts so.</summary>
    public const string ProductIdPrefix = "com.kt.";

    public const string MonthlyCardId = "com.kt.monthlycard";
    public const string EndlessCardId = "com.kt.endlesscard";
    public const string SixtyGemId = "com.kt.60gem";

    public List<IAPProductModule> productsList = new();

    /// <summary>The coin tab's bundles; the tab lays them out two to a row.</summary>
    public List<ShopCointItemModule> coinBundles = new();

    /// <summary>The gem tab's products.</summary>
    public ShopGroupProducts crystalGroup = new();

    /// <summary>The item tab's products.</summary>
    public ShopGroupProducts miscGroup = new();

    /// <summary>The first product of that id; none when the catalogue has none.</summary>
    public IAPProductModule? Find(string productId) => productsList.FirstOrDefault(p => p.productId == productId);

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < productsList.Count; i++)
        {
            var product = productsList[i];
            var field = $"{nameof(productsList)}[{Number(i)}]";
            check.Require(product.productId.StartsWith(ProductIdPrefix, StringComparison.Ordinal) && product.productId.Length > ProductIdPrefix.Length,
                field + "." + nameof(IAPProductModule.productId), $"must be \"{ProductIdPrefix}\" and a product word");
            check.Require(float.IsFinite(product.amount) && product.amount >= 0, field + "." + nameof(IAPProductModule.amount), "must be 0 or more");
            check.Require(product.vipPoint >= 0, field + "." + nameof(IAPProductModule.vipPoint), "must be 0 or more");
            check.Require(Enum.IsDefined(product.purchaseType), field + "." + nameof(IAPProductModule.purchaseType), "must be a purchase type");
            check.Require(!product.isBuyItem || product.giftType != GiftType.NONE, field + "." + nameof(IAPProductModule.giftType),
                "must name the item an ITEM product adds to");
            check.Require(!product.isCustom || product.infoKey.Length > 0, field + "." + nameof(IAPProductModule.infoKey),
                "must name the description of a custom product");
            if (product.sprItemIcon.Length > 0) check.RequirePicture(product.sprItemIcon, field + "." + nameof(IAPProductModule.sprItemIcon));
            if (product.sprItemIconMini.Length > 0) check.RequirePicture(product.sprItemIconMini, field + "." + nameof(IAPProductModule.sprItemIconMini));
        }
        RequireProduct(check, MonthlyCardId, IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH);
        // The card grants its own VIP points; a tile selling it would add these on top.
        check.Require(Find(MonthlyCardId) is not { vipPoint: not 0 }, nameof(productsList), $"must give \"{MonthlyCardId}\" no VIP points of its own");
        RequireProduct(check, EndlessCardId, IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS);
        RequireProduct(check, SixtyGemId, IAPProductModule.PurchaseType.GEM);

        check.Require(coinBundles.Count > 0 && coinBundles.Count % 2 == 0, nameof(coinBundles), "must hold an even number of bundles (two to a row)");
        for (var i = 0; i < coinBundles.Count; i++)
        {
            var bundle = coinBundles[i];
            var field = $"{nameof(coinBundles)}[{Number(i)}]";
            check.Require(bundle.amount > 0 && bundle.price > 0, field, "amount and price must be 1 or more");
            check.RequirePicture(bundle.sprItemIcon, field + "." + nameof(ShopCointItemModule.sprItemIcon));
        }

        CheckGroup(check, crystalGroup, nameof(crystalGroup));
        check.Require(crystalGroup.listProduct.Count % 2 == 0, nameof(crystalGroup) + "." + nameof(ShopGroupProducts.listProduct),
            "must hold an even number of products (two to a row)");
        CheckGroup(check, miscGroup, nameof(miscGroup));
        foreach (var id in miscGroup.listCustomProduct.Concat(miscGroup.listProduct))
            check.Require(Find(id)?.purchaseType != IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH, nameof(miscGroup),
                $"must not sell the monthly card \"{id}\" (an item tile grants a card product as the 30-day endless window)");
    }

    private void RequireProduct(DataAssetCheck check, string id, IAPProductModule.PurchaseType type) =>
        check.Require(Find(id)?.purchaseType == type, nameof(productsList), $"must hold \"{id}\" as a {type} product");

    private void CheckGroup(DataAssetCheck check, ShopGroupProducts group, string name)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in group.listCustomProduct.Concat(group.listProduct))
        {
            check.Require(Find(id) is not null, name, $"names \"{id}\", which is not in {nameof(productsList)}");
            check.Require(seen.Add(id), name, $"sells \"{id}\" on two tiles");
        }
    }

    private static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
}
