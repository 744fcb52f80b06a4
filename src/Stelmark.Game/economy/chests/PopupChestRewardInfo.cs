/*
 * Builds a popup that shows, for the common, rare and epic chests side by side, which kinds of
 * prize each can give. BuildContent lays out the description, then reads the three prize tables
 * from DBController and makes one column per table with a chest picture, a name and a grid of
 * icons chosen by IconOf. Weights and amounts are not shown.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Chests;

/// <summary>What each chest kind can hold: one column per kind with its picture and the kinds of prize of its table.</summary>
[PopupOf(PopupName.POPUP_CHEST_REWARD_INFO)]
public sealed class PopupChestRewardInfo : BasePopup
{
    public const string DescriptionKey = "lb_chest_reward_info";

    protected override Vector2 BoardSize => new(480, 520);

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_CHEST_REWARD_INFO);

    protected override void BuildContent(UiRect board)
    {
        var text = ScreenKit.Text(board, "Description", DescriptionKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 90), new Vector2(0, -70));
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = 20;
        // Without the database there are no tables to list, so the popup keeps just its
        // description.
        if (DBController.Instance is not { } db) return;
        var tables = new[] { (GiftType.CHEST_COMMON, db.chestPrizeCommon), (GiftType.CHEST_RARE, db.chestPrizeRare), (GiftType.CHEST_EPIC, db.chestPrizeEpic) };
        for (var i = 0; i < tables.Length; i++)
        {
            var (type, table) = tables[i];
            var column = board.CreateChild("Column " + i.ToString(CultureInfo.InvariantCulture));
            // The offsets come out as -150, 0 and 150; with columns 140 wide that leaves gaps of
            // 10 and spans 440 of the board's 480.
            column.Place(new Vector2(0.5f, 1), new Vector2(140, 330), new Vector2((i - 1) * 150, -175));
            var frame = column.Node.AddComponent(new UiImage { Sprite = World.Assets.Sprite("panel_dark"), RaycastTarget = false });
            frame.Type = UiImageType.Sliced;
            var chest = ScreenKit.Image(column, "Chest", type == GiftType.CHEST_COMMON ? "chest_common" : type == GiftType.CHEST_RARE ? "chest_rare" : "chest_epic");
            chest.RaycastTarget = false;
            chest.Rect.Place(new Vector2(0.5f, 1), new Vector2(100, 88), new Vector2(0, -10));
            var name = ScreenKit.Text(column, "Name", ChestItem.NameKey(type), 18, UiAlignment.MiddleCenter, Color.White, bold: true);
            name.Rect.Place(new Vector2(0.5f, 1), new Vector2(130, 30), new Vector2(0, -100));
            // Slots sharing a kind give one icon: Gold, EXP, Gold yields two. A slot of weight 0
            // still counts, as the weight is not read.
            var kinds = table.itemSlotList.Select(static s => s.prize.PrizeType).Distinct().ToList();
            for (var k = 0; k < kinds.Count; k++)
            {
                var icon = ScreenKit.Image(column, "Prize " + kinds[k], IconOf(kinds[k]));
                icon.RaycastTarget = false;
                icon.PreserveAspect = true;
                // Two icons to a line: k / 2 is integer division, so k = 0 and 1 sit at y -145,
                // and k = 2 and 3 at -199.
                icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(44, 44), new Vector2(k % 2 == 0 ? -30 : 30, -145 - k / 2 * 54));
            }
        }
    }

    private static string IconOf(ChestPrizeEnum kind) => kind switch
    {
        ChestPrizeEnum.Gold => "icon_coin",
        ChestPrizeEnum.Medal => "icon_medal",
        ChestPrizeEnum.WingCard => "wing_card",
        _ => "exp_supporter_1",
    };
}
