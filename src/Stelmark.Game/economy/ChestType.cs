namespace Stelmark.Game.Economy;

/// <summary>The three chest kinds.</summary>
public enum ChestType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
