using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Packs;

/// <summary>
/// The limited-pack popup: one limited pack at a time with its promotion banner, its content rows and its price,
/// or, while the pack waits for its next purchase, the days left. Every opening starts on the first pack.
/// </summary>
[PopupOf(PopupName.POPUP_LIMITED_PACK)]
public sealed class LimitedPackControl : BasePopup
{
    public const string PromoKeyPrefix = "lb_pack_promo_";
    public const int PromoCount = 3;

    static LimitedPackControl() => GameRun.Register(static () => instance = null);

    public static LimitedPackControl? instance { get; private set; }

    public UiText? tTitle, tInfo, tPrice;

    /// <summary>The popup's own catalogue, used only when the data holder has none.</summary>
    public MultiLimitedPackData? packDatabase;

    /// <summary>The promotion banners, indexed by a pack's promotion id.</summary>
    public readonly List<SceneNode> listPromo = new();

    public GridView? gridView;

    /// <summary>Kept for the scene data; the rows are the grid's.</summary>
    public readonly List<EpicPackItem> listItems = new();

    /// <summary>The position next and back page from; only paging moves it.</summary>
    public int currentPackID;

    public bool Initialized;
    public List<IAPProductModule>? listProduct;

    private MultiLimitedPackData.LimitedPack? _currentPack;
    private UiButton? _buy;

    /// <summary>The pack shown; setting it always redraws the whole popup.</summary>
    public MultiLimitedPackData.LimitedPack? currentPack
    {
        get => _currentPack;
        set
        {
            _currentPack = value;
            Init();
        }
    }

    protected override Vector2 BoardSize => new(480, 760);

    /// <summary>The data holder's limited catalogue, which the popup pages.</summary>
    private static MultiLimitedPackData? HolderCatalogue => DBController.Instance?.limitPackDatabase;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (Initialized && HolderCatalogue?.listPackItem.FirstOrDefault() is { } first) currentPack = first;
        else if (_currentPack is not null) Init();
    }

    protected override void Start()
    {
        var catalogue = HolderCatalogue ?? packDatabase;
        catalogue?.LinkProducts();
        listProduct = new List<IAPProductModule>();
        if (_currentPack is null && catalogue?.listPackItem.FirstOrDefault() is { } first) currentPack = first;
        Initialized = true;
        if (catalogue is not null) listProduct.AddRange(catalogue.listPackItem.Select(static p => p.IAPDescription).OfType<IAPProductModule>());
    }

    /// <summary>Draws the pack shown: texts, one row per item, the price or the wait, and its promotion banner.</summary>
    public void Init()
    {
        if (_currentPack is not { } pack) return;
        var texts = World.Localization;
        if (tTitle is not null) tTitle.Text = texts.Get(pack.packName);
        if (tInfo is not null) tInfo.Text = texts.Get(pack.packDescription);
        if (gridView is not null)
        {
            gridView.RemoveAllContent();
            foreach (var item in pack.listItem)
                if (gridView.AddContent().GetComponent<LimitedPackItem>() is { } row) row.item = item;
        }
        ShowPrice(pack.PriceText(texts));
        for (var i = 0; i < listPromo.Count; i++) listPromo[i].SetActive(i == pack.promoID);
    }

    /// <summary>Sets the price line; a pack still waiting keeps its button, greyed, while the line says when it sells again.</summary>
    public void ShowPrice(string price)
    {
        if (tPrice is not null) tPrice.Text = price;
        if (_buy?.TargetGraphic is UiImage button && _currentPack is { } pack)
            button.Sprite = World.Assets.Sprite(pack.IsCanPurchase ? "btn_green" : "btn_gray");
    }

    public void NextPack() => Page(+1);

    public void BackPack() => Page(-1);

    /// <summary>Starts the purchase of the pack shown; a pack still waiting ignores it.</summary>
    public void Buy()
    {
        if (_currentPack is not { IsCanPurchase: true } pack) return;
        if (WindowManager.OpeningWindow == GameWindow.GW_PLAY)
            QvAnalytics.Instance.IAPWhenLose(pack.productId, GameManager.currentLevel, GameManager.gameMode, GameManager.currentDifficult);
        pack.BuyPack();
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_LIMITED_PACK);

    private void Page(int step)
    {
        if (HolderCatalogue is not { listPackItem.Count: > 0 } catalogue) return;
        currentPackID = PackPaging.Step(currentPackID, step, catalogue.listPackItem.Count);
        currentPack = catalogue.listPackItem[currentPackID];
    }

    /// <summary>The --state view of the popup while it shows; none otherwise.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_LIMITED_PACK) != true) return null;
        var rows = new JsonArray();
        if (popup.gridView is not null)
            foreach (var row in popup.gridView.listContentObject.Select(static r => r.GetComponent<LimitedPackItem>()).OfType<LimitedPackItem>())
                rows.Add(new JsonObject { ["name"] = row.tItemName?.Text, ["amount"] = row.tItemAmount?.Text });
        var promo = popup.listPromo.FindIndex(static b => b.ActiveSelf);
        return new JsonObject
        {
            ["pack"] = popup._currentPack?.shortID,
            ["title"] = popup.tTitle?.Text,
            ["price"] = popup.tPrice?.Text,
            ["canPurchase"] = popup._currentPack?.IsCanPurchase,
            ["promo"] = promo,
            ["rows"] = rows,
        };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        PackBoard.Title(board, out var title, out var info);
        tTitle = title;
        tInfo = info;
        for (var i = 0; i < PromoCount; i++) listPromo.Add(Promo(board, i));
        PackBoard.Arrows(board, 160, BackPack, NextPack);
        gridView = PackBoard.Grid(board, LimitedPackItem.Template);
        _buy = PackBoard.BuyButton(board, Buy, out var price);
        tPrice = price;
    }

    private static SceneNode Promo(UiRect board, int id)
    {
        var banner = ScreenKit.Image(board, "Promo " + id.ToString(CultureInfo.InvariantCulture), "title_ribbon");
        banner.RaycastTarget = false;
        banner.Color = PromoColors[id % PromoColors.Length];
        ScreenKit.At(banner.Rect, 100, 118, 280, 84);
        var text = ScreenKit.Text(banner.Rect, "Text", PromoKeyPrefix + id.ToString(CultureInfo.InvariantCulture), 28, UiAlignment.MiddleCenter, Color.White, bold: true);
        text.Rect.Stretch(50, 12, 50, 8);
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = 28;
        banner.Node.SetActive(false);
        return banner.Node;
    }

    private static readonly Color[] PromoColors = [new(1f, 0.55f, 0.45f), new(0.55f, 1f, 0.6f), new(1f, 0.85f, 0.4f)];
}
