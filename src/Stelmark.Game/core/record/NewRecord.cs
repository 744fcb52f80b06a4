using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Core.Record;

/// <summary>The record of a new player (before the repair, which every record goes through).</summary>
public static class NewRecord
{
    /// <summary>The sound and music volume of a new record.</summary>
    public const float Volume = 1f;

    public static DataSaveModule Create(RecordCatalogues catalogues, long nowTicks)
    {
        ArgumentNullException.ThrowIfNull(catalogues);
        return new DataSaveModule
        {
            Skills = new(),
            coin = 0,
            gem = 0,
            levelMax = 1,
            currentLevel = 1,
            listStage = Build(RecordLengths.Stages, NewStage),
            listIDPurchased = new(),
            soundVolume = Volume,
            musicVolume = Volume,
            isRated = false,
            listDailyQuestProgress = Zeros(RecordLengths.QuestValues),
            listDailyQuestClaimedValue = Zeros(RecordLengths.QuestValues),
            listQuestClaimedValue = Zeros(RecordLengths.QuestValues),
            listQuestProgressValue = Zeros(RecordLengths.QuestValues),
            listFreeVipClaimed = Zeros(RecordLengths.QuestValues),
            ListGiftCodeSuccess = new(),
            startDate = nowTicks,
            listDailyGift = Zeros(RecordLengths.DailyGifts),
            popupFreeSaveList = Build(RecordLengths.FreeContent, j => NewFreeContent(j, nowTicks)),
            endlessHighestWave = 0,
            endlessTime = 0,
            endlessRewardLevel = 0,
            listEventExchangeCount = Zeros(RecordLengths.EventExchangeCounts),
            dailyCount = 0,
            spinAmount = 1,
            listShipSave = Build(RecordLengths.Ships, k => NewShip(catalogues, k)),
            listSupporterSave = Build(catalogues.SupporterDefaultUnlock.Count, k => NewSupporter(catalogues, k)),
            listGiftItemSave = Enum.GetValues<GiftType>().Select(t => new GiftItemSaveModule { type = t }).ToList(),
            dailyProgressPreviewBoxClaimStatus = new ClaimStatus[RecordLengths.DailyChests],
            RankAdmireClaimed = Enumerable.Repeat(false, RecordLengths.RankingTabs).ToList(),
        };
    }

    /// <summary>The stage entry at index <paramref name="index"/>: level number index + 1, no stars, no score.</summary>
    public static Stage NewStage(int index) => new() { level = index + 1 };

    /// <summary>Free-content entry <paramref name="index"/>: that type, no progress, available now.</summary>
    public static PopupFreeItemSaveModule NewFreeContent(int index, long nowTicks) =>
        new() { type = index, progress = 0, nextTimeActive = nowTicks };

    /// <summary>Ship <paramref name="id"/> as the catalogue starts it: owned and unlockable when owned from the start.</summary>
    public static ShipSaveModule NewShip(RecordCatalogues catalogues, int id)
    {
        var owned = id < catalogues.ShipDefaultUnlock.Count && catalogues.ShipDefaultUnlock[id];
        return new ShipSaveModule { level = 0, unlocked = owned, canUnlock = owned, Skills = ShipSaveModule.EmptySkillSlots() };
    }

    /// <summary>A ship entry beyond the stored ones: locked and not unlockable.</summary>
    public static ShipSaveModule LockedShip() =>
        new() { level = 0, unlocked = false, canUnlock = false, Skills = ShipSaveModule.EmptySkillSlots() };

    /// <summary>Supporter <paramref name="id"/> as the catalogue starts it: unlockable, owned when owned from the start.</summary>
    public static ShipSaveModule NewSupporter(RecordCatalogues catalogues, int id) =>
        new() { level = 0, canUnlock = true, unlocked = catalogues.SupporterDefaultUnlock[id], Skills = [] };

    public static List<int> Zeros(int count) => Enumerable.Repeat(0, count).ToList();

    private static List<T> Build<T>(int count, Func<int, T> make)
    {
        var list = new List<T>(count);
        for (var i = 0; i < count; i++) list.Add(make(i));
        return list;
    }
}
