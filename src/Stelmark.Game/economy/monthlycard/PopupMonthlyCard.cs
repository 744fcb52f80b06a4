using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.MonthlyCard;

/// <summary>
/// The monthly card: sold while none runs; once bought it gives 20 gems and 20 VIP points at once and 12 gems on
/// each day of its 30-day period that has a whole day left (the purchase day included, 29 days), collected here.
/// </summary>
[PopupOf(PopupName.POPUP_MONTHLY_CARD)]
public sealed class PopupMonthlyCard : BasePopup
{
    public const string CardProductId = IAPCatalogue.MonthlyCardId;
    public const int PurchaseGems = 20;
    public const int PurchaseVipPoints = 20;
    public const int DailyGems = 12;
    public const int PeriodDays = 30;

    /// <summary>The days 12 gems can be collected: every day of the period with a whole day still left.</summary>
    public const int ClaimDays = PeriodDays - 1;

    /// <summary>Everything a card gives in gems.</summary>
    public const int TotalGems = PurchaseGems + ClaimDays * DailyGems;

    public const string DailyInfoKey = "lb_combo_gem_inapp_2";
    public const string TotalInfoKey = "lb_x_in_total_for_y_days";
    public const string VipPointKey = "lb_vipPoint";
    public const string EndsInKey = "lb_wb_ends_in_days";
    public const string NoProductKey = "Error";

    static PopupMonthlyCard() => GameRun.Register(static () => instance = null);

    public static PopupMonthlyCard? instance { get; private set; }

    public UiText? tPrice, tDailyInfo, tTotalInfo, tVipPoint, tEndIn;
    public SceneNode? objEndIn;
    public UiButton? bIAP, bClaim;
    public string IAPProductID = CardProductId;
    public IAPProductModule? product;
    public Color normalCol = new(1, 1, 1, 1);
    public Color lockCol = new(0.5f, 0.5f, 0.5f, 1);
    public bool canClaimGem;

    private bool _linked;

    /// <summary>The whole days left of the card by the device clock, the fraction dropped; 0 when none runs.</summary>
    public static int MonthlyCardDayRemain
    {
        get
        {
            if (GameManager.dataSave is not { } record) return 0;
            var left = new DateTime(record.endMonthlyGemDate) - DeviceClock.Now;
            return left > TimeSpan.Zero ? (int)left.TotalDays : 0;
        }
    }

    protected override Vector2 BoardSize => new(460, 640);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance ??= this;
        if (!_linked) Link();
        OnInit();
    }

    // The first showing finds the card's catalogue entry and listens to it; without one nothing is registered.
    private void Link()
    {
        _linked = true;
        product = IAPManager.instance?.productsList.FirstOrDefault(p => p.productId == IAPProductID);
        if (product is null) return;
        product.OnPurchaseSuccess += OnPurchaseSuccess;
        product.OnInit += OnInit;
    }

    /// <summary>Shows the card's state: its price and buy button, or the days left and the daily claim.</summary>
    public void OnInit()
    {
        canClaimGem = false;
        var texts = World.Localization;
        var days = MonthlyCardDayRemain;
        objEndIn?.SetActive(days > 0);
        bIAP?.Node.SetActive(days <= 0);
        bClaim?.Node.SetActive(days > 0);
        if (days <= 0)
        {
            if (tPrice is not null) tPrice.Text = product is null ? texts.Get(NoProductKey) : product.price;
        }
        else
        {
            if (tEndIn is not null) tEndIn.Text = Format(texts.Get(EndsInKey), days);
            var received = GameManager.dataSave?.dailyMonthlyCardGemReceived == true;
            if (bClaim?.TargetGraphic is { } graphic) graphic.Color = received ? lockCol : normalCol;
            canClaimGem = !received;
        }
        if (tDailyInfo is not null) tDailyInfo.Text = Format(texts.Get(DailyInfoKey), DailyGems, ClaimDays);
        if (tTotalInfo is not null) tTotalInfo.Text = Format(texts.Get(TotalInfoKey), TotalGems, PeriodDays);
        if (tVipPoint is not null) tVipPoint.Text = PurchaseVipPoints.ToString(CultureInfo.InvariantCulture) + " " + texts.Get(VipPointKey);
    }

    /// <summary>
    /// A card bought, when this popup is the only handler of its entry: 20 gems, no more ads, 20 VIP points, a new 30-day period from today's local midnight, saved,
    /// counted for the daily tasks, the badge, the upload and the popup refreshed.
    /// </summary>
    public void OnPurchaseSuccess()
    {
        // With the shop's card tile also listening, the tile grants and the popup only redraws.
        if (product?.IsSoleHandler(OnPurchaseSuccess) != true)
        {
            OnInit();
            return;
        }
        if (GameManager.dataSave is not { } record) return;
        GameManager.RaiseGem(PurchaseGems, RaiseGemType.MonthlyCard, true, "");
        record.isRemoveAds = true;
        if (GameManager.GetGiftItemSave(GiftType.VIP_POINT) is { } vip) vip.quantity += PurchaseVipPoints;
        record.startMonthlyGemDate = GameManager.GetStartTodayTicks();
        record.endMonthlyGemDate = record.startMonthlyGemDate + TimeSpan.FromDays(PeriodDays).Ticks;
        GameManager.SaveData();
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.MonthlyGem, 1);
        NotifyControl.instance?.GetMonthlyNotify();
        PlayFabManager.instance?.UpdateData();
        OnInit();
    }

    /// <summary>Collects today's 12 gems while they wait.</summary>
    public void Claim()
    {
        if (!canClaimGem || GameManager.dataSave is not { } record) return;
        GameManager.RaiseGem(DailyGems, RaiseGemType.MonthlyCard, true, "");
        record.dailyMonthlyCardGemReceived = true;
        GameManager.SaveData();
        NotifyControl.instance?.GetMonthlyNotify();
        OnInit();
    }

    /// <summary>Buys a card when none runs; with one running, shows the daily quests where its task lives.</summary>
    public void Buy()
    {
        if (MonthlyCardDayRemain <= 0)
        {
            IAPManager.BuyProductId(IAPProductID);
            return;
        }
        PopupManager.instance?.HidePopup(PopupName.POPUP_MONTHLY_CARD);
        PopupManager.instance?.ShowPopup(PopupName.POPUP_QUEST, 1, 0, 0, false);
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_MONTHLY_CARD);

    /// <summary>The --state view of the card popup while it shows; none otherwise.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_MONTHLY_CARD) != true) return null;
        return new JsonObject
        {
            ["daysLeft"] = MonthlyCardDayRemain,
            ["endsIn"] = popup.objEndIn?.ActiveInHierarchy == true ? popup.tEndIn?.Text : null,
            ["price"] = popup.bIAP?.Node.ActiveInHierarchy == true ? popup.tPrice?.Text : null,
            ["canClaim"] = popup.canClaimGem,
            ["daily"] = popup.tDailyInfo?.Text,
            ["total"] = popup.tTotalInfo?.Text,
            ["vip"] = popup.tVipPoint?.Text,
        };
    }

    private static string Format(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        var card = ScreenKit.Image(board, "Card", "panel_dark");
        card.Type = UiImageType.Sliced;
        card.RaycastTarget = false;
        ScreenKit.At(card.Rect, 30, 60, 400, 330);
        var gem = ScreenKit.Image(card.Rect, "Gem", "icon_gem");
        gem.RaycastTarget = false;
        gem.Rect.Place(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -16));
        tDailyInfo = Line(card.Rect, "Daily Info", 126, 26, Color.White);
        tTotalInfo = Line(card.Rect, "Total Info", 186, 22, PackGold);
        var vipRow = card.Rect.CreateChild("Vip");
        ScreenKit.At(vipRow, 80, 246, 260, 56);
        var vip = ScreenKit.Image(vipRow, "Icon", "icon_vip");
        vip.RaycastTarget = false;
        ScreenKit.At(vip.Rect, 0, 4, 48, 48);
        tVipPoint = ScreenKit.Text(vipRow, "Text", "", 24, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(tVipPoint.Rect, 60, 0, 260, 56);

        var endIn = ScreenKit.Image(board, "End In", "panel_light");
        endIn.Type = UiImageType.Sliced;
        endIn.RaycastTarget = false;
        ScreenKit.At(endIn.Rect, 80, 410, 300, 56);
        tEndIn = ScreenKit.Text(endIn.Rect, "Text", "", 24, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        tEndIn.Rect.Stretch(10, 4, 10, 4);
        objEndIn = endIn.Node;

        bIAP = ScreenKit.Button(board, "Buy", "btn_green", "");
        bIAP.Rect.Place(new Vector2(0.5f, 0), new Vector2(250, 80), new Vector2(0, 40));
        bIAP.OnClick.AddListener(Buy);
        tPrice = ScreenKit.Text(bIAP.Rect, "Price", "", 28, UiAlignment.MiddleCenter, Color.White, bold: true);
        tPrice.Rect.Stretch(12, 6, 12, 6);
        bClaim = ScreenKit.Button(board, "Claim", "btn_yellow", "btn_claim", 28, ScreenKit.Ink);
        bClaim.Rect.Place(new Vector2(0.5f, 0), new Vector2(250, 80), new Vector2(0, 40));
        bClaim.OnClick.AddListener(Claim);
    }

    private static readonly Color PackGold = new(1f, 0.86f, 0.35f);

    private static UiText Line(UiRect parent, string name, float y, int size, Color color)
    {
        var text = ScreenKit.Text(parent, name, "", size, UiAlignment.MiddleCenter, color, bold: true);
        ScreenKit.At(text.Rect, 16, y, 368, 56);
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = size;
        return text;
    }
}
