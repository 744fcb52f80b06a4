using Stelmark.Game.Economy;

namespace Stelmark.Game.Core.Messaging;

/// <summary>A quest service that <see cref="GameUtils"/> forwards quest and daily progress to when one is registered.</summary>
public interface IQuestService
{
    void RaiseQuestProgress(Quest.QuestEnum questId, int progressValue);

    void RaiseDailyProgress(DailyProgress.DailyProgressEnum questId, int progressValue);

    void RaiseDailyProgress(int level);

    bool IsCompleteQuest(Quest.QuestEnum questId);

    bool IsCompleteDaily(DailyProgress.DailyProgressEnum questId);
}
