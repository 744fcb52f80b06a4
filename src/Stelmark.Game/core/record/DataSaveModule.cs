using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// The player's whole progress, stored as JSON keyed by these field names in this order (the stored format of
/// both the local record and its cloud copy). The initial values here are those of a freshly constructed record,
/// which reading starts from; a new player's record and the repair of a loaded one are <see cref="NewRecord"/>
/// and <see cref="RecordRepair"/>. Lists are indexed by ids other modules own: stages by level number, ships and
/// supporters by catalogue id, free content by <see cref="FreeItemType"/>, quests and daily tasks by their ids.
/// </summary>
public sealed class DataSaveModule
{
    /// <summary>Highest campaign level unlocked.</summary>
    public SafeInt? levelMax;

    /// <summary>Highest level unlocked on the boss map.</summary>
    public SafeInt? levelMaxBossMode = new(6);

    public SafeInt? coin;

    /// <summary>The last level; nothing reads it beyond the repair.</summary>
    public SafeInt? currentLevel;

    public SafeInt? gem = new(0);

    /// <summary>Wing cards, spent with supporter experience on supporter upgrades.</summary>
    public int wingCard;

    public int bombChip = 100;
    public int bombPowerLevel = 1;
    public int bombCooldownLevel = 1;

    /// <summary>The version code recorded at the last server-time answer; each cloud upload adds 1 first.</summary>
    public int versionCodeSave;

    public string? versionName = "1.0";

    /// <summary>Per-level progress, indexed by level number (entry 0 belongs to no level).</summary>
    public List<Stage>? listStage;

    public float soundVolume;
    public float musicVolume;

    /// <summary>Device ticks when the record was made.</summary>
    public long startDate;

    /// <summary>The days of the login calendar, 1 when that day's gift is claimed.</summary>
    public List<int>? listDailyGift;

    /// <summary>Day number within the login calendar, 1 to 29.</summary>
    public int dailyCount;

    public int dailyGiftResetCount;
    public bool isRated;
    public LanguageType language;

    /// <summary>Server-date midnight, in ticks, of the last new day handled.</summary>
    public long lastDatePlayTicks;

    public SafeInt? chestNormalCount;
    public SafeInt? chestEpicCount;
    public SafeInt? endlessHighestWave;
    public SafeInt? endlessTime;
    public SafeInt? endlessRewardLevel;
    public SafeInt? spinAmount;
    public bool canSpinByVideo;
    public bool canOpenNormalChest;
    public bool canOpenEpicChest;
    public int rateStar;
    public int openGameCount;
    public bool isRemoveAds;
    public bool isDoubleGoldForever;
    public int currentShipId;
    public int supporterLeftId = -1;
    public int supporterRightId = -1;
    public ShipControlMode shipControlMode;

    /// <summary>Ship records indexed by ship id.</summary>
    public List<ShipSaveModule>? listShipSave;

    /// <summary>Supporter records indexed by supporter id.</summary>
    public List<ShipSaveModule>? listSupporterSave;

    /// <summary>The inventory, one entry per gift type.</summary>
    public List<GiftItemSaveModule>? listGiftItemSave;

    /// <summary>
    /// The inventory quantity of a gift type, 0 without an entry. Reads without the creating look-up, whose new entry
    /// would itself save and ask for an upload.
    /// </summary>
    public int QuantityOf(GiftType type) => listGiftItemSave?.FirstOrDefault(entry => entry.type == type)?.quantity ?? 0;

    /// <summary>Today's daily-progress points toward the three daily chests.</summary>
    public int exp;

    public ClaimStatus[]? dailyProgressPreviewBoxClaimStatus = new ClaimStatus[RecordLengths.DailyChests];

    /// <summary>Index of the next online-time gift of the day.</summary>
    public int onlineGiftClaimed;

    /// <summary>Seconds online today.</summary>
    public int onlineTime;

    public int dailyGemAmount = 12;
    public long startDailyGemDate;
    public long endDailyGemDate;
    public long startMonthlyGemDate;
    public long endMonthlyGemDate;
    public bool haveFreeCommonChest = true;
    public bool claimedVIPGift = true;
    public bool claimedVIPDailyGift;
    public int loginDayCount;
    public int totalArenaScore;
    public int arenaLeaderboardVersion;
    public int arenaTicket = 3;
    public int arenaBuyMoreRoundCount;
    public int totalTrialScore;
    public int trialLeaderboardVersion;
    public int trialTicket = 3;
    public int trialBuyMoreRoundCount;
    public int eventBossTicket = 5;
    public int eventBossBuyMoreRoundCount;
    public int eventItemCount;

    /// <summary>Exchanges made per event exchange item id.</summary>
    public List<int>? listEventExchangeCount;

    public List<int>? listQuestProgressValue;

    /// <summary>Claims made of each quest so far, by quest id.</summary>
    public List<int>? listQuestClaimedValue;

    public List<int>? listDailyQuestProgress;

    /// <summary>1 when a daily task is claimed today, by task id.</summary>
    public List<int>? listDailyQuestClaimedValue;

    public List<int>? listFreeVipClaimed;
    public List<string>? listFriendsClaimed;
    public bool supporterRightUnlocked;
    public bool canShowPromo = true;

    /// <summary>An older progress count of the free content SHIP_4, copied into its free-content entry by the repair.</summary>
    public int ship5AdViewCount;

    public long lastTimeStopPopupRich;
    public int useBombCount;
    public int settingClickCount;
    public List<string>? listIDPurchased;
    public int ad_rewardCount;
    public int dayOfWeekQuestCompleted = 1;
    public int weeklyQuestItemBoxCollected;
    public int totalGemPurchased;
    public bool dailyMonthlyCardGemReceived;
    public bool needShowChangeShipTutorial = true;
    public bool needShowPrivacyPolicy = true;
    public bool level3NeedRewardBomb = true;
    public bool isEventOn;
    public string? userName;
    public string? avatarUrl;
    public int startLevelItem;
    public int MainQuestID;

    /// <summary>Free-content records indexed by <see cref="FreeItemType"/>.</summary>
    public List<PopupFreeItemSaveModule>? popupFreeSaveList;

    public int PvPBattleRoyalStatisticVersion;
    public bool isPvPBattleRoyalClaimedLastSeasonReward;
    public PVP_LeagueType maxLeague;
    public PVP_LeagueType oldLeague;
    public SafeInt? PvPLeagueVersion = new(0);
    public bool needShowPopupNewLeagueReward;
    public SafeInt? PvPCount = new(0);
    public SafeInt? PvpWinCount = new(0);
    public bool isPurchaseBonusOn;
    public SafeInt[]? DailyPurchaseBonusClaimed;
    public SafeInt[]? PurchaseTotalClaimed;
    public SafeInt[]? PurchaseStreakClaimed;
    public SafeInt? purchaseGemDailyCount;
    public SafeInt? purchaseGemTotalCount;
    public SafeInt? purchaseGemStreakCount;

    /// <summary>Per ranking tab, today's admire reward claimed.</summary>
    public List<bool>? RankAdmireClaimed;

    public bool isLikeFBPage;
    public bool isJoinFBGroup;
    public List<string>? ListGiftCodeSuccess;

    /// <summary>Skill stones owned and not fitted to a ship.</summary>
    public List<SkillSaveModule>? Skills;

    /// <summary>Clan dedication points, the clan shop currency.</summary>
    public SafeInt? ClanDedication = new(0);

    public RobDefenseDataModule? defense;
    public List<MailItemModule>? ListMail;
    public string? FirebaseNotificationKey;

    /// <summary>Ticks before which the player may not join a clan.</summary>
    public long TimeCanJoinClan;

    public ulong saveVersion;

    /// <summary>The backend player id, filled before each upload.</summary>
    public string? playfabID;

    public List<PurchaseInfoSaveDataModule>? ListPurchased;
}
