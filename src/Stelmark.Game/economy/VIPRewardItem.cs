using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>One gift row of the VIP popup and of the free VIP window: the gift's catalogue picture and its amount.</summary>
public sealed class VIPRewardItem : UiBehaviour
{
    public const float IconHeight = 48;
    public static readonly Vector2 Size = new(70, 76);

    /// <summary>The row template the VIP popup pools.</summary>
    public static readonly NodeTemplate Template = new("VipGiftItem", static (world, parent) => Create(UiRect.Create(world, "VipGiftItem", parent)).Node);

    public UiImage? iItemIcon;
    public UiText? tAmount;
    public Sprite? giftSpr;
    public int amount;

    private VipGift? _gift;

    /// <summary>The gift shown; setting it fills the row. A type the catalogue lacks is reported once and leaves the row as it was.</summary>
    public VipGift? gift
    {
        get => _gift;
        set
        {
            _gift = value;
            if (value is null) return;
            if (GiftDatabase.GetGift(value.giftType)?.getGiftSprite is not { } sprite)
            {
                CrashReportLog.Report("Lỗi ở VIPRewardItem : type là  " + value.giftType);
                return;
            }
            giftSpr = sprite;
            amount = value.amount;
            if (iItemIcon is not null)
            {
                iItemIcon.Sprite = sprite;
                GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
            }
            if (tAmount is not null) tAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds the row's picture and amount on <paramref name="row"/>.</summary>
    public static VIPRewardItem Create(UiRect row)
    {
        row.SizeDelta = Size;
        var plate = ScreenKit.Image(row, "Plate", "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var icon = ScreenKit.Image(row, "Icon", "white");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(IconHeight, IconHeight), new Vector2(0, -4));
        var text = ScreenKit.Text(row, "Amount", "", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        text.Rect.Place(new Vector2(0.5f, 0), new Vector2(Size.X, 22), new Vector2(0, 2));
        return row.Node.AddComponent(new VIPRewardItem { iItemIcon = icon, tAmount = text });
    }
}
