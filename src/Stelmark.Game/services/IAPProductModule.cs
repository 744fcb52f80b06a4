using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Store;

namespace Stelmark.Game.Services;

/// <summary>
/// One store product of the catalogue: what it delivers and how the shop shows it (authored), and who takes its
/// delivery (set at run time by the screens that sell it). A completed purchase reaches one handler only, the
/// first set of <see cref="cpn"/>, <see cref="cpn2"/>, <see cref="OnPurchaseSuccess"/>, else the purchase
/// manager's own grant.
/// </summary>
public sealed class IAPProductModule
{
    public enum PurchaseType
    {
        COIN = 0,
        ITEM = 1,
        GEM = 2,
        DAILY_GEM_PER_MONTH = 3,
        DAILY_GEM_ENDLESS = 4,
        PACK = 5,
        WINGCARD = 6,
        EVENT_ITEM = 7,
    }

    public StoreProductType productType;
    public string productId = "";

    /// <summary>Coins, gems or items delivered; granted with the fraction dropped.</summary>
    public float amount;

    /// <summary>The price shown; the store's localised price once the store is ready.</summary>
    public string price = "";

    public PurchaseType purchaseType;
    public int vipPoint;

    /// <summary>Sprite names of the large and the small icon.</summary>
    public string sprItemIcon = "";
    public string sprItemIconMini = "";

    /// <summary>Text key of a custom product's description.</summary>
    public string infoKey = "";

    /// <summary>The inventory item an <see cref="PurchaseType.ITEM"/> product adds to.</summary>
    public GiftType giftType;

    /// <summary>The object told "Init" and "PurchaseSucceeded" by message; takes the delivery before every other handler.</summary>
    [JsonIgnore] public SceneNode? cpn;

    /// <summary>The item told through its operations when no <see cref="cpn"/> is set.</summary>
    [JsonIgnore] public IAPItemBase? cpn2;

    /// <summary>Every handler registered here runs when neither receiver is set.</summary>
    [JsonIgnore] public Action? OnPurchaseSuccess;

    /// <summary>Runs when the store becomes ready.</summary>
    [JsonIgnore] public Action? OnInit;

    /// <summary>Neither coins, items nor gems: a card, pack or other product with a description of its own.</summary>
    [JsonIgnore] public bool isCustom => purchaseType is not (PurchaseType.COIN or PurchaseType.ITEM or PurchaseType.GEM);

    [JsonIgnore] public bool isBuyItem => purchaseType == PurchaseType.ITEM;

    /// <summary>The number of handlers on <see cref="OnPurchaseSuccess"/>.</summary>
    [JsonIgnore] public int PurchaseHandlerCount => OnPurchaseSuccess?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Whether <paramref name="handler"/> is the only handler on <see cref="OnPurchaseSuccess"/>: an offer or card
    /// popup grants only then, so a tile holding the same product and the popup never both grant one purchase.
    /// </summary>
    public bool IsSoleHandler(Action handler) =>
        OnPurchaseSuccess?.GetInvocationList() is [var only] && only.Equals(handler);

    /// <summary>The amount as granted: the fraction dropped.</summary>
    [JsonIgnore] public int WholeAmount => (int)amount;

    /// <summary>A copy of the authored fields with no handler, for one purchase manager's catalogue.</summary>
    public IAPProductModule CopyAuthored() => new()
    {
        productType = productType,
        productId = productId,
        amount = amount,
        price = price,
        purchaseType = purchaseType,
        vipPoint = vipPoint,
        sprItemIcon = sprItemIcon,
        sprItemIconMini = sprItemIconMini,
        infoKey = infoKey,
        giftType = giftType,
    };
}
