using Stelmark.Game.Core.State;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Ship;

/// <summary>
/// The weapon data of each ship: the data asset "WeaponDB_" + ship id (a <see cref="WeaponDatabase"/> field of
/// the data holder with its file under content/data). A ship without one cannot be flown.
/// </summary>
public static class ShipArsenals
{
    public const string AssetPrefix = "WeaponDB_";

    public static string AssetName(int shipId) => AssetPrefix + shipId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The weapon database of a ship, or none when the ship has no weapon data.</summary>
    public static WeaponDatabase? Of(int shipId)
    {
        var assets = GameRun.DataAssets;
        var name = AssetName(shipId);
        return shipId >= 0 && assets.Names.Contains(name) ? assets.Get<WeaponDatabase>(name) : null;
    }
}
