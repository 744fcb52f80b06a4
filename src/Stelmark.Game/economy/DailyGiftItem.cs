using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One day of the daily login calendar: its day, prize and amount, and whether it is taken, today's or missed.</summary>
public sealed class DailyGiftItem : UiBehaviour
{
    public const string DayTextKey = "lb_day";
    public const float IconHeight = 64;
    public static readonly Vector2 CellSize = new(62, 102);

    public UiText? tDay;
    public UiText? tItemAmount;
    public UiImage? iItemIcon;
    public UiImage? iBlackLayer;
    public UiImage? iTick;
    public UiImage? iBorder;

    private ClaimStatus _claimStatus;

    /// <summary>The day's position in the calendar.</summary>
    public int id;

    public DailyLoginReward? itemInfo;

    /// <summary>What a claim grants: this kind, <see cref="amount"/> of it.</summary>
    public GiftType giftType;
    public int amount;

    public ClaimStatus claimStatus
    {
        get => _claimStatus;
        set
        {
            _claimStatus = value;
            var missed = value == ClaimStatus.Cant && id < (GameManager.dataSave?.dailyCount ?? 0);
            Show(iBlackLayer, value == ClaimStatus.Claimed || missed);
            Show(iTick, value == ClaimStatus.Claimed);
            Show(iBorder, value == ClaimStatus.Can);
        }
    }

    protected override void OnEnable() => GetClaimStatus();

    /// <summary>Fills the day, the amount and, by the prize's kind, its picture and the gift a claim grants.</summary>
    public void Init()
    {
        if (itemInfo is null) return;
        if (tDay is not null) tDay.Text = string.Format(CultureInfo.InvariantCulture, World.Localization.Get(DayTextKey), id + 1);
        var prize = itemInfo;
        // An event prize shows and grants the prize it stands for.
        while (prize.dailyLoginType == DailyLoginReward.DailyLoginType.Event && prize.alternatePrize is { } alternate) prize = alternate;
        itemInfo = prize;
        amount = prize.amount;
        if (tItemAmount is not null) tItemAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
        if (prize.dailyLoginType == DailyLoginReward.DailyLoginType.VipPoint) return;
        giftType = DailyLoginReward.GiftOf(prize.dailyLoginType);
        if (iItemIcon is null) return;
        iItemIcon.Sprite = prize.dailyLoginType == DailyLoginReward.DailyLoginType.Item && prize.additionItem is { } item
            ? World.Assets.Sprite(item.sprite)
            : GiftDatabase.GetGiftSprite(giftType);
        GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
    }

    /// <summary>Taken when the calendar marks the day; today's when the day count points at it; otherwise not claimable.</summary>
    public void GetClaimStatus()
    {
        if (GameManager.dataSave is not { listDailyGift: { } calendar } record) return;
        if (id < calendar.Count && calendar[id] == 1) claimStatus = ClaimStatus.Claimed;
        else claimStatus = record.dailyCount == id + 1 ? ClaimStatus.Can : ClaimStatus.Cant;
    }

    private static void Show(UiImage? image, bool shown)
    {
        if (image is not null) image.Node.SetActive(shown);
    }

    /// <summary>Makes a row under <paramref name="parent"/>: border, plate, day, picture, amount, dark layer and tick.</summary>
    public static DailyGiftItem Create(UiRect parent, int index)
    {
        var cell = parent.CreateChild("Day " + (index + 1).ToString(CultureInfo.InvariantCulture));
        cell.SizeDelta = CellSize;
        var border = ScreenKit.Image(cell, "Border", "white");
        border.Color = new Color(1f, 0.82f, 0.2f);
        border.RaycastTarget = false;
        border.Rect.Stretch(-4, -4, -4, -4);
        var plate = ScreenKit.Image(cell, "Plate", "panel_light");
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var day = ScreenKit.Text(cell, "Day", "", 15, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        day.Rect.Place(new Vector2(0.5f, 1), new Vector2(CellSize.X, 20), new Vector2(0, -3));
        var icon = ScreenKit.Image(cell, "Icon", "white");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f), new Vector2(IconHeight, IconHeight), new Vector2(0, 2));
        icon.Node.LocalScale = new Vector3(0.72f, 0.72f, 1);
        var count = ScreenKit.Text(cell, "Amount", "", 17, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        count.Rect.Place(new Vector2(0.5f, 0), new Vector2(CellSize.X, 22), new Vector2(0, 3));
        var dark = ScreenKit.Image(cell, "Dark", "white");
        dark.Color = new Color(0, 0, 0.05f, 0.55f);
        dark.RaycastTarget = false;
        dark.Rect.Stretch();
        var tick = ScreenKit.Image(cell, "Tick", "icon_tick");
        tick.RaycastTarget = false;
        tick.Rect.Place(new Vector2(0.5f), new Vector2(44, 44), new Vector2(0, 2));
        return cell.Node.AddComponent(new DailyGiftItem
        {
            id = index, tDay = day, tItemAmount = count, iItemIcon = icon, iBlackLayer = dark, iTick = tick, iBorder = border,
        });
    }
}
