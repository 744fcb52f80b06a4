/*
 * Shows a purchase-bonus reward row and handles its claim button. Template builds the nodes and
 * wires them to the component; the row stays blank until GiftData is assigned, which runs Init.
 * Init reads the player record through Tab and caches the progress and claimed state, and Claim
 * decides from those cached values. After granting, Claim marks the record, saves it and runs Init
 * again so the row shows the new state. Update only keeps the daily countdown moving.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Economy;

/// <summary>One reward row of the purchase bonus: its threshold, gifts, progress and claim.</summary>
public sealed class PurchaseBonusItem : UiBehaviour
{
    public const string DailyTitleKey = "lb_daily_purchase_item_title";
    public const string TotalTitleKey = "lb_purchase_total_item_title";
    public const string StreakTitleKey = "lb_purchase_streak_item_title";
    public const string GoKey = "btn_go";
    public const string ClaimKey = "lb_claim";
    public const string TimeLeftKey = "lb_time_left";
    public const float Height = 150;
    public const int GiftCells = 4;

    public UiText? tTitle, tCountDown, tClaim, tProgress;
    public readonly List<VIPRewardItem> ListRewardItems = new();
    public UiImage? iProgress, iProgressHighLight;
    public UiButton? bClaim;
    public UiImage? iClaimed;
    public bool isClaimed;
    /// <summary>
    /// Set this before GiftData: Init picks the title, marks and counter by it, and changing it
    /// alone redraws nothing.
    /// </summary>
    public PurchaseBonusType itemType;

    private PurchaseBonusLocalGiftModule? _giftData;
    /// <summary>
    /// Progress as of the last Init. Claim compares this copy with the threshold, so a purchase
    /// counts here only after Init has run again.
    /// </summary>
    private int _progress;
    public DateTime endDay;

    public PurchaseBonusLocalGiftModule? GiftData
    {
        get => _giftData;
        set
        {
            _giftData = value;
            Init();
        }
    }

    /// <summary>
    /// The last tick of the current server day: at 14:00 on the 5th it is 23:59:59.9999999 on the
    /// 5th. It is taken on enabling, not per frame.
    /// </summary>
    protected override void OnEnable() => endDay = GameManager.ServerTime.Date.AddDays(1).AddTicks(-1);

    protected override void Update()
    {
        if (itemType == PurchaseBonusType.Daily && tCountDown is not null)
            tCountDown.Text = PopupPurchaseBonus.TimeLeft(World.Localization.Get(TimeLeftKey), endDay - GameManager.ServerTime);
    }

    public void Init()
    {
        // Without row data or a loaded record the row keeps what it showed before.
        if (_giftData is not { } data || GameManager.dataSave is not { } record) return;
        var (titleKey, marks, progress) = Tab(record, itemType);
        if (tCountDown is not null) tCountDown.Node.SetActive(itemType == PurchaseBonusType.Daily);
        if (tTitle is not null) tTitle.Text = string.Format(CultureInfo.InvariantCulture, World.Localization.Get(titleKey), data.GemNeed);
        // The row's ID indexes its tab's marks, where any nonzero value means claimed. A missing
        // array, or one too short for the ID, reads as unclaimed.
        isClaimed = marks is not null && data.ID < marks.Length && marks[data.ID] != 0;
        _progress = progress;
        for (var i = 0; i < ListRewardItems.Count; i++)
        {
            var cell = ListRewardItems[i];
            // With two gifts, cells 0 and 1 are shown and the others hidden. Gifts beyond the last
            // cell are not drawn, though Claim still grants them.
            var shown = i < data.ListGift.Count;
            cell.iItemIcon?.Node.SetActive(shown);
            cell.tAmount?.Node.SetActive(shown);
            // An empty cell is hidden whole rather than left as a bare plate.
            cell.Node.SetActive(shown);
            // The setter of gift fills the cell's picture and amount.
            if (shown) cell.gift = data.ListGift[i];
        }
        // The cast avoids integer division: 30 of 100 fills 0.3 instead of 0. The bar stops at 1
        // for 150 of 100, while the text below still reads 150/100.
        var fill = Math.Min(1f, progress / (float)data.GemNeed);
        if (iProgress is not null) iProgress.FillAmount = fill;
        if (iProgressHighLight is not null) iProgressHighLight.FillAmount = fill;
        if (tProgress is not null) tProgress.Text = N(progress) + "/" + N(data.GemNeed);
        bClaim?.Node.SetActive(!isClaimed);
        iClaimed?.Node.SetActive(isClaimed);
        // The same comparison as in Claim, so the label matches what a press does.
        if (tClaim is not null) tClaim.Text = World.Localization.Get(progress < data.GemNeed ? GoKey : ClaimKey);
    }

    /// <summary>Below the threshold, to the shop's gem tab; otherwise grants the gifts once and marks the row.</summary>
    public void Claim()
    {
        if (_giftData is not { } data || GameManager.dataSave is not { } record) return;
        if (_progress < data.GemNeed)
        {
            GameManager.shopID = 1;
            PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, true);
            return;
        }
        if (isClaimed) return;
        foreach (var gift in data.ListGift) GiftDatabase.Claim(gift.giftType, gift.amount, Reason.other);
        // The mark is set before SaveData so that the save includes it, and before Init, which
        // reads it back into isClaimed and thereby blocks a second grant.
        if (Tab(record, itemType).Marks is { } marks && data.ID < marks.Length) marks[data.ID] = new SafeInt(1);
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
        Init();
    }

    /// <summary>
    /// Keeps each tab's title, marks and counter together, so Init and Claim work on the same tab.
    /// The last arm takes Streak and any undefined value.
    /// </summary>
    private static (string Title, SafeInt[]? Marks, int Progress) Tab(DataSaveModule record, PurchaseBonusType type) => type switch
    {
        PurchaseBonusType.Daily => (DailyTitleKey, record.DailyPurchaseBonusClaimed, record.purchaseGemDailyCount),
        PurchaseBonusType.Total => (TotalTitleKey, record.PurchaseTotalClaimed, record.purchaseGemTotalCount),
        _ => (StreakTitleKey, record.PurchaseStreakClaimed, record.purchaseGemStreakCount),
    };

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row template.</summary>
    public static readonly NodeTemplate Template = new("PurchaseBonusItem", static (world, parent) =>
    {
        var row = UiRect.Create(world, "PurchaseBonusItem", parent);
        row.SizeDelta = new Vector2(440, Height);
        row.Node.AddComponent(new UiLayoutElement { PreferredHeight = Height });
        var plate = ScreenKit.Image(row, "Plate", "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var title = ScreenKit.Text(row, "Title", "", 19, UiAlignment.MiddleLeft, new Color(1f, 0.86f, 0.3f), bold: true);
        ScreenKit.At(title.Rect, 14, 8, 270, 26);
        var countDown = ScreenKit.Text(row, "Count Down", "", 15, UiAlignment.MiddleRight, ScreenKit.Pale);
        countDown.Rect.Place(new Vector2(1, 1), new Vector2(170, 24), new Vector2(-12, -9));
        var gifts = row.CreateChild("Gifts");
        // Four cells of width 70 with three gaps of 6 take 298 of these 300 units; more or wider
        // cells need a wider strip.
        ScreenKit.At(gifts, 10, 38, 300, VIPRewardItem.Size.Y);
        gifts.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, ChildAlignment = UiAlignment.MiddleLeft });
        var item = row.Node.AddComponent(new PurchaseBonusItem { tTitle = title, tCountDown = countDown });
        for (var i = 0; i < GiftCells; i++) item.ListRewardItems.Add(VIPRewardItem.Create(gifts.CreateChild("Gift " + N(i))));
        var bar = ScreenKit.Image(row, "Progress", "bar_bg");
        bar.RaycastTarget = false;
        ScreenKit.At(bar.Rect, 14, 120, 280, 20);
        var glow = ScreenKit.Image(bar.Rect, "HighLight", "bar_fill_blue");
        // FillAmount, which Init sets, needs the Filled type here and on the bar below.
        glow.Type = UiImageType.Filled;
        glow.FillMethod = UiFillMethod.Horizontal;
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 1, 1, 0.35f);
        glow.Rect.Stretch(1, 1, 1, 1);
        var fill = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_green");
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(3, 3, 3, 3);
        var progress = ScreenKit.Text(bar.Rect, "Value", "", 15, UiAlignment.MiddleCenter, Color.White, bold: true);
        progress.Rect.Stretch();
        // The label is written by Init (go or claim), so it carries no text key of its own.
        var claim = ScreenKit.Button(row, "Claim", "btn_green", "");
        var label = ScreenKit.Text(claim.Rect, "Label", "", 22, UiAlignment.MiddleCenter, Color.White, bold: true);
        label.Rect.Stretch(10, 6, 10, 6);
        claim.Rect.Place(new Vector2(1, 0), new Vector2(120, 56), new Vector2(-12, 30));
        // Bound once per row; Claim reads the row data at the press, so assigning new GiftData
        // needs no rebinding.
        claim.OnClick.AddListener(item.Claim);
        var claimed = ScreenKit.Image(row, "Claimed", "icon_tick");
        claimed.RaycastTarget = false;
        // Centred on the button's spot: 12 + 120 / 2 and 44 + 56 / 2 are both 72 from the right
        // edge. Init shows one of the two at a time.
        claimed.Rect.Place(new Vector2(1, 0), new Vector2(56, 56), new Vector2(-44, 30));
        (item.iProgress, item.iProgressHighLight, item.tProgress, item.bClaim, item.iClaimed) = (fill, glow, progress, claim, claimed);
        item.tClaim = label;
        return row.Node;
    });
}
