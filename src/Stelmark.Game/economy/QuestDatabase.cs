using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy;

/// <summary>
/// The quests (in row order), the daily quests and the daily tasks (in row order). Ids are unique in each list,
/// and every requirement is at least 1: a requirement of 0 would make a task or quest claimable without end.
/// </summary>
public sealed class QuestDatabase : IDataAsset
{
    public List<Quest> questList = new();
    public List<DailyQuest> dailyQuestList = new();
    public List<DailyProgress> dailyProgressList = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(questList.Select(static q => q.id).Distinct().Count() == questList.Count, nameof(questList), "must not list a quest id twice");
        check.Require(dailyProgressList.Select(static d => d.id).Distinct().Count() == dailyProgressList.Count, nameof(dailyProgressList),
            "must not list a daily task id twice");
        for (var i = 0; i < questList.Count; i++)
        {
            var quest = questList[i];
            var field = $"{nameof(questList)}[{Index(i)}] ({quest.id})";
            check.Require(Enum.IsDefined(quest.id), field + "." + nameof(Quest.id), "must be a quest kind");
            check.Require(quest.requirementFirstTime > 0, field + "." + nameof(Quest.requirementFirstTime), "must be 1 or more");
            check.Require(quest.requirementLater > 0, field + "." + nameof(Quest.requirementLater), "must be 1 or more");
            check.Require(quest.reward >= 0, field + "." + nameof(Quest.reward), "must be 0 or more");
            check.Require(quest.description.Length > 0, field + "." + nameof(Quest.description), "must name a text key");
            check.RequirePicture(quest.icon, field + "." + nameof(Quest.icon));
        }
        for (var i = 0; i < dailyProgressList.Count; i++)
        {
            var task = dailyProgressList[i];
            var field = $"{nameof(dailyProgressList)}[{Index(i)}] ({task.id})";
            check.Require(Enum.IsDefined(task.id), field + "." + nameof(DailyProgress.id), "must be a daily task kind");
            check.Require(task.requirement > 0, field + "." + nameof(DailyProgress.requirement), "must be 1 or more");
            check.Require(task.bonusPoint >= 0, field + "." + nameof(DailyProgress.bonusPoint), "must be 0 or more");
            check.Require(task.description.Length > 0, field + "." + nameof(DailyProgress.description), "must name a text key");
            check.RequirePicture(task.icon, field + "." + nameof(DailyProgress.icon));
            for (var r = 0; r < task.rewards.Length; r++)
                check.Require(task.rewards[r].amount > 0, $"{field}.{nameof(DailyProgress.rewards)}[{Index(r)}].{nameof(DailyProgressReward.amount)}",
                    "must be 1 or more");
        }
    }

    /// <summary>
    /// The descriptions the text table cannot show as meant: a key without an English text, or a text without the
    /// "{0}" the requirement goes into. <paramref name="english"/> gives a key's English text, none when missing.
    /// </summary>
    public IEnumerable<string> DescriptionProblems(string file, Func<string, string?> english)
    {
        for (var i = 0; i < questList.Count; i++)
            if (Problem(questList[i].description, english) is { } problem)
                yield return DataAssetSet.Problem(file, $"{nameof(questList)}[{Index(i)}] ({questList[i].id}).{nameof(Quest.description)}", problem);
        for (var i = 0; i < dailyProgressList.Count; i++)
            if (Problem(dailyProgressList[i].description, english) is { } problem)
                yield return DataAssetSet.Problem(file,
                    $"{nameof(dailyProgressList)}[{Index(i)}] ({dailyProgressList[i].id}).{nameof(DailyProgress.description)}", problem);
    }

    private static string? Problem(string key, Func<string, string?> english) => english(key) switch
    {
        null or "" => $"names no text key of the text table with an English text (\"{key}\")",
        var text when !text.Contains("{0}", StringComparison.Ordinal) => $"has a text without \"{{0}}\" (\"{key}\")",
        _ => null,
    };

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
