namespace Stelmark.Game.Economy.Wheel;

/// <summary>A prize table of a wheel by kind of slot; the lucky wheel itself draws from its slices, not from this.</summary>
public sealed class WheelPrizeDatabase
{
    public int costPerSpin = 100;
    public List<WheelItemPrize> itemSlotList = new();
    public List<WheelGoldPrize> goldSlotList = new();
    public List<WheelShipTicketPrize> ticketSlotList = new();
    public WheelGoldPrize alternativeGoldPrize = new();
}
