using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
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
/// The epic-pack popup: one pack of the epic catalogue at a time, its title, picture, description, up to five
/// content rows and its price, with paging and the buy button; a bought pack shows the claimed mark instead.
/// Every opening starts on the first pack; an opener that wants another sets <see cref="currentPack"/> after
/// showing the popup.
/// </summary>
[PopupOf(PopupName.POPUP_EPIC_PACK)]
public sealed class EpicPackControl : BasePopup
{
    public const int MaxRows = 5;
    public const float PictureHeight = 120;
    public const float PictureWidth = 300;

    static EpicPackControl() => GameRun.Register(static () => instance = null);

    public static EpicPackControl? instance { get; private set; }

    public UiText? tTitle, tInfo, tPrice;
    public MultiEpicPackData? packDatabase;
    public UiImage? iShipIcon;
    public GridView? gridView;
    public UiButton? bPurchase;
    public UiImage? iClaimed;
    public readonly List<EpicPackItem> listItems = new();

    /// <summary>The position next and back page from; only paging moves it.</summary>
    public int currentPackID;

    public bool Initialized;
    public readonly List<IAPProductModule> listProduct = new();

    private MultiEpicPackData.EpicPack? _currentPack;

    /// <summary>The pack shown; setting it redraws the popup once it has started.</summary>
    public MultiEpicPackData.EpicPack? currentPack
    {
        get => _currentPack;
        set
        {
            _currentPack = value;
            if (Initialized) Init();
        }
    }

    protected override Vector2 BoardSize => new(480, 760);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance ??= this;
        if (Initialized) _currentPack = Catalogue?.listPackItem.FirstOrDefault();
        if (_currentPack is not null) Init();
    }

    protected override void Start()
    {
        if (listItems.Count == 0 && gridView is not null)
            for (var i = 0; i < MaxRows; i++)
                if (gridView.AddContent().GetComponent<EpicPackItem>() is { } row) listItems.Add(row);
        if (Catalogue is { } catalogue)
        {
            catalogue.LinkProducts();
            listProduct.Clear();
            listProduct.AddRange(catalogue.listPackItem.Select(static p => p.IAPDescription).OfType<IAPProductModule>());
        }
        Initialized = true;
        _currentPack ??= Catalogue?.listPackItem.FirstOrDefault();
        Init();
    }

    /// <summary>The epic catalogue this popup pages.</summary>
    public MultiEpicPackData? Catalogue => packDatabase ??= DBController.Instance?.epicPackData;

    /// <summary>Draws the pack shown: texts, rows (five at most), price, picture, and buy button or claimed mark.</summary>
    public void Init()
    {
        if (_currentPack is not { } pack) return;
        var texts = World.Localization;
        if (tTitle is not null) tTitle.Text = texts.Get(pack.packName);
        if (tInfo is not null) tInfo.Text = texts.Get(pack.packDescription);
        for (var i = 0; i < listItems.Count; i++)
        {
            var shown = i < pack.listItem.Count;
            listItems[i].Node.SetActive(shown);
            if (shown) listItems[i].item = pack.listItem[i];
        }
        ShowPrice(pack.Price);
        if (iShipIcon is not null && pack.listItem.Count > 0)
        {
            iShipIcon.Sprite = GiftDatabase.GetGiftSprite(pack.listItem[0].giftType);
            GameManager.SetNativeSize(iShipIcon);
            FitPicture(iShipIcon);
        }
        var bought = MultiEpicPackData.IsBought(pack);
        bPurchase?.Node.SetActive(!bought);
        iClaimed?.Node.SetActive(bought);
    }

    /// <summary>Draws again after a purchase (run by name shortly after the grant).</summary>
    public void ReInit() => Init();

    public void ShowPrice(string price)
    {
        if (tPrice is not null) tPrice.Text = price;
    }

    public void NextPack() => Page(+1);

    public void BackPack() => Page(-1);

    public void Buy()
    {
        if (_currentPack is not { } pack) return;
        if (WindowManager.OpeningWindow == GameWindow.GW_PLAY)
            QvAnalytics.Instance.IAPWhenLose(pack.productId, GameManager.currentLevel, GameManager.gameMode, GameManager.currentDifficult);
        pack.BuyPack();
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_EPIC_PACK);

    private void Page(int step)
    {
        if (Catalogue is not { listPackItem.Count: > 0 } catalogue) return;
        currentPackID = PackPaging.Step(currentPackID, step, catalogue.listPackItem.Count);
        _currentPack = catalogue.listPackItem[currentPackID];
        if (Initialized) Init();
    }

    // A picture larger than its place is scaled down, keeping its proportions.
    private static void FitPicture(UiImage image)
    {
        var size = image.Rect.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        var scale = MathF.Min(1, MathF.Min(PictureWidth / size.X, PictureHeight / size.Y));
        image.Rect.SizeDelta = size * scale;
    }

    /// <summary>The --state view of the popup while it shows; none otherwise.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_EPIC_PACK) != true) return null;
        var rows = new JsonArray();
        foreach (var row in popup.listItems.Where(static r => r.Node.ActiveSelf))
            rows.Add(new JsonObject { ["name"] = row.tItemName?.Text, ["amount"] = row.tItemAmount?.Text });
        return new JsonObject
        {
            ["pack"] = popup._currentPack?.shortID,
            ["title"] = popup.tTitle?.Text,
            ["price"] = popup.tPrice?.Text,
            ["buyShown"] = popup.bPurchase?.Node.ActiveInHierarchy,
            ["claimedShown"] = popup.iClaimed?.Node.ActiveInHierarchy,
            ["rows"] = rows,
        };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        PackBoard.Title(board, out var title, out var info);
        tTitle = title;
        tInfo = info;
        var picture = board.CreateChild("Picture");
        ScreenKit.At(picture, 90, 100, PictureWidth, PictureHeight);
        iShipIcon = picture.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        iShipIcon.Rect.Place(new Vector2(0.5f), new Vector2(PictureHeight, PictureHeight));
        PackBoard.Arrows(board, 130, BackPack, NextPack);
        gridView = PackBoard.Grid(board, EpicPackItem.Template);
        bPurchase = PackBoard.BuyButton(board, Buy, out var price);
        tPrice = price;
        var claimed = ScreenKit.Image(board, "Claimed", "btn_gray");
        claimed.RaycastTarget = false;
        claimed.Rect.Place(new Vector2(0.5f, 0), PackBoard.BuySize, new Vector2(0, PackBoard.BuyBottom));
        var mark = ScreenKit.Text(claimed.Rect, "Label", PackBoard.ClaimedKey, 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        mark.Rect.Stretch(12, 6, 12, 6);
        iClaimed = claimed;
        claimed.Node.SetActive(false);
    }
}
