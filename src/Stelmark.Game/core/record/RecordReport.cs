using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// The --state section of the player record, so a scripted run can read what a battle paid: the currencies, the
/// stars, the highest level, the ship and supporters flown, and the stars and best score of the level last chosen.
/// None before the record is loaded.
/// </summary>
public static class RecordReport
{
    public static JsonNode? Of()
    {
        if (GameManager.dataSave is not { } record) return null;
        var level = GameManager.currentLevel;
        var stage = record.listStage is { } stages && level >= 0 && level < stages.Count ? stages[level] : null;
        return new JsonObject
        {
            ["coins"] = (int)record.coin,
            ["gems"] = (int)record.gem,
            ["medals"] = GameManager.GetGiftItemSave(GiftType.MEDAL)?.quantity ?? 0,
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
