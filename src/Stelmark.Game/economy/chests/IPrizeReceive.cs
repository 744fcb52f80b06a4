namespace Stelmark.Game.Economy.Chests;

/// <summary>What a chest prize can be handed to.</summary>
public interface IPrizeReceive
{
    void ReceiveGold(int amount);

    void ReceiveEXP(int amount);

    void ReceiveMedal(int amount);
}
