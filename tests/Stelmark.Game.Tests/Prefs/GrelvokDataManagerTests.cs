/*
 * Pins how GrelvokDataManager stores player progress: the exact key texts, the defaults and the
 * way each key is written. Some writes are flushed and entered in the key registry, some are only
 * flushed, and some stay in memory until a later save. To tell these apart, a test writes through
 * an accessor and then compares the live store with a second one freshly loaded from the same
 * file. Key texts and defaults are data that players already have on their devices, so changing
 * one here changes what existing saves mean.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Prefs;

public sealed class GrelvokDataManagerTests : IDisposable
{
    /// <summary>
    /// Several date keys use this moment as their default, and the tests compare against it
    /// directly.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private PreferenceStore Device => _test.World.Preferences;

    /// <summary>
    /// Opens a new store from the file on each use, so it sees only what has been flushed. A value
    /// found in Device but not here has been written to memory alone.
    /// </summary>
    private PreferenceStore OnDisk => new(Device.FilePath, new DevLog());

    /// <summary>
    /// The reads are wrapped in delegates so that they run inside the test, after its world exists,
    /// and not while the table is being built. DailySaleHistory is joined into text because Equals
    /// would not compare the elements of a collection.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "Coin", static () => GrelvokDataManager.Coin, 0 },
        { "WorldBossTicket", static () => GrelvokDataManager.WorldBossTicket, 3 },
        { "ArenaTicket", static () => GrelvokDataManager.ArenaTicket, 3 },
        { "SpinCount", static () => GrelvokDataManager.SpinCount, 1 },
        { "WatchVideoSpinCount", static () => GrelvokDataManager.WatchVideoSpinCount, 1 },
        { "WatchVideoChestCount", static () => GrelvokDataManager.WatchVideoChestCount, 1 },
        { "ComboGemMonthlyIndex", static () => GrelvokDataManager.ComboGemMonthlyIndex, -1 },
        { "InstallVersion", static () => GrelvokDataManager.InstallVersion, -1 },
        { "DailySaleCurrentSaleIndex", static () => GrelvokDataManager.DailySaleCurrentSaleIndex, -1 },
        { "FbName", static () => GrelvokDataManager.FbName, "Guest" },
        { "AvatarLink", static () => GrelvokDataManager.AvatarLink, "" },
        { "PlayerID", static () => GrelvokDataManager.PlayerID, "" },
        { "CanShowRate", static () => GrelvokDataManager.CanShowRate, true },
        { "isHardModeWarning", static () => GrelvokDataManager.isHardModeWarning, false },
        { "FirstTimeOpenGame", static () => GrelvokDataManager.FirstTimeOpenGame, true },
        { "First_Facebook_Login", static () => GrelvokDataManager.First_Facebook_Login, true },
        { "LocalNotifySpin", static () => GrelvokDataManager.LocalNotifySpin, true },
        { "UseDailySale", static () => GrelvokDataManager.UseDailySale, false },
        { "GetRewardGift", static () => GrelvokDataManager.GetRewardGift, true },
        { "IsDailyMissionRewarded", static () => GrelvokDataManager.IsDailyMissionRewarded, false },
        { "tutorialStep", static () => GrelvokDataManager.tutorialStep, GrelvokDataManager.TutorialStep.FirstPlay },
        { "HardValue", static () => GrelvokDataManager.HardValue, DifficultLevel.Normal },
        { "ClientTimeGap", static () => GrelvokDataManager.ClientTimeGap, 0L },
        { "temp_ShowHomeTime", static () => GrelvokDataManager.temp_ShowHomeTime, 1 },
        { "GetAdsBuyShip", static () => GrelvokDataManager.GetAdsBuyShip(3, 17), 17 },
        { "GetChestCacheAmount", static () => GrelvokDataManager.GetChestCacheAmount(ChestType.Epic), 0 },
        { "CheckCanClaimIAPPack", static () => GrelvokDataManager.CheckCanClaimIAPPack("pack1"), true },
        { "CheckClaimCaptainGift", static () => GrelvokDataManager.CheckClaimCaptainGift(4), false },
        { "CheckBossZoneFirstKill", static () => GrelvokDataManager.CheckBossZoneFirstKill(DifficultLevel.Elite, 3), true },
        { "DailySaleHistory", static () => string.Join(",", GrelvokDataManager.DailySaleHistory), "-1,-1,-1" },
        { "DailyLevelCache", static () => GrelvokDataManager.DailyLevelCache.Length, 0 },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_device_reads_each_key_s_default(string accessor, Func<object> read, object expected)
    {
        // Both sides are boxed objects, so the type must match as well as the value: a long
        // default has to be listed as 0L, since Equals(0, 0L) is false.
        var actual = read();
        Assert.True(Equals(expected, actual), $"{accessor}: expected {expected}, read {actual}");
    }

    /// <summary>
    /// The expected keys are spelled out, not built from constants, so that a changed constant
    /// fails the test. Trailing blanks, doubled underscores and missing separators belong to the
    /// keys: Elite and zone 3 give "CHECK_BOSS_FIRST_KILLElite3". A long is stored in two halves,
    /// and the time gap is checked by its low one.
    /// </summary>
    public static TheoryData<string, Action, string, string> Keys => new()
    {
        { "the Elite warning", static () => GrelvokDataManager.isHardModeWarning = true, "LEVEL_HARDMODE_SHOWWARNING ", "Int:" },
        { "the rating prompt", static () => GrelvokDataManager.CanShowRate = false, "CAN_SHOW_RATE ", "Int:" },
        { "a boss first kill", static () => GrelvokDataManager.MarkBossZoneFirstKill(DifficultLevel.Elite, 3), "CHECK_BOSS_FIRST_KILLElite3", "Int:" },
        { "a skill upgrade", static () => GrelvokDataManager.SetSkillUpgradeNumber(12, ShipSkillName.Power, 4), "UPGRADE_SKILL_Power12", "Int:" },
        { "a sub-mission", static () => GrelvokDataManager.SetSubMissionDone(5, 2, 1), "SUB_MISSION_PROGRESS_5_2", "Int:" },
        { "a chest cache", static () => GrelvokDataManager.SetChestCacheAmount(ChestType.Rare, 2), "CHEST_CACHE_KEY_Rare", "Int:" },
        { "arena rounds", static () => GrelvokDataManager.ArenaRoundCount = 2, "ARENA__ROUND_COUNT", "Int:" },
        { "a purchase count", static () => GrelvokDataManager.SetInappCounter("gems_small"), "BUY_INAPP_gems_small", "Int:" },
        { "a friend reward", static () => GrelvokDataManager.SetFriendClaimed("u77", true), "CLAIMED_u77", "Int:" },
        { "the social name", static () => GrelvokDataManager.FbName = "Ace", "FB_NAME", "Str:" },
        { "the time gap", static () => GrelvokDataManager.ClientTimeGap = 5, "CLIENT_TIME_GAP_lowBits", "Int:" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Registered_keys_are_stored_flushed_and_registered_under_their_exact_text(string what, Action write, string key, string prefix)
    {
        write();

        Assert.True(OnDisk.HasKey(key), what);
        // The registry entry is the kind prefix followed by the key, so the same text stored as a
        // number and as a string would be two entries.
        Assert.Contains(prefix + key, PlayerPrefsC.listKey);
    }

    /// <summary>
    /// These keys go to the live store only. They reach the disk when something else saves, so a
    /// test that expects them there right after the write would fail.
    /// </summary>
    public static TheoryData<string, Action, string> DeviceKeys => new()
    {
        { "a passed level", static () => GrelvokDataManager.SetLevelPassed(5, 2, true), "LEVEL_PASSED_5_2" },
        { "level plays", static () => GrelvokDataManager.SetLevelPlayTime(5, 2, 3), "LEVEL_PLAYTIMElevel=5_hard=2" },
        { "the first opening", static () => GrelvokDataManager.FirstTimeOpenGame = false, "FIRST_TIME_OPEN_GAME" },
        { "the star conversion", static () => GrelvokDataManager.IsConvertToStarSystem = true, "IS_CONVERT_TO_STAR_SYSTEM" },
        { "a league cache", static () => GrelvokDataManager.SetPvPLeagueCacheValue(8, 40), "PVP_LEAGUE_LEADER_BOARD_VALUE_8" },
        { "a best score", static () => GrelvokDataManager.SetBestScoreLevel("3-2", "{}"), "BEST_SCORE_LEVEL_3-2" },
        { "the news date", static () => GrelvokDataManager.LastShowPopupNewsDate = Epoch, "NOEL_LAST_ADS_DATE" },
        { "the gift queue", static () => GrelvokDataManager.YourGiftQueue = "q", "GIFT_QUEUE" },
    };

    [Theory]
    [MemberData(nameof(DeviceKeys))]
    public void Device_keys_are_neither_registered_nor_flushed_by_their_write(string what, Action write, string key)
    {
        write();

        Assert.True(Device.HasKey(key), what);
        Assert.False(OnDisk.HasKey(key));
        // The registry key must be missing altogether, which works as a check because this write
        // is the only one in a fresh world.
        Assert.False(Device.HasKey(PlayerPrefsC.RegistryKey));
    }

    [Theory]
    [InlineData("LocalNotifySpin", "LOCAL_NOTIFY_SPIN")]
    [InlineData("LocalNotifyChest", "LOCAL_NOTIFY_CHEST")]
    [InlineData("UseDailySale", "USE_DAILY_SALE_KEY")]
    public void Some_device_keys_flush_each_write_but_stay_unregistered(string accessor, string key)
    {
        // Attribute arguments must be constants, so the accessor comes in as a name and is turned
        // into a write here. The default branch stands for UseDailySale; a new row needs its own
        // case.
        switch (accessor)
        {
            case "LocalNotifySpin": GrelvokDataManager.LocalNotifySpin = false; break;
            case "LocalNotifyChest": GrelvokDataManager.LocalNotifyChest = false; break;
            default: GrelvokDataManager.UseDailySale = true; break;
        }

        Assert.True(OnDisk.HasKey(key));
        Assert.False(Device.HasKey(PlayerPrefsC.RegistryKey));
    }

    [Fact]
    public void Keys_with_a_trailing_blank_are_other_keys_than_without_it()
    {
        GrelvokDataManager.isHardModeWarning = true;
        GrelvokDataManager.CanShowRate = false;

        // The shorter keys must stay absent while the accessors still read their values back.
        // Trimming a key would make the game lose what was stored under the longer one.
        Assert.False(Device.HasKey("LEVEL_HARDMODE_SHOWWARNING"));
        Assert.False(Device.HasKey("CAN_SHOW_RATE"));
        Assert.True(GrelvokDataManager.isHardModeWarning);
        Assert.False(GrelvokDataManager.CanShowRate);
    }

    /// <summary>
    /// Levels count from 0 in groups of six, the sixth being the boss. Index 4 is zone 1, place 5;
    /// index 11 is 11 / 6 = 1 with remainder 5, so it is the boss of zone 2.
    /// </summary>
    [Theory]
    [InlineData(0, "1-1")]
    [InlineData(4, "1-5")]
    [InlineData(5, "BOSS 1")]
    [InlineData(6, "2-1")]
    [InlineData(11, "BOSS 2")]
    [InlineData(12, "3-1")]
    public void Level_names_give_zone_and_place_or_the_zone_boss(int levelIndex, string name)
    {
        Assert.Equal(name, GrelvokDataManager.GetLevelName(levelIndex));
    }

    /// <summary>
    /// A harder level is open only up to one below the stored level of the difficulty under it.
    /// With 12 and 20 stored, Elite gives min(20, 12 - 1) = 11. Veteran 30 gives min(30, 20 - 1) =
    /// 19, which uses Elite's stored 20 and not its capped 11. BossFight takes its own value, an
    /// unknown difficulty reads as Normal, and with nothing stored the cap gives -1.
    /// </summary>
    [Theory]
    [InlineData(12, 20, 5, 0, DifficultLevel.Normal, 12)]
    [InlineData(12, 20, 5, 0, DifficultLevel.Elite, 11)]
    [InlineData(12, 20, 5, 0, DifficultLevel.Veteran, 5)]
    [InlineData(12, 20, 30, 0, DifficultLevel.Veteran, 19)]
    [InlineData(12, 20, 5, 8, DifficultLevel.BossFight, 8)]
    [InlineData(12, 20, 5, 8, (DifficultLevel)9, 12)]
    [InlineData(0, 0, 0, 0, DifficultLevel.Elite, -1)]
    [InlineData(0, 0, 0, 0, DifficultLevel.Veteran, -1)]
    public void Unlocked_levels_per_difficulty_follow_the_level_below(int normal, int hard, int veteran, int bossFight, DifficultLevel difficulty, int expected)
    {
        // Zero in a row means that the key is left unset, so the accessor's own default is used.
        if (normal != 0) Device.SetInt("LEVEL_UNLOCKED", normal);
        if (hard != 0) Device.SetInt("LEVEL_UNLOCKED_HARD", hard);
        if (veteran != 0) Device.SetInt("LEVEL_UNLOCKED_VETERAN", veteran);
        if (bossFight != 0) Device.SetInt("LEVEL_UNLOCKED_BOSSFIGHT", bossFight);

        Assert.Equal(expected, GrelvokDataManager.GetLevelUnlocked(difficulty));
    }

    [Fact]
    public void Unlocking_only_ever_raises_the_level_and_ignores_unknown_difficulties()
    {
        GrelvokDataManager.SetLevelUnlocked(10, DifficultLevel.Normal);
        // Setting 4 after 10 must leave 10, so replaying an early level cannot lock later ones
        // again.
        GrelvokDataManager.SetLevelUnlocked(4, DifficultLevel.Normal);
        GrelvokDataManager.SetLevelUnlocked(10, (DifficultLevel)7);

        Assert.Equal(10, OnDisk.GetInt("LEVEL_UNLOCKED"));
        Assert.Equal(10, GrelvokDataManager.GetDirectLevelUnlocked((DifficultLevel)7));
    }

    [Fact]
    public void Stars_collected_sum_the_sub_missions_of_the_unlocked_levels()
    {
        // Two unlocked levels are indexes 0 and 1, which hold two stars and one. The star set on
        // level 2 lies beyond them, so the sum is 3 and not 4.
        Device.SetInt("LEVEL_UNLOCKED", 2);
        GrelvokDataManager.SetSubMissionDone(0, 0, 1);
        GrelvokDataManager.SetSubMissionDone(0, 2, 1);
        GrelvokDataManager.SetSubMissionDone(1, 1, 1);
        GrelvokDataManager.SetSubMissionDone(2, 0, 1);

        Assert.Equal(3, GrelvokDataManager.TotalStarCollected);
    }

    [Fact]
    public void The_first_last_login_read_stores_two_days_before_now_and_later_reads_return_it()
    {
        var first = GrelvokDataManager.LastLogin;
        // Moving the clock shows that the first read stored its answer: a value worked out anew
        // would be five days later.
        DeviceClock.Time = new FixedClockForTest(GameTestWorld.Now.AddDays(5));
        var second = GrelvokDataManager.LastLogin;

        // The dates are compared as UTC moments, so the time zone of the machine does not matter.
        Assert.Equal(GameTestWorld.Now.AddDays(-2).UtcDateTime, first.ToUniversalTime());
        Assert.Equal(first, second);
        Assert.Contains("Str:LAST_LOGIN", PlayerPrefsC.listKey);
    }

    [Fact]
    public void The_first_reward_is_pending_until_its_date_is_first_read()
    {
        // The order of these steps is the point of the test. Reading the date stores the epoch as
        // its default, and once that key exists the first reward no longer counts as pending.
        Assert.True(GrelvokDataManager.IsFirstReward);

        Assert.Equal(Epoch, GrelvokDataManager.GetLastRewardGift());

        Assert.False(GrelvokDataManager.IsFirstReward);
        // This is the 64-bit form of the epoch: 621355968000000000 ticks plus 4611686018427387904,
        // the bit that marks UTC.
        Assert.Equal("5233041986427387904", OnDisk.GetString("LAST_REWARD_GIFT"));
    }

    [Fact]
    public void Date_keys_take_their_row_s_write_path_and_the_daily_sale_date_stores_nothing_when_read()
    {
        Assert.Equal(Epoch, GrelvokDataManager.GetBlackFirdayLastAdsDate());
        Assert.True(Device.HasKey("BLACK_FRIDAY_LAST_ADS_DATE"));
        // This check must come before GetPlayBossEvent, because that read flushes the store.
        Assert.False(OnDisk.HasKey("BLACK_FRIDAY_LAST_ADS_DATE"));

        Assert.Equal(Epoch, GrelvokDataManager.GetPlayBossEvent());
        var saleDate = GrelvokDataManager.DailySaleLastUpdate;

        Assert.True(OnDisk.HasKey("BOSS_EVENT"));
        // Unlike the other two dates, this one is worked out as a day before now on reading and
        // leaves no key behind.
        Assert.False(Device.HasKey("INAPP_DAILY_SALE_LASTUPDATE"));
        Assert.Equal(GameTestWorld.Now.AddDays(-1).UtcDateTime, saleDate.ToUniversalTime());
    }

    [Fact]
    public void A_stored_date_that_is_not_a_number_is_replaced_by_the_default()
    {
        Device.SetString("LAST_REWARD_CHEST", "yesterday");

        Assert.Equal(Epoch, GrelvokDataManager.GetLastRewardChest());
        // The default is not only returned but also written over the unreadable text, so the next
        // read finds a valid date.
        Assert.Equal("5233041986427387904", Device.GetString("LAST_REWARD_CHEST"));
    }

    [Fact]
    public void The_day_of_the_year_is_stored_on_its_first_read()
    {
        Assert.Equal(DeviceClock.Now.DayOfYear, GrelvokDataManager.CurrentDayOfYear);
        Assert.True(Device.HasKey("CURRENT_DAY_OF_YEAR"));
    }

    [Fact]
    public void Currencies_stored_as_zero_when_negative_and_inverted_flags_store_the_opposite()
    {
        // A negative amount is raised to 0, while 7 is kept as it is.
        GrelvokDataManager.EventCurrency = -5;
        GrelvokDataManager.PvPCurrency = 7;
        GrelvokDataManager.First_Facebook_Login = false;
        GrelvokDataManager.IsDailyMissionRewarded = true;
        GrelvokDataManager.FirstTimeOpenGame = true;

        Assert.Equal((0, 7), (GrelvokDataManager.EventCurrency, GrelvokDataManager.PvPCurrency));
        // Two of these flags are stored inverted: First_Facebook_Login set to false is stored as
        // 1, and IsDailyMissionRewarded set to true as 0. Code that reads the raw keys has to
        // allow for this.
        Assert.Equal((1, 0, 1), (Device.GetInt("FIRST_FACEBOOK_LOGIN"), Device.GetInt("IS_DAILY_MISSION_REWARDED"), Device.GetInt("FIRST_TIME_OPEN_GAME")));
        Assert.False(GrelvokDataManager.FirstTimeOpenGame);
    }

    [Fact]
    public void Mini_ship_slots_start_empty_and_other_slots_are_refused()
    {
        Assert.Equal(-1, GrelvokDataManager.GetMiniShipFromSlot(0));
        // Merely reading an empty slot stores its -1 and flushes it.
        Assert.Equal(-1, OnDisk.GetInt("MINI_SHIP_SLOT_0"));
        GrelvokDataManager.SetMiniShipToSlot(1, 6);
        // Slots 0 and 1 are accepted; 2 and 3 are refused with a log line and no exception, and
        // nothing is stored for slot 2.
        GrelvokDataManager.SetMiniShipToSlot(2, 6);
        GrelvokDataManager.SetUnlockMiniShipSlot(3, true);

        Assert.Equal(-1, GrelvokDataManager.GetMiniShipFromSlot(2));
        Assert.False(GrelvokDataManager.GetUnlockMiniShipSlot(-1));
        // The search runs from ship to slot: ship 6 is found in slot 1, and a ship in no slot
        // gives -1.
        Assert.Equal((1, -1), (GrelvokDataManager.GetSlotUsingMiniShip(6), GrelvokDataManager.GetSlotUsingMiniShip(9)));
        Assert.False(Device.HasKey("MINI_SHIP_SLOT_2"));
        Assert.Contains(_test.World.Log.Recent, static line => line.Contains("wrong slot ship", StringComparison.Ordinal));
        // EndsWith is needed here, since Contains would also match the "wrong slot ship" line and
        // pass without the second message.
        Assert.Contains(_test.World.Log.Recent, static line => line.EndsWith("wrong slot", StringComparison.Ordinal));
    }

    [Fact]
    public void Counters_by_id_add_to_what_is_stored()
    {
        // Tickets add the given amount, 2 + 3 = 5, whereas the purchase counter takes no amount
        // and goes up by one per call.
        GrelvokDataManager.AddTicketRentShip(4, 2);
        GrelvokDataManager.AddTicketRentShip(4, 3);
        GrelvokDataManager.SetInappCounter("p");
        GrelvokDataManager.SetInappCounter("p");

        Assert.Equal((5, 2), (GrelvokDataManager.GetTicketRentShip(4), GrelvokDataManager.BuyInappCounter("p")));
    }

    /// <summary>
    /// Returns the same moment on each call, so a test moves the device clock by assigning a new
    /// instance to DeviceClock.Time.
    /// </summary>
    private sealed class FixedClockForTest(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
