namespace Stelmark.Game.Economy.Chests;

/// <summary>One slot of a chest's prize table: its weight in the draw and its prize.</summary>
public sealed class ChestPrize
{
    public float weight;
    public IPrize prize = new GoldChestPrize();
}
