namespace Stelmark.Game.Clans;

/// <summary>The kind of activity that scores in the running clan rank race.</summary>
public enum ClanRankRaceType
{
    CLAN_EXP = 0,
    PVP_WIN_COUNT = 1,
    USE_BOMB = 2,
    USE_ITEM_10 = 3,
    USE_ITEM_5 = 4,
    USE_ITEM_3 = 5,
    MEDAL = 6,
    SPIN = 7,
    OPEN_BOX_NORMAL = 8,
    OPEN_BOX_RARE = 9,
    OPEN_BOX_EPIC = 10,
    SPEND_COIN = 11,
    ROB = 12,
}
