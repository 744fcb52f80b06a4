using System.Globalization;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Uses up the start boosters chosen in the level popup when a campaign or boss-mode battle starts: each selected
/// power booster sets the ship's weapon level to the start power plus its value (set, not added: the last one in
/// the list decides), counts for its quest and clan race, and every selected item loses one from the inventory.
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
    /// Applies the selected items of <paramref name="items"/> in list order; gives the name of the last power
    /// booster applied (for the level-start analytics), or none when no booster was applied.
    /// </summary>
    /// <param name="setWeaponLevel">Sets the battle ship's weapon level.</param>
    /// <param name="showWeaponLevel">Shows the ship's weapon level on the battle screen.</param>
    public static string? Apply(IEnumerable<StartLevelItemButton?> items, Action<int> setWeaponLevel, Action showWeaponLevel)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(setWeaponLevel);
        ArgumentNullException.ThrowIfNull(showWeaponLevel);
        string? booster = null;
        foreach (var item in items)
        {
            if (item is not { IsDestroyed: false, isSelected: true }) continue;
            if (PowerOf(item.giftItemType) is var power and > 0)
            {
                setWeaponLevel(VIPSystemData.START_POWERUP + power);
                booster = item.giftItemType.ToString();
                CountUse(item.giftItemType, booster);
            }
            if (item.giftItemSaveModule is { } held) held.quantity--;
            showWeaponLevel();
            GameManager.SaveData();
        }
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
