using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Chests;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>
/// The --state section of the wheel, the chests and the online gifts: the free spin (F), the video spin (V) and
/// the time to the next free spin, the spin items, the chests held and the free common chest with its time, the
/// next online rung and its time left; while the wheel-and-chest popup is shown also its tab, whether the wheel
/// turns, the last slice won and the cards of an opened chest. None before the record is loaded.
/// </summary>
public static class WheelChestReport
{
    public static JsonNode? Of()
    {
        if (GameManager.dataSave is not { } record) return null;
        var gifts = DBController.Instance?.onlineGiftDB.listGiftInfo ?? [];
        var rung = record.onlineGiftClaimed;
        var section = new JsonObject
        {
            ["spinAmount"] = (int)record.spinAmount,
            ["canSpinByVideo"] = record.canSpinByVideo,
            ["freeSpinLeft"] = TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)?.timeCountRevertText,
            ["spinItems"] = record.QuantityOf(GiftType.SPIN),
            ["chests"] = new JsonObject
            {
                ["common"] = record.QuantityOf(GiftType.CHEST_COMMON),
                ["rare"] = record.QuantityOf(GiftType.CHEST_RARE),
                ["epic"] = record.QuantityOf(GiftType.CHEST_EPIC),
            },
            ["freeCommonChest"] = record.haveFreeCommonChest,
            ["commonChestLeft"] = TimeCountExtension.GetTimeCountItem(TimeCountExtension.CommonChest)?.timeCountRevertText,
            ["onlineRung"] = rung,
            ["onlineTime"] = record.onlineTime,
            ["onlineLeft"] = rung < gifts.Count ? ClockText.MinutesSeconds(Math.Max(0, gifts[rung].timNeed - record.onlineTime)) : null,
        };
        if (PopupManager.instance?.isShowing(PopupName.POPUP_SPIN_CHEST) == true
            && PopupManager.instance.GetPopupObject(PopupName.POPUP_SPIN_CHEST)?.GetComponent<PopupWheeChest>() is { } popup)
            section["popup"] = PopupOf(popup);
        return section;
    }

    private static JsonObject PopupOf(PopupWheeChest popup)
    {
        var wheel = popup.wheelControl;
        var chests = popup.chestControl;
        var cards = new JsonArray();
        foreach (var card in chests?.listCard ?? [])
            if (card.Node.ActiveInHierarchy)
                cards.Add(new JsonObject
                {
                    ["faceUp"] = !card.IsFaceDown,
                    ["icon"] = card.IsFaceDown ? null : card.iItemIcon?.Sprite?.Name,
                    ["amount"] = card.IsFaceDown ? null : card.tAmount?.Text,
                    ["picked"] = card == chests?.choosingCard,
                });
        return new JsonObject
        {
            ["tab"] = popup.tabControl?.tabIndex,
            ["rotating"] = wheel?.isRotating,
            ["lastPrize"] = wheel?.lastPrize is { } prize ? new JsonObject { ["type"] = prize.type.ToString(), ["amount"] = prize.amount } : null,
            ["opening"] = chests?.oChestOpenGroup?.ActiveSelf,
            ["cards"] = cards,
        };
    }
}
