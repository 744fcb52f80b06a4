/*
 * Pays a season prize by passing its amount to the receiver's gold method; prize rows and table
 * validation read that same amount.
 */
namespace Stelmark.Game.Arena;

/// <summary>A season prize of coins.</summary>
public sealed class PvPRankingGoldPrize : IPvPPrize
{
    public int goldValue;

    public void ExecutePrize(IPvPPrizeReceive receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveGold(goldValue);
    }

    public int GetPrizeValue() => goldValue;

    public PvPPrizeEnum PrizeType => PvPPrizeEnum.Coin;
}
