namespace Stelmark.Game.Menus.Progression;

/// <summary>One row of the evolution price table: what a ship of <see cref="currentStar"/> stars needs for one star more.</summary>
public sealed class EvolutionDataModule
{
    public int currentStar;
    public int piecePrice;
    public int gemPrice;
}
