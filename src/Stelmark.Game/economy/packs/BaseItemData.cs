using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Packs;

/// <summary>An amount of a gift type, as a pack holds it.</summary>
public class BaseItemData
{
    public GiftType giftType;
    public int amount;
}
