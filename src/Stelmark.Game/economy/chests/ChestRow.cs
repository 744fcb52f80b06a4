using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Chests;

/// <summary>One authored row of the chest tab: the chest kind, its gem price and the picture its box shows.</summary>
public sealed class ChestRow
{
    public GiftType giftType;
    public int price;
    public string skin = "";
}
