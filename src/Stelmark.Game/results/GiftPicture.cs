/*
 * Maps a gift kind to the name of its picture, not to a loaded sprite; the three power kinds share
 * one, and a kind without its own case gets the general gift icon.
 */
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Results;

/// <summary>The atlas picture of a gift kind on the end-of-level boards.</summary>
public static class GiftPicture
{
    public static string Of(GiftType kind) => kind switch
    {
        GiftType.COIN => "icon_coin",
        GiftType.GEM => "icon_gem",
        GiftType.MEDAL => "icon_medal",
        GiftType.BOMB => "item_bomb",
        GiftType.POWER_3 or GiftType.POWER_5 or GiftType.POWER_10 => "item_power_up",
        GiftType.CHEST_COMMON => "chest_common",
        GiftType.CHEST_RARE => "chest_rare",
        GiftType.CHEST_EPIC => "chest_epic",
        GiftType.SHIP_16 => "item_change_ship",
        _ => "icon_gift",
    };
}
