using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One line of a VIP level's gift.</summary>
public sealed class VipGift
{
    public GiftType giftType;
    public int amount;
}
