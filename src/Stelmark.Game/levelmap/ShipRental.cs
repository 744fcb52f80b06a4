using System.Globalization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Which ship may be taken into a battle: an owned ship always, a ship not owned only while a rent ticket for it
/// is held (the inventory gift "SHIP_" + (id + 1)); the level popup's start spends one ticket of a rented ship.
/// </summary>
public static class ShipRental
{
    /// <summary>The rent ticket of ship <paramref name="shipId"/>; none for an id without one.</summary>
    public static GiftType? TicketOf(int shipId)
    {
        var name = "SHIP_" + (shipId + 1).ToString(CultureInfo.InvariantCulture);
        return Enum.TryParse<GiftType>(name, out var type) && type.ToString() == name ? type : null;
    }

    /// <summary>The record's entry of ship <paramref name="shipId"/>; none past the list.</summary>
    public static ShipSaveModule? ShipRecord(DataSaveModule record, int shipId) =>
        record.listShipSave is { } ships && shipId >= 0 && shipId < ships.Count ? ships[shipId] : null;

    /// <summary>The inventory entry of the ship's rent ticket (created when missing); none for a ship without one.</summary>
    public static GiftItemSaveModule? Tickets(int shipId) => TicketOf(shipId) is { } type ? GameManager.GetGiftItemSave(type) : null;

    /// <summary>The ship is owned, or at least one of its rent tickets is held.</summary>
    public static bool CanFly(DataSaveModule record, int shipId) =>
        ShipRecord(record, shipId) is { } ship && (ship.unlocked || Tickets(shipId)?.quantity >= 1);

    /// <summary>Spends one rent ticket when the ship is not owned; true when one was spent.</summary>
    public static bool SpendTicketIfRented(DataSaveModule record, int shipId)
    {
        if (ShipRecord(record, shipId) is not { unlocked: false } || Tickets(shipId) is not { quantity: >= 1 } tickets) return false;
        tickets.quantity--;
        return true;
    }
}
