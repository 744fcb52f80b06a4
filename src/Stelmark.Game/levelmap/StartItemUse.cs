using System.Globalization;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Uses up the start booster chosen in the level popup when a campaign or boss-mode battle starts: the power
/// booster sets the ship's weapon level to the start power plus its value, counts for its quest and clan race, and
/// loses one from the inventory. The popup lets one booster be chosen; should several be chosen all the same, the
/// strongest is applied and it alone is spent.
/// </summary>
public static class StartItemUse
{
    /// <summary>The power a booster adds; 0 for any other item.</summary>
    public static int PowerOf(GiftType item) => item switch
    {
        GiftType.POWER_3 => 3,
        GiftType.POWER_5 => 5,
        GiftType.POWER_10 => 10,
        _ => 0,
    };

    /// <summary>
    /// Applies the strongest selected booster of <paramref name="items"/> (the later one of equal power); gives its
    /// name (for the level-start analytics), or none when no booster was applied.
    /// </summary>
    /// <param name="setWeaponLevel">Sets the battle ship's weapon level.</param>
    /// <param name="showWeaponLevel">Shows the ship's weapon level on the battle screen.</param>
    public static string? Apply(IEnumerable<StartLevelItemButton?> items, Action<int> setWeaponLevel, Action showWeaponLevel)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(setWeaponLevel);
        ArgumentNullException.ThrowIfNull(showWeaponLevel);
        StartLevelItemButton? best = null;
        foreach (var item in items)
        {
            if (item is not { IsDestroyed: false, isSelected: true } || PowerOf(item.giftItemType) <= 0) continue;
            if (best is null || PowerOf(item.giftItemType) >= PowerOf(best.giftItemType)) best = item;
        }
        if (best is null) return null;
        setWeaponLevel(VIPSystemData.START_POWERUP + PowerOf(best.giftItemType));
        var booster = best.giftItemType.ToString();
        CountUse(best.giftItemType, booster);
        if (best.giftItemSaveModule is { } held) held.quantity--;
        showWeaponLevel();
        GameManager.SaveData();
        return booster;
    }

    private static void CountUse(GiftType item, string name)
    {
        var (quest, race) = item switch
        {
            GiftType.POWER_10 => (Quest.QuestEnum.UseBoosterPlus10, ClanRankRaceType.USE_ITEM_10),
            GiftType.POWER_5 => (Quest.QuestEnum.UseBoosterPlus5, ClanRankRaceType.USE_ITEM_5),
            _ => (Quest.QuestEnum.UseBoosterPlus3, ClanRankRaceType.USE_ITEM_3),
        };
        GameManager.UpdateQuest(quest, 1);
        QvAnalytics.Instance.LogEvent("UseBooster", ("Item", name), ("Level", GameManager.currentLevel.ToString(CultureInfo.InvariantCulture)),
            ("Difficult", GameManager.currentDifficult.ToString()), ("Mode", GameManager.gameMode.ToString()));
        if (ClanManager.ClanRankRaceRemoteData?.RankRaceType == race) ClanManager.IncreaseClanRankRaceScore(1);
    }
}
