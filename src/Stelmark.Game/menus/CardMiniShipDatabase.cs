using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Menus;

/// <summary>The mini-ship cards, indexed by supporter id. A random card gift draws until it finds one with a picture, so one must have it.</summary>
public sealed class CardMiniShipDatabase : IDataAsset
{
    public List<CardMiniShip> cards = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(cards.Any(card => check.IsPicture(card.cardSprite)), nameof(cards),
            "must hold at least one card with a picture (a random card gift draws until it finds one)");
        for (var i = 0; i < cards.Count; i++)
        {
            var field = $"{nameof(cards)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(cards[i].ID == i, field + "." + nameof(CardMiniShip.ID), "must equal the card's position (the supporter id)");
            check.RequirePicture(cards[i].cardSprite, field + "." + nameof(CardMiniShip.cardSprite));
        }
    }
}
