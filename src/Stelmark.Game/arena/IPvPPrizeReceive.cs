namespace Stelmark.Game.Arena;

/// <summary>What a season prize can be handed to. The season rewards read only the prizes' values, so nothing implements it yet.</summary>
public interface IPvPPrizeReceive
{
    void ReceiveGold(int amount);

    void ReceiveGem(int amount);

    void ReceiveCurrency(int amount);

    void ReceiveRareChest(int amount);

    void ReceiveEpicChest(int amount);
}
