/*
 * Checks the pacing of drops in ItemGameManager: how a level's enemies and drop budget become a
 * list of kill gaps, and how SpawnItem counts kills through that list. Other tests cover the items
 * dropped on request, the weekly quest rules and the wait between change-ship items. Most pacing
 * tests load gaps by hand, kill through KillsThatDrop and compare the kill numbers that gave an
 * item. Mode, level and save record are static and steer the manager, so the constructor sets the
 * first two before the manager is created.
 */
using System.Numerics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;
using ItemType = Stelmark.Game.Drops.ItemGameInterface.ItemType;

namespace Stelmark.Game.Tests.Drops;

public sealed class ItemGameManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly ItemGameManager _drops;

    public ItemGameManagerTests()
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 0;
        _test.Add<DBController>();
        _drops = ItemGameManager.Create(_test.World, _test.World.CreateNode("Battle"));
        _test.Frames(1);
    }

    public void Dispose()
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>
    /// The pool lookup can give null, which counts as no items.
    /// </summary>
    private static List<ItemGameInterface> ItemsInPlay() => SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? [];

    // Kills one enemy after another; the kill numbers (from 1) at which an item dropped.
    private List<int> KillsThatDrop(int kills)
    {
        // A drop is noticed by the growth of the active item count. This works because no frame
        // runs between kills, so no item can expire or leave the screen meanwhile.
        var dropped = new List<int>();
        for (var kill = 1; kill <= kills; kill++)
        {
            var before = ItemsInPlay().Count;
            _drops.SpawnItem(Vector3.Zero);
            if (ItemsInPlay().Count > before) dropped.Add(kill);
        }
        return dropped;
    }

    /// <summary>
    /// The gap is enemies divided by drops, rounded down: 70 / 10 = 7. Luck doubles the drops in
    /// MISSION and ENDLESS, so 7 enemies and a budget of 1 give two gaps of 7 / 2 = 3, and one
    /// enemy gives gaps of 0. ARENA gets one more entry of 3, while ONLINE ignores luck. A budget
    /// of zero or less gives an empty list. The random range is 0 to keep the results exact.
    /// </summary>
    public static TheoryData<GameMode, int, int, bool, int[]> Gaps => new()
    {
        { GameMode.MISSION, 70, 10, false, [7, 7, 7, 7, 7, 7, 7, 7, 7, 7] },
        { GameMode.MISSION, 7, 1, true, [3, 3] },
        { GameMode.ENDLESS, 14, 2, true, [3, 3, 3, 3] },
        { GameMode.ARENA, 7, 1, true, [3, 3, 3] },
        { GameMode.ONLINE, 7, 1, true, [7] },
        { GameMode.MISSION, 1, 1, true, [0, 0] },
        { GameMode.MISSION, 30, 0, false, [] },
        { GameMode.MISSION, 30, -3, true, [] },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Kill_gaps_split_the_enemies_over_the_budget(GameMode mode, int enemies, int budget, bool lucky, int[] expected)
    {
        Assert.Equal(expected, ItemGameManager.BuildGaps(mode, enemies, budget, 0, lucky));
    }

    [Theory]
    [InlineData(GameMode.WORLDBOSS)]
    [InlineData(GameMode.BOSS)]
    public void Boss_modes_keep_the_previous_levels_gaps(GameMode mode)
    {
        _drops.LoadData(20, 4, 0);
        GameManager.gameMode = mode;

        // Null means "keep the list", unlike an empty array, which means no drops. The old list of
        // 20 / 4 = 5, four times, therefore survives the second LoadData.
        Assert.Null(ItemGameManager.BuildGaps(mode, 50, 5, 0, false));
        _drops.LoadData(50, 5, 0);

        Assert.Equal([5, 5, 5, 5], _drops.Item_Upgrade_Rule);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Gaps_spread_around_the_average_by_the_random_range(int range)
    {
        var gaps = ItemGameManager.BuildGaps(GameMode.MISSION, 400, 40, range, false)!;
        // A negative range stands for 5. The average gap is 400 / 40 = 10 and the upper end is
        // exclusive, so a range of 3 gives 7 to 12 and -1 gives 5 to 14.
        var spread = range < 0 ? 5 : range;

        Assert.Equal(40, gaps.Length);
        Assert.All(gaps, g => Assert.InRange(g, 10 - spread, 10 + spread - 1));
        Assert.True(gaps.Distinct().Count() > 1);
    }

    [Fact]
    public void Upgrade_items_drop_at_the_end_of_each_gap_and_stop_when_the_list_is_used_up()
    {
        _drops.ManualLoadData([3, 2]);

        // Gaps add up: the first drop is at kill 3, the second at 3 + 2 = 5, and the remaining
        // seven kills give nothing.
        Assert.Equal([3, 5], KillsThatDrop(12));
        Assert.False(_drops.canSpawnUpgrade);
    }

    [Fact]
    public void The_endless_mode_waits_the_last_gap_again_after_the_list()
    {
        GameManager.gameMode = GameMode.ENDLESS;
        _drops.ManualLoadData([1, 3]);

        // After the list ends, its last gap of 3 repeats: 1, 4, 7, 10.
        Assert.Equal([1, 4, 7, 10], KillsThatDrop(10));
        Assert.True(_drops.canSpawnUpgrade);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-4)]
    public void A_gap_of_one_or_less_drops_on_every_kill(int gap)
    {
        _drops.ManualLoadData([gap, gap, gap]);

        // Three gaps allow three drops, so kills 4 and 5 give nothing even though the gaps are
        // this small.
        Assert.Equal([1, 2, 3], KillsThatDrop(5));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_budget_of_zero_or_less_gives_no_upgrade_drops(int budget)
    {
        _drops.LoadData(40, budget, -1);

        Assert.Empty(_drops.Item_Upgrade_Rule);
        Assert.Empty(KillsThatDrop(40));
    }

    [Fact]
    public void Kills_before_any_gap_list_drop_nothing()
    {
        GameManager.gameMode = GameMode.BOSS;
        // Boss mode builds no gap list and none was loaded earlier, so the manager has to cope
        // with kills while it has no list at all.
        _drops.StartSpawnItem();

        Assert.Empty(KillsThatDrop(30));
    }

    [Fact]
    public void A_level_start_restarts_the_count_at_its_first_gap()
    {
        _drops.ManualLoadData([4]);
        // Two kills of the old gap are already counted. If LoadData kept them, the next drop would
        // come at kill 4 instead of 6.
        KillsThatDrop(2);

        _drops.LoadData(6, 1, 0);

        Assert.Equal(0, _drops.KillsSinceDrop);
        Assert.Equal(6, _drops.CurrentGap);
        Assert.Equal([6], KillsThatDrop(8));
    }

    [Fact]
    public void At_level_two_hundred_every_paced_drop_tries_the_weekly_quest_item_first()
    {
        GameManager.currentLevel = 200;
        // One day done with no boxes collected is due on any weekday, so the result does not
        // depend on the day the test runs.
        GameManager.dataSave = new DataSaveModule { dayOfWeekQuestCompleted = 1, weeklyQuestItemBoxCollected = 0 };
        _drops.ManualLoadData([1, 1, 1, 1, 1, 1]);

        KillsThatDrop(6);

        Assert.All(ItemsInPlay(), item => Assert.Equal(ItemType.WEEKLY_QUEST, item.itemType));
    }

    [Fact]
    public void Below_the_weekly_quest_draw_a_paced_drop_is_a_bomb_chip_or_an_upgrade()
    {
        GameManager.currentLevel = 0;
        _drops.ManualLoadData(Enumerable.Repeat(1, 200).ToArray());

        KillsThatDrop(200);

        var kinds = ItemsInPlay().GroupBy(i => i.itemType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal([ItemType.UPGRADE, ItemType.BOMB_CHIP], kinds.Keys.OrderBy(k => k));
        // The kind is drawn at random, so the count of bomb chips in 200 drops is only held to a
        // wide range.
        Assert.InRange(kinds[ItemType.BOMB_CHIP], 15, 50);
    }

    /// <summary>
    /// Days count from Monday as 1 to Sunday as 7, and an item is due while the days done do not
    /// exceed today's number: 2 passes on Tuesday, 3 does not. The twentieth box closes the quest
    /// whatever the day.
    /// </summary>
    [Theory]
    [InlineData(1, 0, DayOfWeek.Monday, true)]
    [InlineData(2, 19, DayOfWeek.Tuesday, true)]
    [InlineData(2, 20, DayOfWeek.Tuesday, false)]
    [InlineData(3, 0, DayOfWeek.Tuesday, false)]
    [InlineData(7, 0, DayOfWeek.Sunday, true)]
    [InlineData(7, 0, DayOfWeek.Saturday, false)]
    public void Weekly_quest_items_follow_the_quest_days_and_the_box_limit(int daysDone, int collected, DayOfWeek today, bool due)
    {
        var record = new DataSaveModule { dayOfWeekQuestCompleted = daysDone, weeklyQuestItemBoxCollected = collected };

        Assert.Equal(due, ItemGameManager.WeeklyQuestItemDue(record, today));
    }

    [Theory]
    [InlineData(ItemDropInGame.Bomb, ItemType.BOMB)]
    [InlineData(ItemDropInGame.Coin, ItemType.COIN)]
    [InlineData(ItemDropInGame.PowerMax, ItemType.SUPERPOWER)]
    [InlineData(ItemDropInGame.Upgrade1, ItemType.UPGRADE)]
    [InlineData(ItemDropInGame.ItemEvent, ItemType.ITEM_EVENT)]
    [InlineData(ItemDropInGame.WeeklyQuest, ItemType.WEEKLY_QUEST)]
    public void A_drop_request_creates_its_kind_and_leaves_the_kill_count_alone(ItemDropInGame request, ItemType created)
    {
        _drops.ManualLoadData([5]);
        // Two kills stay below the gap of 5, so the single item found afterwards can only come
        // from the request.
        KillsThatDrop(2);

        Request(request);

        Assert.Equal(created, Assert.Single(ItemsInPlay()).itemType);
        Assert.Equal(2, _drops.KillsSinceDrop);
    }

    /// <summary>
    /// GEM creates nothing even in a normal mission, while the change-ship request is refused
    /// because of the raid mode.
    /// </summary>
    [Theory]
    [InlineData(ItemDropInGame.None, GameMode.MISSION)]
    [InlineData(ItemDropInGame.Gem, GameMode.MISSION)]
    [InlineData(ItemDropInGame.ChangeShip, GameMode.ROB)]
    [InlineData(ItemDropInGame.ChangeShip, GameMode.CREATE_DEF)]
    public void Some_drop_requests_create_nothing(ItemDropInGame request, GameMode mode)
    {
        GameManager.gameMode = mode;

        Request(request);

        Assert.Empty(ItemsInPlay());
    }

    private static void Request(ItemDropInGame kind)
    {
        // The message is one shared instance, so both fields are set anew before it is raised.
        var message = DropEvent.SpawnItem.Instance;
        message.type = kind;
        message.pos = new Vector3(0, 2, 0);
        GameUtils.RaiseMessage(message);
    }

    [Fact]
    public void Without_a_bought_ship_a_change_ship_drop_gives_nothing_but_still_waits_two_seconds()
    {
        DBController.Instance!.shopData = new ShopData();
        _drops.DropChangeShipItem(Vector3.Zero);

        Assert.Empty(ItemsInPlay());
        Assert.False(_drops.canSpawnChangeShip);
        // One frame more than two seconds at sixty frames a second.
        _test.Frames(121);
        Assert.True(_drops.canSpawnChangeShip);
    }

    [Fact]
    public void A_second_random_change_ship_drop_within_two_seconds_gives_nothing()
    {
        _drops.DropChangeShipItem(Vector3.Zero);
        _test.Frames(60);
        _drops.DropChangeShipItem(Vector3.Zero);
        var early = ItemsInPlay().Count;
        // 60 + 70 = 130 frames since the first drop is past the two-second wait, but only 70 since
        // the refused one. The third drop succeeds only if a refused drop does not restart the
        // wait.
        _test.Frames(70);
        _drops.DropChangeShipItem(Vector3.Zero);

        Assert.Equal(1, early);
        Assert.Equal(2, ItemsInPlay().Count(i => i.itemType == ItemType.CHANGEWEAPON));
    }

    [Fact]
    public void A_star_lands_exactly_where_asked_and_other_items_within_half_a_unit()
    {
        var at = new Vector3(1, 2, 0);

        _drops.DropStarItem(at);
        var star = _drops.temp!;
        var others = Enumerable.Range(0, 30).Select(_ =>
        {
            _drops.DropUpgradeItem(at);
            // The position is read right after the drop, before a frame can move the item and
            // before the next drop replaces temp.
            return _drops.temp!.Node.Position;
        }).ToList();

        Assert.Equal(at, star.Node.Position);
        Assert.All(others, p =>
        {
            // Scatter reaches at most 0.5 on either axis around (1, 2).
            Assert.InRange(p.X, 0.5f, 1.5f);
            Assert.InRange(p.Y, 1.5f, 2.5f);
        });
        Assert.True(others.Distinct().Count() > 1);
    }
}
