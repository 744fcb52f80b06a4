/*
 * Takes a read-only snapshot of the seasonal event as JSON. Of reads the counters from the save
 * record, the running event and the timers, and nests the result of Window, which reads the event
 * popup while it is showing. Counters come from game state, whereas most window fields are the
 * texts on screen, so the two can be compared.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy.Events;

/// <summary>The seasonal event in the state report: whether it runs, its counters, the menu's button and, while shown, the event window.</summary>
public static class EventReport
{
    public const string Section = "event";

    /// <summary>
    /// With no save record, "on" is false and the record's counters are null; with no running
    /// event, "running" and "boss" are null. The keys stay present either way.
    /// </summary>
    public static JsonNode Of()
    {
        var record = GameManager.dataSave;
        var running = EventDatabase.Running;
        return new JsonObject
        {
            ["on"] = record?.isEventOn ?? false,
            ["running"] = running?.type.ToString(),
            ["boss"] = running?.BossPrefap,
            ["timeLeft"] = TimeManager.eventEndTime,
            ["tickets"] = record?.eventBossTicket,
            ["ticketMax"] = GameManager.evenTicketMax,
            ["items"] = record?.eventItemCount,
            ["roundsBought"] = record?.eventBossBuyMoreRoundCount,
            ["menuButton"] = MenuControl.instance?.bShowEventPopup?.ActiveInHierarchy ?? false,
            ["window"] = Window(),
        };
    }

    private static JsonObject? Window()
    {
        // A missing popup manager makes the comparison null != true, which holds, so the window is
        // reported as null just as when the popup is hidden.
        if (PopupEvent.instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_EVENT) != true) return null;
        var rows = new JsonArray();
        // Row values are the displayed strings, so "limit" reads like "[ 1 / 3 ]" rather than a
        // number.
        foreach (var row in popup.listExchangeItems)
            rows.Add(new JsonObject
            {
                ["type"] = row.ItemData?.type.ToString(),
                ["amount"] = row.tAmout?.Text,
                ["limit"] = row.tLimitExChange?.Text,
                ["price"] = row.tItemEventNeed?.Text,
            });
        var tiles = new JsonArray();
        foreach (var tile in popup.listEventItemIAP)
            tiles.Add(new JsonObject { ["product"] = tile.iapProductID, ["amount"] = tile.tAmount?.Text, ["price"] = tile.tPrice?.Text });
        return new JsonObject
        {
            ["name"] = popup.tEventName?.Text,
            ["tickets"] = popup.tTicket?.Text,
            ["items"] = popup.tItemEventCount?.Text,
            ["timeLeft"] = popup.tEventRemainTime?.Text,
            ["roundPrice"] = popup.gemNeedToBuyMoreRound,
            ["roundsToday"] = popup.maxEchangeToday,
            ["exchange"] = rows,
            ["tiles"] = tiles,
        };
    }
}
