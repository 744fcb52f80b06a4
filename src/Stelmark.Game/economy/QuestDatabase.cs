using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy;

/// <summary>The quests and daily tasks (the economy module adds their requirements and rewards). Ids are unique in each list.</summary>
public sealed class QuestDatabase : IDataAsset
{
    public List<Quest> questList = new();
    public List<DailyProgress> dailyProgressList = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(questList.Select(static q => q.id).Distinct().Count() == questList.Count, nameof(questList), "must not list a quest id twice");
        check.Require(dailyProgressList.Select(static d => d.id).Distinct().Count() == dailyProgressList.Count, nameof(dailyProgressList),
            "must not list a daily task id twice");
    }
}
