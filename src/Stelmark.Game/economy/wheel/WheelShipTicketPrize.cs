using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Prefs;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>A ship-rent ticket slot of a wheel prize table.</summary>
public sealed class WheelShipTicketPrize
{
    public float weight;
    public int shipID;
    public int amount;
    public Sprite? icon;

    /// <summary>Adds the slot's tickets to the ship's rent tickets.</summary>
    public void GetShipTicket() => GrelvokDataManager.SetTicketRentShip(shipID, GrelvokDataManager.GetTicketRentShip(shipID) + amount);
}
