/*
 * Checks how the static methods of GameManager change the stored record: coins, gems, quest and
 * daily progress, star sums, event counts, gift items and skills. Each test acts on
 * GameManager.dataSave, then looks at what follows from the change, such as a sound, an event, a
 * badge refresh, a race score, a post or an upload. The constructor builds the world with its
 * sound manager, uploading backend and a tiny quest database before it adds GameManager. Time
 * moves only through Frames, where thirty frames make the half second that a delayed save waits.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

public sealed class CurrencyTests : IDisposable
{
    /// <summary>
    /// Balances, events and the current game state are reached through statics, so the tests depend
    /// on this world being set up and disposed around each of them.
    /// </summary>
    private readonly GameTestWorld _test = new();
    private readonly UploadingBackend _backend;
    /// <summary>
    /// The one daily entry in the database. Tests read Progress from this object directly, so it
    /// must be the same instance that the constructor adds to the list.
    /// </summary>
    private readonly DailyProgress _spending = new() { id = DailyProgress.DailyProgressEnum.Spending };
    private readonly Quest _kills = new() { id = Quest.QuestEnum.KillEnemy };

    public CurrencyTests()
    {
        _test.AddSoundManager();
        _backend = UploadingBackend.Add(_test);
        // The database holds one daily entry and one quest, so BuyCoin and KillBoss serve below as
        // ids that have no entry.
        var data = _test.Add<DBController>();
        data.questDatabase = new QuestDatabase();
        data.questDatabase.dailyProgressList.Add(_spending);
        data.questDatabase.questList.Add(_kills);
        _test.Add<GameManager>();
    }

    public void Dispose()
    {
        // The backend was added to the world, so it is released first, while that world still
        // exists.
        _backend.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Reads the static record on every call, so a listener that uses it sees the balance at the
    /// moment it is called.
    /// </summary>
    private static int Coins => GameManager.dataSave!.coin;
    private static int Gems => GameManager.dataSave!.gem;

    [Fact]
    public void Coins_may_go_negative_while_gems_stop_at_zero_and_count_the_spend()
    {
        GameManager.RaiseCoin(300);
        GameManager.RaiseGem(300, RaiseGemType.Other);

        // Both spends exceed the balance by 200. Coins go to 300 - 500 = -200, while gems stop at
        // 0.
        GameManager.RaiseCoin(-500);
        GameManager.RaiseGem(-500, RaiseGemType.SaveMe);

        Assert.Equal(-200, Coins);
        Assert.Equal(0, Gems);
        // The gem spend counts at the full 500 asked for, not at the 300 that were there. The coin
        // spend of the same size adds nothing, or the total would be 1000.
        Assert.Equal(500, _spending.Progress);
        // Each gem change posts the balance after the clamp, so the second post is 0 and not -200.
        // Coin changes post nothing. The service's own statistic is read one frame later.
        Assert.Equal(["Gem 300", "Gem 0"], _backend.Posts);
        _test.Frames(1);
        Assert.Equal(0, _backend.Statistic("Gem"));
    }

    /// <summary>
    /// The first row meets all the conditions and each later row breaks one: the state is PLAYING,
    /// the sound is switched off, or the amount is zero or negative.
    /// </summary>
    [Theory]
    [InlineData(GameState.MENU, 100, true, 1)]
    [InlineData(GameState.PLAYING, 100, true, 0)]
    [InlineData(GameState.MENU, 100, false, 0)]
    [InlineData(GameState.MENU, 0, true, 0)]
    [InlineData(GameState.MENU, -100, true, 0)]
    public void Coin_gains_play_the_reward_sound_outside_a_battle(GameState state, int amount, bool playSound, int sounds)
    {
        GameManager.state = state;

        GameManager.RaiseCoin(amount, playSound);

        Assert.Equal(sounds, _test.RewardSoundsPlayed());
    }

    /// <summary>
    /// Unlike coins, gems sound even while PLAYING, as the first row shows. A subscribed listener,
    /// a cleared flag or a negative amount each keeps the sound silent.
    /// </summary>
    [Theory]
    [InlineData(GameState.PLAYING, 100, true, false, 1)]
    [InlineData(GameState.MENU, 100, true, true, 0)]
    [InlineData(GameState.PLAYING, 100, false, false, 0)]
    [InlineData(GameState.MENU, -100, true, false, 0)]
    public void Gem_gains_play_the_reward_sound_only_when_nobody_listens(GameState state, int amount, bool playSound, bool listener, int sounds)
    {
        GameManager.state = state;
        // The handler does nothing; having a subscriber is enough to silence the sound.
        if (listener) GameManager.onGemChanged += static _ => { };

        GameManager.RaiseGem(amount, RaiseGemType.Quest, playSound);

        Assert.Equal(sounds, _test.RewardSoundsPlayed());
    }

    [Fact]
    public void Listeners_get_the_signed_amount_after_the_new_balance_is_stored()
    {
        var heard = new List<(int Delta, int Balance)>();
        // The handler records the balance it can read at call time. Hearing (40, 40) rather than
        // (40, 0) proves that the balance is stored before the event is raised.
        GameManager.onCoinChanged += delta => heard.Add((delta, Coins));
        GameManager.onGemChanged += delta => heard.Add((delta, Gems));

        GameManager.RaiseCoin(0);
        GameManager.RaiseCoin(40);
        GameManager.RaiseGem(-15, RaiseGemType.Other);

        // A change of zero is still announced. The gem listener hears the full -15 although the
        // balance was 0 and stays there, so a listener must not take the delta for the real
        // difference.
        Assert.Equal([(0, 0), (40, 40), (-15, 0)], heard);
    }

    /// <summary>
    /// The score is the amount spent as a positive number: -50 scores 50. A gain of 50 scores
    /// nothing, and neither does a spend during a MEDAL race.
    /// </summary>
    [Theory]
    [InlineData(ClanRankRaceType.SPEND_COIN, -50, new[] { 50 })]
    [InlineData(ClanRankRaceType.SPEND_COIN, 50, new int[0])]
    [InlineData(ClanRankRaceType.MEDAL, -50, new int[0])]
    public void Spending_coins_scores_a_running_spend_coin_race(ClanRankRaceType race, int amount, int[] scored)
    {
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)race };

        GameManager.RaiseCoin(amount);

        Assert.Equal(scored, ClanManager.RaceScoreRequests);
    }

    [Fact]
    public void A_missing_inventory_entry_is_created_once_saved_and_uploaded()
    {
        var inventory = GameManager.dataSave!.listGiftItemSave!;
        inventory.RemoveAll(static g => g.type == GiftType.SPIN);
        // One second lets the new record's own delayed save and upload finish, so that the count
        // taken next is a steady base for the +1 and +2 below.
        _test.Frames(60);
        var uploads = _backend.Uploads;

        var first = GameManager.GetGiftItemSave(GiftType.SPIN);
        var second = GameManager.GetGiftItemSave(GiftType.SPIN);

        // The second call must find the entry the first one created. A second creation would leave
        // two SPIN entries and add another upload.
        Assert.Same(first, second);
        Assert.Single(inventory, static g => g.type == GiftType.SPIN);
        // Uploaded at once; the save half a second later uploads again, after the first upload's answer.
        Assert.Equal(uploads + 1, _backend.Uploads);
        // The delay is 30 frames, so 31 carry the clock just past it.
        _test.Frames(31);
        Assert.Equal(uploads + 2, _backend.Uploads);
        Assert.Contains(_backend.CloudRecord().listGiftItemSave!, static g => g.type == GiftType.SPIN);
    }

    [Theory]
    [InlineData(GameWindow.GW_PLAY, 0)]
    [InlineData(GameWindow.GW_MENU, 1)]
    public void Daily_progress_refreshes_the_quest_badge_only_outside_the_battle(GameWindow window, int refreshes)
    {
        using var badges = new BadgeWatch(_test.World, _test.Add<NotifyControl>());
        WindowManager.OpeningWindow = window;

        // Progress rises in either window; only the badge refresh depends on it. The BuyCoin call
        // has no database entry, so it causes no refresh and the menu row expects 1, not 2.
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.Spending, 3);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.BuyCoin, 3);

        Assert.Equal(3, _spending.Progress);
        Assert.Equal(refreshes, badges.QuestRefreshes.Count);
    }

    [Fact]
    public void Quest_progress_is_added_to_the_record_at_the_quest_id()
    {
        using var badges = new BadgeWatch(_test.World, _test.Add<NotifyControl>());

        GameManager.UpdateQuest(Quest.QuestEnum.KillEnemy, 4);
        GameManager.UpdateQuest(Quest.QuestEnum.KillEnemy, 2);
        // KillBoss is not in the quest list, so its slot stays 0 and no badge is refreshed. The
        // two KillEnemy calls give 4 + 2 = 6 and one refresh each.
        GameManager.UpdateQuest(Quest.QuestEnum.KillBoss, 2);

        Assert.Equal(6, GameManager.dataSave!.listQuestProgressValue![(int)Quest.QuestEnum.KillEnemy]);
        Assert.Equal(0, GameManager.dataSave.listQuestProgressValue[(int)Quest.QuestEnum.KillBoss]);
        Assert.Equal(2, badges.QuestRefreshes.Count);
    }

    /// <summary>
    /// Both ends are included and clipped to the list. Normal stars for 1 to 3 are 2 + 0 + 3 = 5,
    /// -5 to 1 counts entries 0 and 1 for 1 + 2 = 3, and 195 to 250 ends at entry 199 for 10. An
    /// end below the start gives 0, and so does BossFight.
    /// </summary>
    [Theory]
    [InlineData(1, 0, DifficultLevel.Normal, 0)]
    [InlineData(1, 3, DifficultLevel.Normal, 5)]
    [InlineData(1, 3, DifficultLevel.Elite, 3)]
    [InlineData(1, 3, DifficultLevel.BossFight, 0)]
    [InlineData(195, 250, DifficultLevel.Veteran, 10)]
    [InlineData(-5, 1, DifficultLevel.Normal, 3)]
    public void Star_sums_count_only_the_stage_entries_that_exist(int start, int end, DifficultLevel difficulty, int stars)
    {
        var stages = GameManager.dataSave!.listStage!;
        stages[0].starNormal = 1;
        stages[1].starNormal = 2;
        stages[3].starNormal = 3;
        stages[3].starElite = 3;
        stages[199].starVeteran = 10;

        Assert.Equal(stars, GameManager.GetStar(start, end, difficulty));
    }

    [Fact]
    public void Total_stars_at_the_last_level_count_only_levels_that_exist()
    {
        var record = GameManager.dataSave!;
        // Stage entries are indexed by level number starting at 1, so the entry at the level count
        // belongs to the last real level and the one after it to no level.
        var last = Stelmark.Game.Core.Data.DBController.Instance!.LevelDB.listLevel.Count;
        record.levelMax = 200;
        record.listStage![last].starNormal = 3;
        record.listStage[last].starElite = 2;
        record.listStage[last + 1].starNormal = 3;
        record.listStage[199].starNormal = 3;
        record.listStage[1].starVeteran = 1;
        // Entry 0 belongs to no level and must not count either. What remains is 3 + 2 for the
        // last level and 1 for level 1, which makes 6.
        record.listStage[0].starNormal = 3;

        // Stars stored for levels past the last one that exists do not count.
        Assert.Equal(6, GameManager.GetTotalStars());
    }

    [Theory]
    [InlineData(0, GiftType.SUPPORTER_0)]
    [InlineData(6, GiftType.SUPPORTER_6)]
    public void Supporter_ids_name_their_gift_type(int id, GiftType type)
    {
        Assert.Equal(type, GameManager.SupporterIDToGiftType(id));
    }

    /// <summary>
    /// The values just outside the valid range of 0 to 6 on each side.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Other_supporter_ids_are_invalid(int id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameManager.SupporterIDToGiftType(id));
    }

    [Fact]
    public void Clearing_the_event_counts_zeroes_them_and_refills_the_event_tickets()
    {
        var record = GameManager.dataSave!;
        record.listEventExchangeCount![4] = 9;
        record.eventItemCount = 12;
        record.eventBossBuyMoreRoundCount = 2;
        record.eventBossTicket = 0;
        // Set to 8 so that the assertion shows the refill reads this limit.
        GameManager.evenTicketMax = 8;

        GameManager.ClearEventExchangeCount();

        Assert.All(record.listEventExchangeCount, static c => Assert.Equal(0, c));
        Assert.Equal((8, 0, 0), (record.eventBossTicket, record.eventItemCount, record.eventBossBuyMoreRoundCount));
    }

    [Fact]
    public void A_claimed_skill_joins_the_owned_stones_and_is_saved()
    {
        GameManager.ClaimSkill(GiftType.SKILL_COIN, 3, 2);

        var stone = Assert.Single(GameManager.dataSave!.Skills!);
        Assert.Equal((GiftType.SKILL_COIN, 3, 2), (stone.type, stone.Level, stone.Star));
        // Claiming only schedules the save. SavePrefs is still waiting here, and no frame has run
        // to write the record.
        Assert.True(GameManager.instance!.IsInvoking(nameof(GameManager.SavePrefs)));
    }
}
