namespace Stelmark.Game.Economy;

/// <summary>The kinds of free content; the number is also the entry's position in the record's free-content list.</summary>
public enum FreeItemType
{
    SECRECT_GIFT_BOX = 0,
    LUCKY_SPIN = 1,
    SPIN = 2,
    TREASURE_BOX_NORMAL = 3,
    TREASURE_BOX_RARE = 4,
    TREASURE_BOX_EPIC = 5,
    SHIP_4 = 6,
    SHIP_14 = 7,
    MINI_SHIP_7 = 8,
}
