/*
 * Pays a season prize by handing its chest count to the receiver's epic chest method; the same
 * count is its prize value.
 */
namespace Stelmark.Game.Arena;

/// <summary>A season prize of epic chests.</summary>
public sealed class PvPRankingEpicChestPrize : IPvPPrize
{
    public int chestAmount;

    public void ExecutePrize(IPvPPrizeReceive receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveEpicChest(chestAmount);
    }

    public int GetPrizeValue() => chestAmount;

    public PvPPrizeEnum PrizeType => PvPPrizeEnum.EpicChest;
}
