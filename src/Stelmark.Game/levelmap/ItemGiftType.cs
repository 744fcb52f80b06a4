namespace Stelmark.Game.LevelMap;

/// <summary>The kinds of line of a map or version gift list.</summary>
public enum ItemGiftType
{
    ITEM = 0,
    COIN = 1,
    MEDAL = 2,
    CARD = 3,
    CHEST = 4,
}
