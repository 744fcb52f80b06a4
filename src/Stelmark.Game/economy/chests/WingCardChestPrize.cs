/*
 * Draws an amount from a list of values and remembers it, so GetPrizeValue has to run before
 * ExecutePrize.
 */
using System.Text.Json.Serialization;

namespace Stelmark.Game.Economy.Chests;

/// <summary>Wing cards; a higher VIP level draws more often and keeps the best.</summary>
public sealed class WingCardChestPrize : IPrize
{
    public List<int> WingCardValues = new();

    [JsonIgnore]
    public ChestPrizeEnum prizeType = ChestPrizeEnum.WingCard;

    private int _cacheWingCard;

    [JsonIgnore]
    public ChestPrizeEnum PrizeType => ChestPrizeEnum.WingCard;

    /// <summary>
    /// Each call draws again and replaces the cached amount; ExecutePrize hands over the latest
    /// one, or 0 before any draw.
    /// </summary>
    public int GetPrizeValue(int vipLevel) => _cacheWingCard = BestOfDraws.Draw(WingCardValues, vipLevel);

    public void ExecutePrize(IPrizeReceive receiver, int vipLevel)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveEXP(_cacheWingCard);
    }
}
