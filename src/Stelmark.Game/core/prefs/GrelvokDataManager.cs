using System.Globalization;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Core.Prefs;

/// <summary>
/// The named preference keys kept outside the player record, each with its default and its path: through
/// <see cref="PlayerPrefsC"/> (registered and flushed), through a <see cref="PlayerPrefsX"/> form, or straight in
/// the device store (neither registered nor flushed by the write). Some keys end in a blank; it is part of the key.
/// "Now" is the device clock in local time.
/// </summary>
public static class GrelvokDataManager
{
    public const float REWARD_TIME = 0.08333f;
    public const int SPIN_COUNT_CONST = 1;
    public const int WATCH_VIDEO_CHEST_COUNT_CONST = 1;
    public const int RATE_COUNT_CONST = 3;
    public const int itemEventConversionRate = 10;
    public const int MAX_SKILL_UPGRADE = 19;

    private const string MiniShipSlotKey = "MINI_SHIP_SLOT_";
    private const string UnlockMiniShipSlotKey = "UNLOCK_MINI_SHIP_SLOT_";

    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public enum TutorialStep
    {
        FirstPlay = 0,
        FirstPlay1 = 1,
        FirstPlay2 = 2,
        FirstPlay3 = 3,
        FirstPlay4 = 4,
        FirstPlay5 = 5,
        FirstPlay6 = 6,
        FirstPlay7 = 7,
        FirstPlay8 = 8,
        FirstPlay9 = 9,
        Completed = 999,
    }

    /// <summary>How a dated key is read and written.</summary>
    private enum DatePath
    {
        /// <summary>Through <see cref="PlayerPrefsC"/>.</summary>
        Registered,

        /// <summary>Straight in the device store.</summary>
        Device,

        /// <summary>Read from the device store, written through <see cref="PlayerPrefsC"/>.</summary>
        DeviceReadRegisteredWrite,
    }

    private static PreferenceStore Device => GameRun.World.Preferences;

    // ---- currencies, tickets and counters ------------------------------------------------------

    /// <summary>A coin count apart from the record's coins.</summary>
    public static int Coin => Device.GetInt("COIN", 0);

    public static void SetCoin(int value) => PlayerPrefsC.SetInt("COIN", value);

    /// <summary>Event currency; a negative value is stored as 0.</summary>
    public static int EventCurrency
    {
        get => PlayerPrefsC.GetInt("EVENT_CURRENCY", 0);
        set => PlayerPrefsC.SetInt("EVENT_CURRENCY", Math.Max(0, value));
    }

    /// <summary>PvP currency; a negative value is stored as 0.</summary>
    public static int PvPCurrency
    {
        get => PlayerPrefsC.GetInt("PVP_CURRENCY", 0);
        set => PlayerPrefsC.SetInt("PVP_CURRENCY", Math.Max(0, value));
    }

    public static int WorldBossTicket
    {
        get => PlayerPrefsC.GetInt("WORLD_BOSS_TICKET", 3);
        set => PlayerPrefsC.SetInt("WORLD_BOSS_TICKET", value);
    }

    public static int ArenaTicket
    {
        get => PlayerPrefsC.GetInt("ARENA_TICKET", 3);
        set => PlayerPrefsC.SetInt("ARENA_TICKET", value);
    }

    public static int WorldBossRoundCount
    {
        get => PlayerPrefsC.GetInt("WORLD_BOSS_ROUND_COUNT", 0);
        set => PlayerPrefsC.SetInt("WORLD_BOSS_ROUND_COUNT", value);
    }

    /// <summary>Arena rounds played (the key has two underscores).</summary>
    public static int ArenaRoundCount
    {
        get => Device.GetInt("ARENA__ROUND_COUNT", 0);
        set => PlayerPrefsC.SetInt("ARENA__ROUND_COUNT", value);
    }

    public static int SpinCount
    {
        get => PlayerPrefsC.GetInt("REWARD_SPIN_COUNT", 1);
        set => PlayerPrefsC.SetInt("REWARD_SPIN_COUNT", value);
    }

    public static int WatchVideoSpinCount
    {
        get => PlayerPrefsC.GetInt("WATCH_VIDEO_SPIN_COUNT", 1);
        set => PlayerPrefsC.SetInt("WATCH_VIDEO_SPIN_COUNT", value);
    }

    public static int WatchVideoChestCount
    {
        get => PlayerPrefsC.GetInt("WATCH_VIDEO_CHEST_COUNT", 1);
        set => PlayerPrefsC.SetInt("WATCH_VIDEO_CHEST_COUNT", value);
    }

    public static int WatchAdsRewardGemCount
    {
        get => PlayerPrefsC.GetInt("WATCH_ADS_REWARD_GEM_COUNT", 0);
        set => PlayerPrefsC.SetInt("WATCH_ADS_REWARD_GEM_COUNT", value);
    }

    public static int Bonus_Point
    {
        get => PlayerPrefsC.GetInt("BONUS_POINT", 0);
        set => PlayerPrefsC.SetInt("BONUS_POINT", value);
    }

    public static int IAP_Point
    {
        get => PlayerPrefsC.GetInt("IAP_POINT", 0);
        set => PlayerPrefsC.SetInt("IAP_POINT", value);
    }

    public static int DailyProgress
    {
        get => PlayerPrefsC.GetInt("DAILY_PROGRESS", 0);
        set => PlayerPrefsC.SetInt("DAILY_PROGRESS", value);
    }

    /// <summary>Chests of one kind held for the player.</summary>
    public static int GetChestCacheAmount(ChestType chestType) => PlayerPrefsC.GetInt(ChestCacheKey(chestType), 0);

    public static void SetChestCacheAmount(ChestType chestType, int amount) => PlayerPrefsC.SetInt(ChestCacheKey(chestType), amount);

    /// <summary>Event-boss currency exchanges made.</summary>
    public static int ExchangeCount
    {
        get => Device.GetInt("EXCHANGE_CURRENCY_BOSS_EVENT", 0);
        set => PlayerPrefsC.SetInt("EXCHANGE_CURRENCY_BOSS_EVENT", value);
    }

    // ---- level progress ------------------------------------------------------------------------

    /// <summary>The stored highest unlocked level of a difficulty; any other value reads the Normal key.</summary>
    public static int GetDirectLevelUnlocked(DifficultLevel hardValue) => PlayerPrefsC.GetInt(LevelUnlockedKey(hardValue), 0);

    /// <summary>
    /// The highest unlocked level of a difficulty: Elite is at most Normal − 1, Veteran at most the stored Elite − 1;
    /// Normal, BossFight and any other value read their stored value.
    /// </summary>
    public static int GetLevelUnlocked(DifficultLevel hardValue)
    {
        switch (hardValue)
        {
            case DifficultLevel.Elite:
                return Math.Min(GetDirectLevelUnlocked(DifficultLevel.Elite), GetDirectLevelUnlocked(DifficultLevel.Normal) - 1);
            case DifficultLevel.Veteran:
                return Math.Min(GetDirectLevelUnlocked(DifficultLevel.Veteran), GetDirectLevelUnlocked(DifficultLevel.Elite) - 1);
            case DifficultLevel.BossFight:
                return GetDirectLevelUnlocked(DifficultLevel.BossFight);
            default:
                return GetDirectLevelUnlocked(DifficultLevel.Normal);
        }
    }

    /// <summary>Raises the highest unlocked level of a difficulty; a lower value, or a difficulty outside 0 to 3, stores nothing.</summary>
    public static void SetLevelUnlocked(int value, DifficultLevel hardValue)
    {
        if (GetLevelUnlocked(hardValue) >= value) return;
        GameRun.Log.Info($"<color=green>LEADERBOARD TOP LEVEL {hardValue} {value + 1}</color>");
        if (!Enum.IsDefined(hardValue)) return;
        PlayerPrefsC.SetInt(LevelUnlockedKey(hardValue), value);
    }

    /// <summary>Whether a level is passed at a difficulty number (stored straight in the device store).</summary>
    public static bool GetLevelPassed(int levelIndex, int hardValue) => Device.GetInt(LevelPassedKey(levelIndex, hardValue), 0) == 1;

    public static void SetLevelPassed(int levelIndex, int hardValue, bool isPassed) =>
        Device.SetInt(LevelPassedKey(levelIndex, hardValue), isPassed ? 1 : 0);

    /// <summary>The progress of one of a level's three sub-missions.</summary>
    public static int GetSubMissionDone(int levelIndex, int missionIndex) => PlayerPrefsC.GetInt(SubMissionKey(levelIndex, missionIndex), 0);

    public static void SetSubMissionDone(int levelIndex, int missionIndex, int process) =>
        PlayerPrefsC.SetInt(SubMissionKey(levelIndex, missionIndex), process);

    /// <summary>Plays of a level at a difficulty number (stored straight in the device store).</summary>
    public static int GetLevelPlayTime(int levelIndex, int hardMode) => Device.GetInt(LevelPlayTimeKey(levelIndex, hardMode), 0);

    public static void SetLevelPlayTime(int levelIndex, int hardMode, int value) => Device.SetInt(LevelPlayTimeKey(levelIndex, hardMode), value);

    /// <summary>True while the zone's boss has not been killed at that difficulty.</summary>
    public static bool CheckBossZoneFirstKill(DifficultLevel difficultLevel, int zoneIndex) =>
        PlayerPrefsC.GetInt(BossFirstKillKey(difficultLevel, zoneIndex), 0) == 0;

    public static void MarkBossZoneFirstKill(DifficultLevel difficultLevel, int zoneIndex) =>
        PlayerPrefsC.SetInt(BossFirstKillKey(difficultLevel, zoneIndex), 1);

    /// <summary>A chosen difficulty.</summary>
    public static DifficultLevel HardValue
    {
        get => (DifficultLevel)PlayerPrefsC.GetInt("HARD_VALUE_KEY", 0);
        set => PlayerPrefsC.SetInt("HARD_VALUE_KEY", (int)value);
    }

    public static TutorialStep tutorialStep
    {
        get => (TutorialStep)PlayerPrefsC.GetInt("TUTORIAL_STEP", 0);
        set => PlayerPrefsC.SetInt("TUTORIAL_STEP", (int)value);
    }

    /// <summary>
    /// The name of a 0-based level index: zone and place ("1-1" to "1-5"), or "BOSS" and the zone for every sixth level.
    /// </summary>
    public static string GetLevelName(int _level)
    {
        var n = _level + 1;
        return n % 6 != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}", n / 6 + 1, n % 6)
            : string.Format(CultureInfo.InvariantCulture, "BOSS {0}", n / 6);
    }

    /// <summary>The sub-mission values of every level up to the highest unlocked Normal level.</summary>
    public static int TotalStarCollected
    {
        get
        {
            var total = 0;
            var unlocked = GetLevelUnlocked(DifficultLevel.Normal);
            for (var level = 0; level < unlocked; level++)
                for (var mission = 0; mission < 3; mission++)
                    total += GetSubMissionDone(level, mission);
            return total;
        }
    }

    // ---- ships, skills and mini ships ----------------------------------------------------------

    public static bool IsOwned(int ship_id) => PlayerPrefsC.GetInt(Key("OWNED_SHIP", ship_id), 0) == 1;

    public static void SetOwnedShip(int ship_id, bool val) => PlayerPrefsC.SetInt(Key("OWNED_SHIP", ship_id), val ? 1 : 0);

    public static int CurrentSelectedShipID
    {
        get => PlayerPrefsC.GetInt("CURRENT_SELECTED_SHIP", 0);
        set => PlayerPrefsC.SetInt("CURRENT_SELECTED_SHIP", value);
    }

    public static int GetSkillUpgradeNumber(int idShip, ShipSkillName skillName) => PlayerPrefsC.GetInt(SkillUpgradeKey(idShip, skillName), 0);

    public static void SetSkillUpgradeNumber(int idShip, ShipSkillName skillName, int upgrade) =>
        PlayerPrefsC.SetInt(SkillUpgradeKey(idShip, skillName), upgrade);

    /// <summary>The mini ship in slot 0 or 1 (−1 empty; stored as −1 on first read); any other slot logs and reads −1.</summary>
    public static int GetMiniShipFromSlot(int slot)
    {
        if (!IsMiniShipSlot(slot))
        {
            GameRun.Log.Error("wrong slot ship");
            return -1;
        }
        var key = Key(MiniShipSlotKey, slot);
        if (!Device.HasKey(key)) PlayerPrefsC.SetInt(key, -1);
        return PlayerPrefsC.GetInt(key, -1);
    }

    public static void SetMiniShipToSlot(int slot, int shipId)
    {
        if (!IsMiniShipSlot(slot))
        {
            GameRun.Log.Error("wrong slot ship");
            return;
        }
        PlayerPrefsC.SetInt(Key(MiniShipSlotKey, slot), shipId);
    }

    /// <summary>The slot holding the mini ship: 0, else 1, else −1.</summary>
    public static int GetSlotUsingMiniShip(int shipId)
    {
        if (GetMiniShipFromSlot(0) == shipId) return 0;
        return GetMiniShipFromSlot(1) == shipId ? 1 : -1;
    }

    public static bool GetUnlockMiniShipSlot(int slot)
    {
        if (!IsMiniShipSlot(slot))
        {
            GameRun.Log.Error("wrong slot");
            return false;
        }
        return PlayerPrefsC.GetInt(Key(UnlockMiniShipSlotKey, slot), 0) > 0;
    }

    public static void SetUnlockMiniShipSlot(int slot, bool isUnlocked)
    {
        if (!IsMiniShipSlot(slot))
        {
            GameRun.Log.Error("wrong slot");
            return;
        }
        PlayerPrefsC.SetInt(Key(UnlockMiniShipSlotKey, slot), isUnlocked ? 1 : 0);
    }

    /// <summary>A mini ship's experience (its cards).</summary>
    public static int GetExpFromMiniShip(int shipId) => PlayerPrefsC.GetInt(Key("MINI_SHIP_EXP_", shipId), 0);

    public static void SetExpToMiniShip(int shipId, int v) => PlayerPrefsC.SetInt(Key("MINI_SHIP_EXP_", shipId), v);

    public static int GetTicketRentShip(int shipId) => PlayerPrefsC.GetInt(Key("RENT_SHIP_TICKET", shipId), 0);

    public static void SetTicketRentShip(int shipId, int v) => PlayerPrefsC.SetInt(Key("RENT_SHIP_TICKET", shipId), v);

    public static void AddTicketRentShip(int shipId, int amount) => SetTicketRentShip(shipId, GetTicketRentShip(shipId) + amount);

    public static int LastRentShip
    {
        get => PlayerPrefsC.GetInt("LAST_RENT_SHIP", 0);
        set => PlayerPrefsC.SetInt("LAST_RENT_SHIP", value);
    }

    /// <summary>Ads watched toward a ship.</summary>
    public static int GetAdsBuyShip(int shipId, int defaultValue) => PlayerPrefsC.GetInt(Key("WATCH_ADS_BUY_SHIP", shipId), defaultValue);

    public static void SetAdsBuyShip(int shipId, int v) => PlayerPrefsC.SetInt(Key("WATCH_ADS_BUY_SHIP", shipId), v);

    /// <summary>Full power bought with money.</summary>
    public static bool HaveMaxPowerInApp
    {
        get => PlayerPrefsC.GetInt("Have_MaxPower_InApp", 0) == 1;
        set => PlayerPrefsC.SetInt("Have_MaxPower_InApp", value ? 1 : 0);
    }

    // ---- notices, warnings and first-time flags ------------------------------------------------

    public static bool isHardModeWarning
    {
        get => PlayerPrefsX.GetBool("LEVEL_HARDMODE_SHOWWARNING ", false);
        set => PlayerPrefsX.SetBool("LEVEL_HARDMODE_SHOWWARNING ", value);
    }

    public static bool isVeteranModeWarning
    {
        get => PlayerPrefsX.GetBool("LEVEL_VETERAN_SHOWWARNING", false);
        set => PlayerPrefsX.SetBool("LEVEL_VETERAN_SHOWWARNING", value);
    }

    public static bool isPvPModeWarning
    {
        get => PlayerPrefsX.GetBool("LEVEL_PVP_SHOWWARNING", false);
        set => PlayerPrefsX.SetBool("LEVEL_PVP_SHOWWARNING", value);
    }

    public static bool isTrialModeWarning
    {
        get => PlayerPrefsX.GetBool("LEVEL_TRIAL_SHOWWARNING", false);
        set => PlayerPrefsX.SetBool("LEVEL_TRIAL_SHOWWARNING", value);
    }

    public static bool isArenaModeWarning
    {
        get => PlayerPrefsX.GetBool("LEVEL_ARENA_SHOWWARNING", false);
        set => PlayerPrefsX.SetBool("LEVEL_ARENA_SHOWWARNING", value);
    }

    /// <summary>Whether the rating prompt is allowed (the key ends in a blank).</summary>
    public static bool CanShowRate
    {
        get => PlayerPrefsX.GetBool("CAN_SHOW_RATE ", true);
        set => PlayerPrefsX.SetBool("CAN_SHOW_RATE ", value);
    }

    public static int CountTillShowRate
    {
        get => PlayerPrefsC.GetInt("COUNT_TILL_SHOW_RATE", 0);
        set => PlayerPrefsC.SetInt("COUNT_TILL_SHOW_RATE", value);
    }

    /// <summary>True while the stored value is 0 or absent; every set stores 1, whatever the value given.</summary>
    public static bool FirstTimeOpenGame
    {
        get => Device.GetInt("FIRST_TIME_OPEN_GAME", 0) == 0;
        set => Device.SetInt("FIRST_TIME_OPEN_GAME", 1);
    }

    /// <summary>True while the stored value is 0 or absent; stored inverted (0 for true, 1 for false).</summary>
    public static bool First_Facebook_Login
    {
        get => PlayerPrefsC.GetInt("FIRST_FACEBOOK_LOGIN", 0) == 0;
        set => PlayerPrefsC.SetInt("FIRST_FACEBOOK_LOGIN", value ? 0 : 1);
    }

    public static bool LocalNotifySpin
    {
        get => Device.GetInt("LOCAL_NOTIFY_SPIN", 1) == 1;
        set => SetDeviceFlushed("LOCAL_NOTIFY_SPIN", value);
    }

    public static bool LocalNotifyChest
    {
        get => Device.GetInt("LOCAL_NOTIFY_CHEST", 1) == 1;
        set => SetDeviceFlushed("LOCAL_NOTIFY_CHEST", value);
    }

    public static bool UseDailySale
    {
        get => Device.GetInt("USE_DAILY_SALE_KEY", 0) == 1;
        set => SetDeviceFlushed("USE_DAILY_SALE_KEY", value);
    }

    public static bool IsConvertToStarSystem
    {
        get => Device.GetInt("IS_CONVERT_TO_STAR_SYSTEM", 0) == 1;
        set => Device.SetInt("IS_CONVERT_TO_STAR_SYSTEM", value ? 1 : 0);
    }

    public static bool GetRewardGift
    {
        get => PlayerPrefsC.GetInt("GET_REWARD_GIFT", 1) == 1;
        set => PlayerPrefsC.SetInt("GET_REWARD_GIFT", value ? 1 : 0);
    }

    /// <summary>True when the stored value is 0 (false when absent); stored inverted (0 for true, 1 for false).</summary>
    public static bool IsDailyMissionRewarded
    {
        get => PlayerPrefsC.GetInt("IS_DAILY_MISSION_REWARDED", 1) == 0;
        set => PlayerPrefsC.SetInt("IS_DAILY_MISSION_REWARDED", value ? 0 : 1);
    }

    // ---- dates ---------------------------------------------------------------------------------

    /// <summary>The last in-app reward gift; at first now minus <see cref="REWARD_TIME"/> hours, stored.</summary>
    public static DateTime GetLastInappRewardGift() =>
        ReadDate("LAST_INAPP_REWARD_GIFT", DatePath.Registered, static () => DeviceClock.Now.AddHours(-REWARD_TIME), reread: false);

    public static void SetLastInappRewardGift(DateTime time) => WriteDate("LAST_INAPP_REWARD_GIFT", DatePath.Registered, time);

    /// <summary>The last reward gift; at first 1970-01-01 UTC, stored.</summary>
    public static DateTime GetLastRewardGift() => ReadDate("LAST_REWARD_GIFT", DatePath.Registered, static () => UnixEpoch, reread: false);

    public static void SetLastRewardGift(DateTime time) => WriteDate("LAST_REWARD_GIFT", DatePath.Registered, time);

    /// <summary>True while "LAST_REWARD_GIFT" was never read nor written.</summary>
    public static bool IsFirstReward => !Device.HasKey("LAST_REWARD_GIFT");

    public static DateTime LastWactchAdsLuckyWheel
    {
        get => ReadDate("LAST_WACTCH_ADS_LUCKYWHEEL", DatePath.Registered, static () => UnixEpoch, reread: false);
        set => WriteDate("LAST_WACTCH_ADS_LUCKYWHEEL", DatePath.Registered, value);
    }

    public static DateTime GetLastRewardChest() => ReadDate("LAST_REWARD_CHEST", DatePath.Registered, static () => UnixEpoch, reread: false);

    public static void SetLastRewardChest(DateTime time) => WriteDate("LAST_REWARD_CHEST", DatePath.Registered, time);

    /// <summary>The last login; at first two days before now, stored and read back.</summary>
    public static DateTime LastLogin
    {
        get => ReadDate("LAST_LOGIN", DatePath.Registered, static () => DeviceClock.Now.AddDays(-2), reread: true);
        set => WriteDate("LAST_LOGIN", DatePath.Registered, value);
    }

    /// <summary>A cached server time; written only by its first read (two days before that moment).</summary>
    public static DateTime CacheServerTime =>
        ReadDate("CACHE_SERVER_TIME", DatePath.Registered, static () => DeviceClock.Now.AddDays(-2), reread: true);

    public static DateTime GetBlackFirdayLastAdsDate() =>
        ReadDate("BLACK_FRIDAY_LAST_ADS_DATE", DatePath.Device, static () => UnixEpoch, reread: false);

    public static void SetBlackFirdayLastAdsDate(DateTime time) => WriteDate("BLACK_FRIDAY_LAST_ADS_DATE", DatePath.Device, time);

    public static DateTime LastShowPopupNewsDate
    {
        get => ReadDate("NOEL_LAST_ADS_DATE", DatePath.Device, static () => UnixEpoch, reread: false);
        set => WriteDate("NOEL_LAST_ADS_DATE", DatePath.Device, value);
    }

    /// <summary>The date of the last event-boss play.</summary>
    public static DateTime GetPlayBossEvent() => ReadDate("BOSS_EVENT", DatePath.DeviceReadRegisteredWrite, static () => UnixEpoch, reread: false);

    public static void SetPlayBossEvent(DateTime time) => WriteDate("BOSS_EVENT", DatePath.DeviceReadRegisteredWrite, time);

    /// <summary>The last daily-sale update; now minus one day while none is stored (not stored by the read).</summary>
    public static DateTime DailySaleLastUpdate
    {
        get => PlayerPrefsX.GetDateTime("INAPP_DAILY_SALE_LASTUPDATE", DeviceClock.Now.AddDays(-1));
        set => PlayerPrefsX.SetDateTime("INAPP_DAILY_SALE_LASTUPDATE", value);
    }

    /// <summary>Today's day of the year as last stored; the first read stores today's (device local date).</summary>
    public static int CurrentDayOfYear
    {
        get
        {
            if (!Device.HasKey("CURRENT_DAY_OF_YEAR")) Device.SetInt("CURRENT_DAY_OF_YEAR", DeviceClock.Now.DayOfYear);
            return Device.GetInt("CURRENT_DAY_OF_YEAR", 0);
        }
        set => Device.SetInt("CURRENT_DAY_OF_YEAR", value);
    }

    public static long ClientTimeGap
    {
        get => PlayerPrefsX.GetLong("CLIENT_TIME_GAP");
        set => PlayerPrefsX.SetLong("CLIENT_TIME_GAP", value);
    }

    // ---- purchases and offers ------------------------------------------------------------------

    public static int IAP_Time
    {
        get => PlayerPrefsC.GetInt("INAPP_COUNT_TIME", 0);
        set => PlayerPrefsC.SetInt("INAPP_COUNT_TIME", value);
    }

    public static int IAP_limitPack_Time
    {
        get => PlayerPrefsC.GetInt("INAPP_LIMITPACK_COUNT", 0);
        set => PlayerPrefsC.SetInt("INAPP_LIMITPACK_COUNT", value);
    }

    public static int DailySaleCurrentSaleIndex
    {
        get => Device.GetInt("INAPP_DAILY_SALE_TODAY", -1);
        set => Device.SetInt("INAPP_DAILY_SALE_TODAY", value);
    }

    /// <summary>Recent daily-sale indices; arrays are not stored, so this reads three −1 (or empty once the key exists).</summary>
    public static int[] DailySaleHistory
    {
        get => PlayerPrefsX.GetIntArray("INAPP_DAILY_SALE_HISTORY", -1, 3);
        set => PlayerPrefsX.SetIntArray("INAPP_DAILY_SALE_HISTORY", value);
    }

    public static bool DailySaleIsBuy
    {
        get => PlayerPrefsX.GetBool("INAPP_DAILY_SALE_ISBUY", false);
        set => PlayerPrefsX.SetBool("INAPP_DAILY_SALE_ISBUY", value);
    }

    public static int DailySaleShowTime
    {
        get => PlayerPrefsC.GetInt("INAPP_DAILY_SHOWTIME", 0);
        set => PlayerPrefsC.SetInt("INAPP_DAILY_SHOWTIME", value);
    }

    /// <summary>Purchases of one product.</summary>
    public static int BuyInappCounter(string inappID) => PlayerPrefsC.GetInt("BUY_INAPP_" + inappID, 0);

    /// <summary>Counts one more purchase of the product.</summary>
    public static void SetInappCounter(string inappID) => PlayerPrefsC.SetInt("BUY_INAPP_" + inappID, BuyInappCounter(inappID) + 1);

    /// <summary>True while the one-time pack has not been claimed.</summary>
    public static bool CheckCanClaimIAPPack(string shortID) => PlayerPrefsC.GetInt("MARK_CLAIM_IAP_PACK" + shortID, 0) == 0;

    public static void MarkClaimIAPPack(string shortID) => PlayerPrefsC.SetInt("MARK_CLAIM_IAP_PACK" + shortID, 1);

    /// <summary>True when the login-path gift of that day has been claimed.</summary>
    public static bool CheckClaimCaptainGift(int dayRequire) => PlayerPrefsC.GetInt(Key("MARK_CLAIM_POC_GIFT", dayRequire), 0) > 0;

    public static void MarkClaimCaptainGift(int dayRequire) => PlayerPrefsC.SetInt(Key("MARK_CLAIM_POC_GIFT", dayRequire), 1);

    public static int ComboGemMonthlyIndex
    {
        get => PlayerPrefsC.GetInt("COMBO_GEM_MONTHLY_INDEX", -1);
        set => PlayerPrefsC.SetInt("COMBO_GEM_MONTHLY_INDEX", value);
    }

    /// <summary>Cached daily levels; arrays are not stored, so this reads empty.</summary>
    public static int[] DailyLevelCache
    {
        get => PlayerPrefsX.GetIntArray("DAILY_LEVEL_CACHE");
        set => PlayerPrefsX.SetIntArray("DAILY_LEVEL_CACHE", value);
    }

    // ---- events, leaderboards, social and install values ---------------------------------------

    /// <summary>Event-boss plays today.</summary>
    public static int PlayBossEventCount
    {
        get => Device.GetInt("PLAY_BOSS_EVENT", 0);
        set => PlayerPrefsC.SetInt("PLAY_BOSS_EVENT", value);
    }

    public static int EventID
    {
        get => PlayerPrefsC.GetInt("EVENT_ID", 0);
        set => PlayerPrefsC.SetInt("EVENT_ID", value);
    }

    public static int WorldBoardLeaderBoardVersion
    {
        get => PlayerPrefsC.GetInt("WORLD_BOSS_LEADER_BOARD_VERSION", 0);
        set => PlayerPrefsC.SetInt("WORLD_BOSS_LEADER_BOARD_VERSION", value);
    }

    public static int ArenaLeaderBoardVersion
    {
        get => PlayerPrefsC.GetInt("ARENA_LEADER_BOARD_VERSION", 0);
        set => PlayerPrefsC.SetInt("ARENA_LEADER_BOARD_VERSION", value);
    }

    public static int PvPLeagueLeaderBoardVersion
    {
        get => PlayerPrefsC.GetInt("PVP_LEAGUE_LEADER_BOARD_VERSION", 0);
        set => PlayerPrefsC.SetInt("PVP_LEAGUE_LEADER_BOARD_VERSION", value);
    }

    public static int GetPvPLeagueCacheValue(int version) => Device.GetInt(PvPLeagueCacheKey(version), 0);

    public static void SetPvPLeagueCacheValue(int version, int value) => Device.SetInt(PvPLeagueCacheKey(version), value);

    /// <summary>The version code at installation.</summary>
    public static int InstallVersion
    {
        get => PlayerPrefsC.GetInt("INSTALL_VERSION", -1);
        set => PlayerPrefsC.SetInt("INSTALL_VERSION", value);
    }

    /// <summary>The gift code whose new-version gift was taken.</summary>
    public static int App_CurrentGiftVersion
    {
        get => Device.GetInt("APP_CURRENT_VERSION_NEWTEMP", 0);
        set => Device.SetInt("APP_CURRENT_VERSION_NEWTEMP", value);
    }

    public static string AvatarLink
    {
        get => PlayerPrefsC.GetString("AVATAR_LINK", "");
        set => PlayerPrefsC.SetString("AVATAR_LINK", value);
    }

    public static string FbName
    {
        get => PlayerPrefsC.GetString("FB_NAME", "Guest");
        set => PlayerPrefsC.SetString("FB_NAME", value);
    }

    public static bool FriendClaimed(string userID) => PlayerPrefsC.GetInt("CLAIMED_" + userID, 0) == 1;

    public static void SetFriendClaimed(string userID, bool val) => PlayerPrefsC.SetInt("CLAIMED_" + userID, val ? 1 : 0);

    public static void SetBestScoreLevel(string levelName, string data) => Device.SetString("BEST_SCORE_LEVEL_" + levelName, data);

    public static string YourGiftQueue
    {
        get => Device.GetString("GIFT_QUEUE", "");
        set => Device.SetString("GIFT_QUEUE", value);
    }

    public static string YourGiftMessage
    {
        get => Device.GetString("GIFT_MESSAGE", "");
        set => Device.SetString("GIFT_MESSAGE", value);
    }

    public static string YourGiftUrl
    {
        get => Device.GetString("GIFT_URL", "");
        set => Device.SetString("GIFT_URL", value);
    }

    public static string PlayerID
    {
        get => Device.GetString("PLAYER_ID", "");
        set => Device.SetString("PLAYER_ID", value);
    }

    /// <summary>Has no key: always reads 1, and setting it does nothing.</summary>
    public static int temp_ShowHomeTime
    {
        get => 1;
        set { }
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static string Key(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    private static string ChestCacheKey(ChestType chestType) => "CHEST_CACHE_KEY_" + chestType;

    private static string LevelUnlockedKey(DifficultLevel hardValue) => hardValue switch
    {
        DifficultLevel.Elite => "LEVEL_UNLOCKED_HARD",
        DifficultLevel.Veteran => "LEVEL_UNLOCKED_VETERAN",
        DifficultLevel.BossFight => "LEVEL_UNLOCKED_BOSSFIGHT",
        _ => "LEVEL_UNLOCKED",
    };

    private static string LevelPassedKey(int levelIndex, int hardValue) =>
        string.Format(CultureInfo.InvariantCulture, "LEVEL_PASSED_{0}_{1}", levelIndex, hardValue);

    private static string SubMissionKey(int levelIndex, int missionIndex) =>
        string.Format(CultureInfo.InvariantCulture, "SUB_MISSION_PROGRESS_{0}_{1}", levelIndex, missionIndex);

    private static string LevelPlayTimeKey(int levelIndex, int hardMode) =>
        string.Format(CultureInfo.InvariantCulture, "LEVEL_PLAYTIMElevel={0}_hard={1}", levelIndex, hardMode);

    private static string BossFirstKillKey(DifficultLevel difficultLevel, int zoneIndex) =>
        "CHECK_BOSS_FIRST_KILL" + difficultLevel + zoneIndex.ToString(CultureInfo.InvariantCulture);

    private static string SkillUpgradeKey(int idShip, ShipSkillName skillName) =>
        "UPGRADE_SKILL_" + skillName + idShip.ToString(CultureInfo.InvariantCulture);

    private static string PvPLeagueCacheKey(int version) =>
        string.Format(CultureInfo.InvariantCulture, "PVP_LEAGUE_LEADER_BOARD_VALUE_{0}", version);

    private static bool IsMiniShipSlot(int slot) => slot is 0 or 1;

    private static void SetDeviceFlushed(string key, bool value)
    {
        Device.SetInt(key, value ? 1 : 0);
        Device.Save();
    }

    /// <summary>
    /// A stored date; when none is stored (or its text is not a date), the default is stored through the key's
    /// write path and returned, or read back when <paramref name="reread"/>.
    /// </summary>
    private static DateTime ReadDate(string key, DatePath path, Func<DateTime> makeDefault, bool reread)
    {
        if (Device.HasKey(key))
        {
            var text = path == DatePath.Registered ? PlayerPrefsC.GetString(key, "") : Device.GetString(key, "");
            if (PlayerPrefsX.TryParseDate(text, out var stored)) return stored;
        }
        var fallback = makeDefault();
        WriteDate(key, path, fallback);
        return reread && PlayerPrefsX.TryParseDate(Device.GetString(key, ""), out var readBack) ? readBack : fallback;
    }

    private static void WriteDate(string key, DatePath path, DateTime time)
    {
        var text = PlayerPrefsX.DateText(time);
        if (path == DatePath.Device) Device.SetString(key, text);
        else PlayerPrefsC.SetString(key, text);
    }
}
