using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// Makes a loaded (or new, or downloaded) record whole: what is missing is created, short lists are padded up
/// to their lengths and keep the entries they have, and a missing entry inside an indexed list is replaced by a
/// new one. It never shortens a list nor drops a field; entries beyond the expected lengths, and values this
/// build does not know, are kept as they are.
/// </summary>
public static class RecordRepair
{
    /// <summary>The index of the free content whose older progress count is <c>ship5AdViewCount</c>.</summary>
    private const int OldShipAdsEntry = (int)FreeItemType.SHIP_4;

    public static void Apply(DataSaveModule record, RecordCatalogues catalogues, long nowTicks, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(catalogues);
        ArgumentNullException.ThrowIfNull(log);

        record.ListMail ??= new();
        record.Skills ??= new();
        record.ListGiftCodeSuccess ??= new();
        record.listIDPurchased ??= new();
        record.listFriendsClaimed ??= new();
        record.ListPurchased ??= new();
        record.defense ??= new RobDefenseDataModule();

        record.RankAdmireClaimed = Padded(record.RankAdmireClaimed, RecordLengths.RankingTabs, _ => false);
        record.listEventExchangeCount = Padded(record.listEventExchangeCount, RecordLengths.EventExchangeCounts, _ => 0);

        record.soundVolume = Volume(record.soundVolume);
        record.musicVolume = Volume(record.musicVolume);
        record.coin ??= 0;
        record.gem ??= 0;
        record.levelMax ??= 1;
        record.currentLevel ??= 1;

        record.listStage = Padded(record.listStage, RecordLengths.Stages, NewRecord.NewStage);
        RepairShips(record, catalogues, log);
        record.listSupporterSave = Padded(record.listSupporterSave, catalogues.SupporterDefaultUnlock.Count,
            id => NewRecord.NewSupporter(catalogues, id));

        if (record.startDate == 0) record.startDate = nowTicks;

        record.listDailyGift = Padded(record.listDailyGift, RecordLengths.DailyGifts, _ => 0);
        record.endlessHighestWave ??= 0;
        record.endlessTime ??= 0;
        record.endlessRewardLevel ??= 0;
        record.spinAmount ??= 1;

        RepairInventory(record);
        RepairFreeContent(record, nowTicks);

        record.DailyPurchaseBonusClaimed = PaddedMarks(record.DailyPurchaseBonusClaimed);
        record.PurchaseTotalClaimed = PaddedMarks(record.PurchaseTotalClaimed);
        record.PurchaseStreakClaimed = PaddedMarks(record.PurchaseStreakClaimed);

        record.listQuestProgressValue = Padded(record.listQuestProgressValue, RecordLengths.QuestValues, _ => 0);
        record.listQuestClaimedValue = Padded(record.listQuestClaimedValue, RecordLengths.QuestValues, _ => 0);
        record.listDailyQuestProgress = Padded(record.listDailyQuestProgress, RecordLengths.QuestValues, _ => 0);
        record.listDailyQuestClaimedValue = Padded(record.listDailyQuestClaimedValue, RecordLengths.QuestValues, _ => 0);
        record.listFreeVipClaimed = Padded(record.listFreeVipClaimed, RecordLengths.QuestValues, _ => 0);
        record.dailyProgressPreviewBoxClaimStatus = PaddedArray(record.dailyProgressPreviewBoxClaimStatus,
            RecordLengths.DailyChests, ClaimStatus.Cant);
    }

    private static void RepairShips(DataSaveModule record, RecordCatalogues catalogues, DevLog log)
    {
        if (record.listShipSave is not { Count: > 0 } ships)
        {
            record.listShipSave = Padded(null, RecordLengths.Ships, id => NewRecord.NewShip(catalogues, id));
            return;
        }
        if (ships.Count < RecordLengths.Ships)
            log.Info($"Record: the ship list holds {ships.Count} entries; locked ships are added up to {RecordLengths.Ships}.");
        Padded(ships, RecordLengths.Ships, _ => NewRecord.LockedShip());
        foreach (var ship in ships) ship.Skills ??= ShipSaveModule.EmptySkillSlots();
    }

    private static void RepairInventory(DataSaveModule record)
    {
        var inventory = record.listGiftItemSave ??= new();
        inventory.RemoveAll(static entry => entry is null);
        var present = inventory.Select(static entry => entry.type).ToHashSet();
        foreach (var type in Enum.GetValues<GiftType>())
            if (!present.Contains(type)) inventory.Add(new GiftItemSaveModule { type = type });
    }

    private static void RepairFreeContent(DataSaveModule record, long nowTicks)
    {
        var oldShipAds = record.ship5AdViewCount;
        record.popupFreeSaveList = Padded(record.popupFreeSaveList, RecordLengths.FreeContent, j =>
        {
            var entry = NewRecord.NewFreeContent(j, nowTicks);
            if (j == OldShipAdsEntry) entry.progress = oldShipAds;
            return entry;
        });
    }

    /// <summary>A volume within 0 to 1; one that is not a number takes a new record's full volume.</summary>
    public static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : NewRecord.Volume;

    /// <summary>The list (made when missing) with missing entries replaced and new ones added up to the length.</summary>
    private static List<T> Padded<T>(List<T>? list, int length, Func<int, T> make)
    {
        list ??= new List<T>(length);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is null) list[i] = make(i);
        while (list.Count < length) list.Add(make(list.Count));
        return list;
    }

    private static T[] PaddedArray<T>(T[]? array, int length, T fill)
    {
        if (array is not null && array.Length >= length) return array;
        var padded = new T[length];
        Array.Fill(padded, fill);
        array?.CopyTo(padded, 0);
        return padded;
    }

    private static SafeInt[] PaddedMarks(SafeInt?[]? marks)
    {
        var padded = new SafeInt[Math.Max(marks?.Length ?? 0, RecordLengths.PurchaseBonusMarks)];
        for (var i = 0; i < padded.Length; i++) padded[i] = marks is not null && i < marks.Length && marks[i] is { } mark ? mark : 0;
        return padded;
    }
}
