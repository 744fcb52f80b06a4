namespace Stelmark.Game.Menus;

/// <summary>The experience card of supporter <see cref="ID"/>.</summary>
public sealed class CardMiniShip
{
    public int ID;
    public string name = "";

    /// <summary>The card's picture (a sprite name); may be empty.</summary>
    public string cardSprite = "";
}
