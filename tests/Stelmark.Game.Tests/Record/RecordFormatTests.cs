/*
 * Fixes the JSON text of the player record: field names, their order, the values written for
 * missing data, and the shape of nested entries. Most tests read a small JSON string with
 * RecordJson, write the record again and compare one field of the result, while others start from
 * a constructed DataSaveModule. StoredJson turns a record into a JSON element for these checks. No
 * repair step runs here, so the values are those of plain reading and writing, which differ in
 * places from a new player's.
 */
using System.Numerics;
using System.Text.Json;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Record;

/// <summary>The stored JSON form of the player record, which is the file format of the local record and its cloud copy.</summary>
public sealed class RecordFormatTests
{
    /// <summary>
    /// The names are compared exactly, including uneven casing such as PvPCount beside PvpWinCount.
    /// Renaming a field in DataSaveModule changes the key under which its value is stored, so
    /// records already saved would no longer fill it. Fields that are added, removed or moved have
    /// to be changed here in the same position.
    /// </summary>
    private static readonly string[] StoredFields =
    [
        "levelMax", "levelMaxBossMode", "coin", "currentLevel", "gem", "wingCard", "bombChip", "bombPowerLevel",
        "bombCooldownLevel", "versionCodeSave", "versionName", "listStage", "soundVolume", "musicVolume",
        "startDate", "listDailyGift", "dailyCount", "dailyGiftResetCount", "isRated", "language",
        "lastDatePlayTicks", "chestNormalCount", "chestEpicCount", "endlessHighestWave", "endlessTime",
        "endlessRewardLevel", "spinAmount", "canSpinByVideo", "canOpenNormalChest", "canOpenEpicChest", "rateStar",
        "openGameCount", "isRemoveAds", "isDoubleGoldForever", "currentShipId", "supporterLeftId",
        "supporterRightId", "shipControlMode", "listShipSave", "listSupporterSave", "listGiftItemSave", "exp",
        "dailyProgressPreviewBoxClaimStatus", "onlineGiftClaimed", "onlineTime", "dailyGemAmount",
        "startDailyGemDate", "endDailyGemDate", "startMonthlyGemDate", "endMonthlyGemDate", "haveFreeCommonChest",
        "claimedVIPGift", "claimedVIPDailyGift", "loginDayCount", "totalArenaScore", "arenaLeaderboardVersion",
        "arenaTicket", "arenaBuyMoreRoundCount", "totalTrialScore", "trialLeaderboardVersion", "trialTicket",
        "trialBuyMoreRoundCount", "eventBossTicket", "eventBossBuyMoreRoundCount", "eventItemCount",
        "listEventExchangeCount", "listQuestProgressValue", "listQuestClaimedValue", "listDailyQuestProgress",
        "listDailyQuestClaimedValue", "listFreeVipClaimed", "listFriendsClaimed", "supporterRightUnlocked",
        "canShowPromo", "ship5AdViewCount", "lastTimeStopPopupRich", "useBombCount", "settingClickCount",
        "listIDPurchased", "ad_rewardCount", "dayOfWeekQuestCompleted", "weeklyQuestItemBoxCollected",
        "totalGemPurchased", "dailyMonthlyCardGemReceived", "needShowChangeShipTutorial", "needShowPrivacyPolicy",
        "level3NeedRewardBomb", "isEventOn", "userName", "avatarUrl", "startLevelItem", "MainQuestID",
        "popupFreeSaveList", "PvPBattleRoyalStatisticVersion", "isPvPBattleRoyalClaimedLastSeasonReward",
        "maxLeague", "oldLeague", "PvPLeagueVersion", "needShowPopupNewLeagueReward", "PvPCount", "PvpWinCount",
        "isPurchaseBonusOn", "DailyPurchaseBonusClaimed", "PurchaseTotalClaimed", "PurchaseStreakClaimed",
        "purchaseGemDailyCount", "purchaseGemTotalCount", "purchaseGemStreakCount", "RankAdmireClaimed",
        "isLikeFBPage", "isJoinFBGroup", "ListGiftCodeSuccess", "Skills", "ClanDedication", "defense", "ListMail",
        "FirebaseNotificationKey", "TimeCanJoinClan", "saveVersion", "playfabID", "ListPurchased",
    ];

    [Fact]
    public void The_record_is_stored_under_its_121_field_names_in_order()
    {
        Assert.Equal(StoredFields, StoredJson.Keys(StoredJson.Of(new DataSaveModule())));
    }

    /// <summary>
    /// The input holds one field the record does not have, which must not stop the read; every
    /// value checked therefore comes from the constructor or from the writer's filling of nulls.
    /// For example bombChip is 100 without being stored, userName is written as an empty string and
    /// listStage as an empty list. levelMax is 0 here, although a new or repaired record has 1.
    /// </summary>
    [Theory]
    [InlineData("levelMaxBossMode", "6")]
    [InlineData("gem", "0")]
    [InlineData("bombChip", "100")]
    [InlineData("bombPowerLevel", "1")]
    [InlineData("bombCooldownLevel", "1")]
    [InlineData("versionName", "\"1.0\"")]
    [InlineData("supporterLeftId", "-1")]
    [InlineData("supporterRightId", "-1")]
    [InlineData("dailyProgressPreviewBoxClaimStatus", "[0,0,0]")]
    [InlineData("dailyGemAmount", "12")]
    [InlineData("haveFreeCommonChest", "true")]
    [InlineData("claimedVIPGift", "true")]
    [InlineData("arenaTicket", "3")]
    [InlineData("trialTicket", "3")]
    [InlineData("eventBossTicket", "5")]
    [InlineData("canShowPromo", "true")]
    [InlineData("dayOfWeekQuestCompleted", "1")]
    [InlineData("needShowChangeShipTutorial", "true")]
    [InlineData("needShowPrivacyPolicy", "true")]
    [InlineData("level3NeedRewardBomb", "true")]
    [InlineData("PvPLeagueVersion", "0")]
    [InlineData("PvPCount", "0")]
    [InlineData("PvpWinCount", "0")]
    [InlineData("ClanDedication", "0")]
    [InlineData("coin", "0")]
    [InlineData("levelMax", "0")]
    [InlineData("userName", "\"\"")]
    [InlineData("listStage", "[]")]
    [InlineData("language", "0")]
    [InlineData("maxLeague", "0")]
    [InlineData("isRated", "false")]
    [InlineData("saveVersion", "0")]
    public void Reading_starts_from_the_constructed_defaults_and_missing_values_are_written_empty(string field, string stored)
    {
        var record = RecordJson.Deserialize<DataSaveModule>("{\"unknownFutureField\": [1, 2, 3]}");

        Assert.Equal(stored, StoredJson.Text(StoredJson.Of(record).GetProperty(field)));
    }

    [Fact]
    public void A_missing_defense_is_written_as_an_object_of_zeros_with_an_empty_level_list()
    {
        // The property is set to null explicitly, so the zeros come from the writer and not from a
        // default made in the constructor. Readers of the stored record can thus rely on an object
        // with a list in it.
        var defense = StoredJson.Of(new DataSaveModule { defense = null }).GetProperty("defense");

        Assert.Equal("{\"ShipID\":0,\"MiniShip1ID\":0,\"MiniShip2ID\":0,\"Score\":0,\"EnemyKill\":0,\"RockKill\":0,\"BossKill\":0,\"ListLevel\":[]}",
            defense.GetRawText());
    }

    /// <summary>
    /// Several inputs give their fields in another order or leave some out, and the output must
    /// have the fixed order with every field present. The stage row gives starElite before level
    /// and gets level first, with false and 0 for the rest. Offset and value pairs stay as stored:
    /// the gift remains 150 with offset 50 and is not turned into 100. In the second mail row a
    /// stored iCon object is dropped and read as null, while the rest of the mail survives.
    /// </summary>
    [Theory]
    [InlineData("{\"listGiftItemSave\":[{\"type\":2,\"_quantity\":150,\"offset\":50}]}", "listGiftItemSave", "[{\"type\":2,\"_quantity\":150,\"offset\":50}]")]
    [InlineData("{\"listStage\":[{\"starElite\":2,\"level\":8}]}", "listStage", "[{\"m0\":false,\"m1\":false,\"m2\":false,\"level\":8,\"starNormal\":0,\"starElite\":2,\"starVeteran\":0,\"bestScore\":0}]")]
    [InlineData("{\"Skills\":[{\"Star\":3,\"type\":82,\"Level\":4}]}", "Skills", "[{\"type\":82,\"Level\":4,\"Star\":3}]")]
    [InlineData("{\"popupFreeSaveList\":[{\"type\":6,\"progress\":2,\"nextTimeActive\":99}]}", "popupFreeSaveList", "[{\"type\":6,\"progress\":2,\"nextTimeActive\":99}]")]
    [InlineData("{\"ListPurchased\":[{\"productID\":\"gems_1\",\"count\":2}]}", "ListPurchased", "[{\"productID\":\"gems_1\",\"count\":2}]")]
    [InlineData("{\"ListMail\":[{\"Mess\":\"raid\",\"time\":5}]}", "ListMail", "[{\"playFabID\":\"\",\"iConUrl\":\"\",\"iCon\":null,\"Mess\":\"raid\",\"time\":5,\"showNoti\":false,\"read\":false}]")]
    [InlineData("{\"ListMail\":[{\"iCon\":{\"ref\":812},\"read\":true}]}", "ListMail", "[{\"playFabID\":\"\",\"iConUrl\":\"\",\"iCon\":null,\"Mess\":\"\",\"time\":0,\"showNoti\":false,\"read\":true}]")]
    [InlineData("{\"listShipSave\":[{\"unlocked\":true,\"level\":{\"offset\":3,\"value\":5},\"rt\":7}]}", "listShipSave", "[{\"level\":{\"offset\":3,\"value\":5},\"unlocked\":true,\"canUnlock\":false,\"exp\":0,\"EvLv\":0,\"Skills\":[],\"rt\":7}]")]
    public void Nested_records_are_stored_by_their_field_names_in_order(string storedRecord, string field, string expected)
    {
        var record = RecordJson.Deserialize<DataSaveModule>(storedRecord);

        // GetRawText compares the exact characters, so field order and spacing count as well as
        // values.
        Assert.Equal(expected, StoredJson.Of(record).GetProperty(field).GetRawText());
    }

    [Fact]
    public void A_mail_s_loaded_picture_is_kept_out_of_the_stored_record()
    {
        var picture = new Sprite("avatar", default, new RectF(0, 0, 8, 8), Vector2.Zero, 100);
        var record = new DataSaveModule { ListMail = [new MailItemModule { Mess = "raid", iCon = picture }] };

        var stored = StoredJson.Of(record).GetProperty("ListMail")[0];

        // GetProperty throws when the key is missing, so this line demands that iCon is still
        // written, with null as its value.
        Assert.Equal(JsonValueKind.Null, stored.GetProperty("iCon").ValueKind);
        // The full round trip shows that the picture is lost on reading back; whoever shows the
        // mail after a load cannot expect it to be there.
        Assert.Null(RecordJson.Deserialize<DataSaveModule>(RecordJson.Serialize(record)).ListMail![0].iCon);
    }

    /// <summary>
    /// These numbers must pass through reading and writing as they are. If an unfamiliar number
    /// were rejected or reset to a default, the next save would destroy what was stored: the gift
    /// entry of type 500 must keep its type along with its quantity and offset.
    /// </summary>
    [Fact]
    public void Values_this_build_does_not_know_are_carried_through_unchanged()
    {
        var record = RecordJson.Deserialize<DataSaveModule>(
            "{\"language\":42,\"maxLeague\":77,\"shipControlMode\":9,\"listGiftItemSave\":[{\"type\":500,\"_quantity\":4,\"offset\":1}]}");
        var stored = StoredJson.Of(record);

        Assert.Equal("42", stored.GetProperty("language").GetRawText());
        Assert.Equal("77", stored.GetProperty("maxLeague").GetRawText());
        Assert.Equal("9", stored.GetProperty("shipControlMode").GetRawText());
        Assert.Equal("[{\"type\":500,\"_quantity\":4,\"offset\":1}]", stored.GetProperty("listGiftItemSave").GetRawText());
    }
}
