namespace Stelmark.Game.Arena;

/// <summary>A season prize of gems (the field keeps the name the band tables use for every amount).</summary>
public sealed class PvPRankingGemPrize : IPvPPrize
{
    public int goldValue;

    public void ExecutePrize(IPvPPrizeReceive receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.ReceiveGem(goldValue);
    }

    public int GetPrizeValue() => goldValue;

    public PvPPrizeEnum PrizeType => PvPPrizeEnum.Gem;
}
