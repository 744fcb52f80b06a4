using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// The --state section of the player record, so a scripted run can read what a battle paid: the currencies, the
/// medals and their rank title, the VIP points and level, the wing cards, the inventory entries held (not 0) by type, the stars, the
/// highest level, the ship and supporters flown, and the stars and best score of the level last chosen. None
/// before the record is loaded. Reading it never adds an inventory entry.
/// </summary>
public static class RecordReport
{
    public static JsonNode? Of()
    {
        if (GameManager.dataSave is not { } record) return null;
        var level = GameManager.currentLevel;
        var stage = record.listStage is { } stages && level >= 0 && level < stages.Count ? stages[level] : null;
        var inventory = new JsonObject();
        foreach (var entry in record.listGiftItemSave ?? [])
            if (entry.quantity != 0) inventory[entry.type.ToString()] = entry.quantity;
        var medals = record.QuantityOf(GiftType.MEDAL);
        var vipPoints = record.QuantityOf(GiftType.VIP_POINT);
        var rank = AirforceRankDatabase.GetAirforceRank(medals);
        return new JsonObject
        {
            ["coins"] = (int)record.coin,
            ["gems"] = (int)record.gem,
            ["medals"] = medals,
            ["rankTitle"] = rank is null || !GameRun.HasBegun ? null : GameRun.World.Localization.Get(rank.nameKey),
            ["vipPoints"] = vipPoints,
            ["vipLevel"] = DBController.Instance?.vipDatabase.GetCurrentVip(vipPoints) ?? -1,
            ["wingCards"] = record.wingCard,
            ["inventory"] = inventory,
            ["starsTotal"] = GameManager.GetTotalStars(),
            ["levelMax"] = (int)record.levelMax,
            ["ship"] = record.currentShipId,
            ["supporterLeft"] = record.supporterLeftId,
            ["supporterRight"] = record.supporterRightId,
            ["lastLevel"] = stage is null ? null : new JsonObject
            {
                ["level"] = level,
                ["starNormal"] = stage.starNormal,
                ["starElite"] = stage.starElite,
                ["starVeteran"] = stage.starVeteran,
                ["bestScore"] = stage.bestScore,
            },
        };
    }
}
