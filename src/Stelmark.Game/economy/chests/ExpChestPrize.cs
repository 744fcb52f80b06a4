using System.Text.Json.Serialization;

namespace Stelmark.Game.Economy.Chests;

/// <summary>Experience for a random supporter; a higher VIP level draws more often and keeps the best.</summary>
public sealed class ExpChestPrize : IPrize
{
    public List<int> expValues = new();

    [JsonIgnore]
    public ChestPrizeEnum prizeType = ChestPrizeEnum.EXP;

    private int _cacheExp;

    [JsonIgnore]
    public ChestPrizeEnum PrizeType => ChestPrizeEnum.EXP;

    public int GetPrizeValue(int vipLevel) => _cacheExp = BestOfDraws.Draw(expValues, vipLevel);

    public void ExecutePrize(IPrizeReceive receiver, int vipLevel)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveEXP(_cacheExp);
    }
}
