using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Offers;
using Stelmark.Game.Online;
using Stelmark.Platform.Store;

namespace Stelmark.Game.Services;

/// <summary>
/// The purchase manager: the only door through which real-money purchases enter the game. It holds the scene's
/// copy of the product catalogue, asks the store for it when created, fills in the store's prices once the
/// store is ready, starts purchases for the shop screens, and hands each completed purchase to exactly one
/// handler of its catalogue entry (or grants it itself), then records it, reports it, uploads and saves.
/// </summary>
public sealed class IAPManager : Behaviour
{
    public const string CheckInternetTextKey = "lb_check_internet_error";
    public const string WarningTitleKey = "tit_warning";
    public const string InitMessage = "Init";
    public const string PurchaseSucceededMessage = "PurchaseSucceeded";

    /// <summary>The data asset of the catalogue.</summary>
    public const string CatalogueAsset = "iapCatalogue";

    /// <summary>Setting: whether the local store answers (false: it behaves as a store that cannot be reached).</summary>
    public const string StoreReadySetting = "store.localReady";

    /// <summary>Setting: the store's name in the "cannot reach the store" message.</summary>
    public const string StoreNameSetting = "store.name";

    private readonly Dictionary<string, StoreProduct> _storeProducts = new(StringComparer.Ordinal);
    private IStore? _store;

    static IAPManager() => GameRun.Register(static () =>
    {
        instance = null;
        ProductsDict = new(StringComparer.Ordinal);
        isInitialized = false;
    });

    public static IAPManager? instance { get; private set; }

    /// <summary>The catalogue entry of each product id: the first entry of the id in <see cref="productsList"/>.</summary>
    public static Dictionary<string, IAPProductModule> ProductsDict { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Whether the store is ready, so purchases can start.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>Raised once the store is ready and every entry has its price.</summary>
    public static event Action? StoreInitialized;

    /// <summary>The catalogue of this scene.</summary>
    public List<IAPProductModule> productsList { get; private set; } = new();

    /// <summary>The local store's dialog, made when the first purchase asks for it.</summary>
    public LocalStoreDialog? StoreDialog { get; private set; }

    protected override void Awake()
    {
        productsList = GameRun.DataAssets.Get<IAPCatalogue>(CatalogueAsset).productsList.Select(static p => p.CopyAuthored()).ToList();
        ProductsDict = new(StringComparer.Ordinal);
        foreach (var product in productsList) ProductsDict.TryAdd(product.productId, product);
        instance = this;
        Economy.Packs.ProductCatalogue.LinkPacks();
        isInitialized = false;
        World.StateReport.Add("store", Report);
    }

    protected override void Start()
    {
        _store = new LocalStore(productsList.Select(static p => new StoreProduct(p.productId, p.price, true)),
            GameRun.Settings.GetBool(StoreReadySetting), new DialogApproval(this));
        _store.Initialize(productsList.Select(static p => p.productId).ToArray(), OnInitialized, OnInitializeFailed);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        isInitialized = false;
    }

    /// <summary>
    /// Starts the purchase of a product. With the store not ready the player is told to check the connection;
    /// a product the store does not offer is ignored.
    /// </summary>
    public static void BuyProductId(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var manager = instance;
        if (!isInitialized || manager?._store is null)
        {
            var texts = GameRun.World.Localization;
            GameManager.instance?.ShowMessenger(texts.Format(CheckInternetTextKey, GameRun.Settings.GetText(StoreNameSetting)), WarningTitleKey);
            return;
        }
        if (!manager._storeProducts.TryGetValue(productId, out var product) || !product.AvailableToPurchase)
        {
            GameRun.Log.Info($"IAPManager: the store does not sell \"{productId}\"; the purchase is ignored.");
            return;
        }
        manager._store.Purchase(product, manager.OnPurchaseResult);
        QvAnalytics.Instance.BuyIAP(PriceNumber(product.LocalizedPrice), productId, GameManager.currentLevel, GameManager.gameMode,
            GameManager.currentDifficult);
    }

    /// <summary>
    /// The store is ready: every entry the store sells takes its price and is told so ("Init" to its receiver,
    /// else its item's <see cref="IAPItemBase.Init"/>, and its <see cref="IAPProductModule.OnInit"/>).
    /// </summary>
    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        _storeProducts.Clear();
        foreach (var product in products)
        {
            _storeProducts[product.Id] = product;
            foreach (var entry in productsList)
            {
                if (entry.productId != product.Id) continue;
                entry.price = product.LocalizedPrice;
                SideService.Run(World.Log, $"store ready for \"{entry.productId}\"", () =>
                {
                    if (entry.cpn is { } receiver) receiver.BroadcastMessage(InitMessage);
                    else entry.cpn2?.Init();
                    entry.OnInit?.Invoke();
                });
            }
        }
        Economy.Packs.ProductCatalogue.LinkPacks();
        isInitialized = true;
        StoreInitialized?.Invoke();
    }

    public void OnInitializeFailed(string reason)
    {
        isInitialized = false;
        World.Log.Info("IAPManager: the store is not ready: " + reason);
    }

    private void OnPurchaseResult(StorePurchaseResult result)
    {
        if (result.Outcome == StorePurchaseOutcome.Accepted) ProcessPurchase(result.ProductId);
        else OnPurchaseFailed(result.ProductId, result.Outcome);
    }

    /// <summary>
    /// A paid purchase: delivered through exactly one handler of the first catalogue entry of the id, then the id
    /// is recorded once, the purchase counted, reported, uploaded and saved. An id not in the catalogue is only
    /// logged.
    /// </summary>
    public void ProcessPurchase(string productId)
    {
        var entry = productsList.FirstOrDefault(p => p.productId == productId);
        if (entry is null)
        {
            World.Log.Warning($"IAPManager: a purchase of \"{productId}\", which is not in the catalogue, is not delivered.");
            return;
        }
        if (GameManager.dataSave is not { } record)
        {
            World.Log.Warning($"IAPManager: no player record to deliver \"{productId}\" to.");
            return;
        }
        record.isRemoveAds = true;
        SideService.Run(World.Log, $"delivery of \"{productId}\"", () => Deliver(entry));

        var purchased = record.listIDPurchased ??= new();
        if (!purchased.Contains(productId)) purchased.Add(productId);
        var counts = record.ListPurchased ??= new();
        if (counts.FirstOrDefault(c => c.productID == productId) is { } count) count.count++;
        else counts.Add(new PurchaseInfoSaveDataModule { productID = productId, count = 1 });

        QvAnalytics.Instance.PurchaseSuccessed(entry.price, productId);
        PlayFabManager.instance?.UpdateData();
        GameManager.SaveData();
    }

    private void Deliver(IAPProductModule entry)
    {
        if (entry.cpn is { } receiver) receiver.SendMessage(PurchaseSucceededMessage);
        else if (entry.cpn2 is { } item) item.PurchaseSucceeded();
        else if (entry.OnPurchaseSuccess is { } handlers) handlers();
        else
        {
            OnPurchaseSuccessed(entry);
            CrashReportLog.Report("A purchase reached no handler and was granted by the purchase manager: " + entry.productId);
        }
    }

    /// <summary>A purchase the store did not complete: only reported.</summary>
    public void OnPurchaseFailed(string productId, StorePurchaseOutcome outcome) =>
        QvAnalytics.Instance.PurchaseFailed(outcome == StorePurchaseOutcome.Cancelled ? "UserCancelled" : "PaymentDeclined", productId);

    /// <summary>The grant of a product whose entry has no handler; its VIP points are always added.</summary>
    public static void OnPurchaseSuccessed(IAPProductModule productModule)
    {
        ArgumentNullException.ThrowIfNull(productModule);
        var n = productModule.WholeAmount;
        switch (productModule.purchaseType)
        {
            case IAPProductModule.PurchaseType.COIN:
                GameManager.RaiseCoin(n);
                break;
            case IAPProductModule.PurchaseType.ITEM:
                AddToInventory(productModule.giftType, n);
                break;
            case IAPProductModule.PurchaseType.GEM:
                CreditGemPurchase(n, n);
                break;
            case IAPProductModule.PurchaseType.WINGCARD:
                AddToInventory(GiftType.WINGCARD, n);
                break;
            case IAPProductModule.PurchaseType.EVENT_ITEM:
                AddToInventory(GiftType.EVENT_ITEM, n);
                break;
        }
        AddToInventory(GiftType.VIP_POINT, productModule.vipPoint);
    }

    /// <summary>
    /// Credits bought gems: <paramref name="gems"/> (after any sale) to the balance, the top-up tasks and the
    /// bought total; <paramref name="catalogueAmount"/> to the purchase-bonus counters, which start a new day's
    /// streak with the day's first gem purchase; then the first-purchase offer refreshes and a running clan race
    /// counts the purchase.
    /// </summary>
    public static void CreditGemPurchase(int gems, int catalogueAmount)
    {
        if (GameManager.dataSave is not { } record) return;
        GameManager.RaiseGem(gems, RaiseGemType.PurchaseIAP);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TopUpBonusI, gems);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TopUpBonusII, gems);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TopUpBonusIII, gems);
        record.totalGemPurchased = unchecked(record.totalGemPurchased + gems);
        int daily = record.purchaseGemDailyCount;
        if (daily == 0) record.purchaseGemStreakCount = unchecked(record.purchaseGemStreakCount + 1);
        record.purchaseGemDailyCount = unchecked(daily + catalogueAmount);
        record.purchaseGemTotalCount = unchecked(record.purchaseGemTotalCount + catalogueAmount);
        PopupFirstPurchase.instance?.Init();
        if (ClanManager.ClanRankRaceStt == ClanRankRaceStatus.Event) ClanManager.UpdateClanRankRacePurchase(gems);
        else GameRun.Log.Info("IAPManager: clan rank race status " + ClanManager.ClanRankRaceStt);
    }

    private static void AddToInventory(GiftType type, int amount)
    {
        if (amount == 0 || GameManager.GetGiftItemSave(type) is not { } entry) return;
        entry.quantity = unchecked(entry.quantity + amount);
    }

    // The number in a localised price ("$0.99", "0,99 €"); 0 when it holds none.
    internal static float PriceNumber(string price)
    {
        var digits = new string(price.Where(static c => char.IsDigit(c) || c is '.' or ',').ToArray()).Replace(',', '.');
        var lastDot = digits.LastIndexOf('.');
        if (lastDot >= 0) digits = digits[..lastDot].Replace(".", "", StringComparison.Ordinal) + digits[lastDot..];
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    // The --state section: whether the store is ready, the products bought and the local store dialog.
    private static System.Text.Json.Nodes.JsonNode? Report()
    {
        if (instance is not { } manager) return null;
        var bought = new System.Text.Json.Nodes.JsonArray();
        foreach (var id in GameManager.dataSave?.listIDPurchased ?? []) bought.Add(id);
        return new System.Text.Json.Nodes.JsonObject
        {
            ["ready"] = isInitialized,
            ["purchased"] = bought,
            ["dialog"] = manager.StoreDialog?.Report() ?? new System.Text.Json.Nodes.JsonObject { ["shown"] = false },
        };
    }

    internal LocalStoreDialog EnsureStoreDialog() => StoreDialog ??= LocalStoreDialog.Create(World);

    // The local store asks the player through the game's dialog.
    private sealed class DialogApproval(IAPManager manager) : IPurchaseApproval
    {
        public void Ask(StoreProduct product, Action<StorePurchaseOutcome> answer) =>
            manager.EnsureStoreDialog().Ask(manager.productsList.FirstOrDefault(p => p.productId == product.Id), product, answer);
    }
}
