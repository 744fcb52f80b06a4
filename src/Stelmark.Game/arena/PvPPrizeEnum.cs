namespace Stelmark.Game.Arena;

/// <summary>The kinds of season prize.</summary>
public enum PvPPrizeEnum
{
    Coin = 0,
    EpicChest = 1,
    RareChest = 2,
    Currency = 3,
    Gem = 4,
}
