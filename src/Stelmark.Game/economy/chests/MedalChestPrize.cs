/*
 * Pays a fixed number of medals: GetPrizeValue and ExecutePrize both read medalValue, so VIP level
 * changes neither and the two can be called in either order.
 */
using System.Text.Json.Serialization;

namespace Stelmark.Game.Economy.Chests;

/// <summary>A fixed number of medals.</summary>
public sealed class MedalChestPrize : IPrize
{
    public int medalValue;

    [JsonIgnore]
    public ChestPrizeEnum prizeType = ChestPrizeEnum.Medal;

    [JsonIgnore]
    public ChestPrizeEnum PrizeType => ChestPrizeEnum.Medal;

    public int GetPrizeValue(int vipLevel) => medalValue;

    public void ExecutePrize(IPrizeReceive receiver, int vipLevel)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveMedal(medalValue);
    }
}
