namespace Stelmark.Game.Economy.Chests;

/// <summary>The kinds of chest prize.</summary>
public enum ChestPrizeEnum
{
    Gold = 0,
    Medal = 1,
    EXP = 2,
    WingCard = 3,
}
