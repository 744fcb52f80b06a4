/*
 * Holds the ordered goals and checks the authored rows; their order matters because progress is
 * stored as an index.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy;

/// <summary>The main-quest chain, in order; the player record's <c>MainQuestID</c> is the index of the current goal.</summary>
public sealed class MainQuestDatabase : IDataAsset
{
    public List<MainQuestModule> Quests = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(Quests.Count > 0, nameof(Quests), "must list at least one goal");
        for (var i = 0; i < Quests.Count; i++)
        {
            var field = $"{nameof(Quests)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            // MainQuestModule.CanClaim tests Progress >= Target and Progress can be 0, so a target
            // of 0 would be claimable at once.
            check.Require(Quests[i].Target > 0, field + "." + nameof(MainQuestModule.Target), "must be 1 or more");
            check.Require(Quests[i].QuestName.Length > 0, field + "." + nameof(MainQuestModule.QuestName), "must name a text key");
            // TrueForAll holds for an empty list, so a goal without rewards passes.
            check.Require(Quests[i].Rewards.TrueForAll(static r => r.Amount > 0), field + "." + nameof(MainQuestModule.Rewards), "must give amounts of 1 or more");
        }
    }
}
