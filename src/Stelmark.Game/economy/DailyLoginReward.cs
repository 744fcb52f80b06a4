using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One prize of the daily login calendar.</summary>
public sealed class DailyLoginReward
{
    /// <summary>Authored; not read by the calendar.</summary>
    public bool highLight;

    /// <summary>The quantity granted.</summary>
    public int amount;

    public DailyLoginType dailyLoginType;

    /// <summary>Authored; not read by the calendar.</summary>
    public int shipID;

    /// <summary>Authored; not read by the calendar.</summary>
    public string eventDesc = "";

    /// <summary>Authored; not read by the calendar.</summary>
    public string inappComboToDeactive = "";

    /// <summary>The prize an <see cref="DailyLoginType.Event"/> entry actually gives.</summary>
    public DailyLoginReward? alternatePrize;

    /// <summary>Authored sprite names; not read by the calendar.</summary>
    public string rewardSprite = "";
    public string effectSprite = "";

    /// <summary>The booster whose icon an <see cref="DailyLoginType.Item"/> entry shows.</summary>
    public SelectItemType? additionItem;

    public enum DailyLoginType
    {
        Item = 0,
        Coin = 1,
        Event = 2,
        VipPoint = 3,
        RareChest = 4,
        EpicChest = 5,
        Medal = 6,
    }

    public bool IsLoginEvent() => dailyLoginType == DailyLoginType.Event;

    public bool IsLoginItem() => dailyLoginType == DailyLoginType.Item;

    public bool IsCustomSprite() => dailyLoginType == DailyLoginType.Event;

    /// <summary>The gift kind a prize of this kind grants; none for a VIP-point prize, which the table never uses.</summary>
    public static GiftType GiftOf(DailyLoginType type) => type switch
    {
        DailyLoginType.Item => GiftType.GEM,
        DailyLoginType.Coin => GiftType.COIN,
        DailyLoginType.RareChest => GiftType.CHEST_RARE,
        DailyLoginType.EpicChest => GiftType.CHEST_EPIC,
        DailyLoginType.Medal => GiftType.MEDAL,
        _ => GiftType.NONE,
    };
}
