/*
 * Pays a fixed number of coins: the quoted value and the value handed over both read goldValue, so
 * VIP level changes neither and ExecutePrize needs no prior GetPrizeValue.
 */
using System.Text.Json.Serialization;

namespace Stelmark.Game.Economy.Chests;

/// <summary>A fixed number of coins.</summary>
public sealed class GoldChestPrize : IPrize
{
    public int goldValue;

    [JsonIgnore]
    public ChestPrizeEnum prizeType = ChestPrizeEnum.Gold;

    [JsonIgnore]
    public ChestPrizeEnum PrizeType => ChestPrizeEnum.Gold;

    public int GetPrizeValue(int vipLevel) => goldValue;

    public void ExecutePrize(IPrizeReceive receiver, int vipLevel)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveGold(goldValue);
    }
}
