/*
 * Checks how SelectItemType reads and writes the held amount of an item kind. The instance
 * property Amount heeds the premium tiers and stops at zero, while the static methods work on the
 * stored number itself. Each test gets a new GameTestWorld whose preferences hold the amounts, and
 * the last one registers a recorder in ServiceFactory to see what spending reports.
 */
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Items;

public sealed class SelectItemTypeTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// A tier counts only for items marked for that same tier: an item marked premium reads 999
    /// under "premium" but its stored 4 under "up".
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "premium", 999)]
    [InlineData(true, false, false, "up", 4)]
    [InlineData(false, true, false, "up", 999)]
    [InlineData(false, false, true, "max", 999)]
    [InlineData(false, false, true, "premium", 4)]
    [InlineData(false, false, false, "max", 4)]
    public void A_kind_reads_unlimited_under_a_premium_tier_it_is_marked_for(bool premium, bool up, bool max, string tierOn, int amount)
    {
        SelectItemType.SetItemAmount(SelectItemType.ItemType.Bomb, 4);
        var bombs = new SelectItemType { itemType = SelectItemType.ItemType.Bomb, premiumUnlock = premium, premiumUPUnlock = up, premiumMAXUnlock = max };
        DataManager.User_isPremium = tierOn == "premium";
        DataManager.User_isPremium_UP = tierOn == "up";
        DataManager.User_isPremium_MAX = tierOn == "max";

        Assert.Equal(amount, bombs.Amount);
        bombs.Amount = 5;
        // GetItemAmount looks past the tiers at the stored number. While Amount reads 999 the
        // write of 5 is dropped and 4 stays.
        Assert.Equal(amount == 999 ? 4 : 5, SelectItemType.GetItemAmount(SelectItemType.ItemType.Bomb));
    }

    [Fact]
    public void The_holding_is_the_registered_integer_preference_of_the_kind_number_and_never_set_below_zero()
    {
        var power = new SelectItemType { itemType = SelectItemType.ItemType.UpTo5 };
        Assert.Equal(0, power.Amount);

        power.Amount = -3;
        // The fallback of -1 tells a stored zero from a missing key. The property turned -3 into
        // 0, whereas SetItemAmount below keeps -3.
        Assert.Equal(0, _test.World.Preferences.GetInt("CONSUME_ITEM_4", -1));
        SelectItemType.SetItemAmount(SelectItemType.ItemType.UpTo5, -3);
        Assert.Equal(-3, power.Amount);
        Assert.Contains("Int:CONSUME_ITEM_4", PlayerPrefsC.listKey);
        Assert.False(_test.World.Preferences.IsDirty);
    }

    [Theory]
    [InlineData(SelectItemType.ItemType.Gem, -20, 30, new[] { "Spending 20" })]
    [InlineData(SelectItemType.ItemType.Gem, 20, 70, new string[0])]
    [InlineData(SelectItemType.ItemType.Bomb, -20, 30, new string[0])]
    public void Adding_items_has_no_floor_and_spending_gem_items_counts_toward_spending(SelectItemType.ItemType kind, int amount, int after, string[] reported)
    {
        var quests = new RecordingQuestService();
        ServiceFactory.Instance.RegisterSingleton<IQuestService>(quests);
        // The recorder is registered before this starting amount is set, so a report raised by the
        // setter would fail the test as well.
        SelectItemType.SetItemAmount(kind, 50);

        SelectItemType.AddItemAmount(kind, amount, Reason.other);

        Assert.Equal(after, SelectItemType.GetItemAmount(kind));
        Assert.Equal(reported, quests.Calls);
    }

    private sealed class RecordingQuestService : IQuestService
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Quest and daily progress are written in the same form, so only the enum name tells them
        /// apart in Calls.
        /// </summary>
        public void RaiseQuestProgress(Quest.QuestEnum questId, int progressValue) => Calls.Add($"{questId} {progressValue}");

        public void RaiseDailyProgress(DailyProgress.DailyProgressEnum questId, int progressValue) => Calls.Add($"{questId} {progressValue}");

        public void RaiseDailyProgress(int level) => Calls.Add($"level {level}");

        public bool IsCompleteQuest(Quest.QuestEnum questId) => false;

        public bool IsCompleteDaily(DailyProgress.DailyProgressEnum questId) => false;
    }
}
