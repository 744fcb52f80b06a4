/*
 * Loads the quest tables through the game's own loader and checks both the shipped content and the
 * loader's complaints. The first test reads the shipped files directly; the others go through a
 * content copy, where a table can be edited before loading. Bad numbers, pictures and counts stop
 * the load with an exception, while faults in description texts come back as a list from a
 * separate check. In both cases the message must name the file entry at fault.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The quest, daily-task, exp-chest and main-quest tables as the game loads them, and what their load refuses.</summary>
public sealed class QuestDataTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_tables_hold_every_task_and_quest_kind_once_three_chests_and_a_chain_of_rising_goals()
    {
        // Tables are found by the names of DBController's members, so renaming a member also
        // changes the data name looked up.
        var assets = DataAssetSet.Load(new ContentStore(HostPaths.FindContentRoot()), typeof(DBController));
        var quests = assets.Get<QuestDatabase>(nameof(DBController.questDatabase));

        // Compares whole sequences, so each id must occur once and in enum order. A missing,
        // repeated or moved entry fails.
        Assert.Equal(Enum.GetValues<DailyProgress.DailyProgressEnum>(), quests.dailyProgressList.Select(static d => d.id));
        Assert.Equal(Enum.GetValues<Quest.QuestEnum>(), quests.questList.Select(static q => q.id));
        Assert.NotEmpty(quests.dailyQuestList);
        Assert.All(quests.dailyProgressList, static d => Assert.True(d.rewards.Length > 0 && d.bonusPoint > 0, d.id.ToString()));
        // Only the gem tasks paid by the new day have no place to go to.
        Assert.Equal([DailyProgress.DailyProgressEnum.MonthlyGem, DailyProgress.DailyProgressEnum.EverydayGem],
            quests.dailyProgressList.Where(static d => !d.haveIntruction).Select(static d => d.id));
        Assert.Equal(3, assets.Get<DailyProgressChestDatabase>(nameof(DBController.dailyProgressChessDatabase)).dailyProgressChestList.Count);
        var targets = assets.Get<MainQuestDatabase>(nameof(DBController.mainQuestDatabase)).Quests.Select(static q => q.Target).ToList();
        // Sorting alone would let equal goals through: 5, 10, 10 passes this line and fails the
        // next. Together they demand strictly rising targets.
        Assert.Equal(targets.Order(), targets);
        Assert.Equal(targets.Count, targets.Distinct().Count());
    }

    /// <summary>
    /// Each entry holds the table to edit, an edit that breaks one thing in its JSON, and the
    /// message expected for it. The index in the message is the one edited, and the name in
    /// brackets is the id of that entry, so reordering a table means changing these texts too.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Broken => new()
    {
        { "questDatabase", static j => j["dailyProgressList"]![4]!["requirement"] = 0,
            "data/questDatabase.json, dailyProgressList[4] (BossBreaker).requirement: must be 1 or more" },
        { "questDatabase", static j => j["questList"]![0]!["requirementLater"] = -3,
            "data/questDatabase.json, questList[0] (KillEnemy).requirementLater: must be 1 or more" },
        { "questDatabase", static j => j["questList"]![2]!["requirementFirstTime"] = 0,
            "data/questDatabase.json, questList[2] (KillMiniBoss).requirementFirstTime: must be 1 or more" },
        { "questDatabase", static j => j["dailyProgressList"]![1]!["icon"] = "no_such_picture",
            "data/questDatabase.json, dailyProgressList[1] (NormalBreaker).icon: names no sprite" },
        { "dailyProgressChessDatabase", static j => j["dailyProgressChestList"]!.AsArray().RemoveAt(2),
            "data/dailyProgressChessDatabase.json, dailyProgressChestList: must list 3 chests" },
        { "mainQuestDatabase", static j => j["Quests"]![1]!["Target"] = 0, "data/mainQuestDatabase.json, Quests[1].Target: must be 1 or more" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_requirement_of_zero_or_less_and_other_faults_stop_the_load_naming_the_entry(string asset, Action<JsonObject> breakage, string expected)
    {
        // The edit must come before Load, which reads the changed table.
        _content.Edit(asset, breakage);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // Looks for the text within the message, which may say more around it.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_description_whose_text_lacks_the_requirement_or_is_missing_is_reported_naming_the_entry()
    {
        var quests = _content.Load().Get<QuestDatabase>(nameof(DBController.questDatabase));
        // Two faults are planted: a text without the "{0}" that takes the requirement, and an
        // empty text, which is reported like a missing key.
        var texts = new Dictionary<string, string>
        {
            [quests.dailyProgressList[3].description] = "Win levels",
            [quests.questList[5].description] = "",
        };

        // Other keys with a known prefix get a text with both placeholders and so pass. Any other
        // key gets null and would be reported.
        var problems = quests.DescriptionProblems("data/questDatabase.json",
            key => texts.TryGetValue(key, out var text) ? text : key.StartsWith("dp_", StringComparison.Ordinal) || key.StartsWith("quest_", StringComparison.Ordinal) ? "{0} and {1}" : null).ToList();

        // An exact count shows that the sound entries raise no complaint.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, static p => p.Contains("dailyProgressList[3] (VeteranBreaker).description: has a text without \"{0}\"", StringComparison.Ordinal));
        Assert.Contains(problems, static p => p.Contains("questList[5] (BuyUpgradeItem).description: names no text key", StringComparison.Ordinal));
    }
}
