using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Weapons;

/// <summary>The progression of the ship the player flies (also when a supporter's weapon hits): its save record's upgrade and evolution levels.</summary>
public static class FlownShip
{
    /// <summary>The save record of the flown ship; none without a record, a ship list or that entry.</summary>
    public static ShipSaveModule? Record
    {
        get
        {
            var ships = GameManager.dataSave?.listShipSave;
            var id = PlayerController.instance?.shipID ?? 0;
            return ships is not null && id >= 0 && id < ships.Count ? ships[id] : null;
        }
    }

    // Read through the record: `Record?.level ?? 0` would make a masked 0 on every hit without a record.
    public static int UpgradeLevel => Record is { } record ? record.level : 0;

    public static int Evolution => Record?.EvLv ?? 0;
}
