using Stelmark.Engine.Content;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Ship;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Support;

/// <summary>The data assets as the game ships them, loaded once for the tests that only read them.</summary>
internal static class ShippedData
{
    public static DataAssetSet Assets { get; } = DataAssetSet.Load(new ContentStore(HostPaths.FindContentRoot()), typeof(DBController));

    /// <summary>Every weapon of every set of every ship's arsenal.</summary>
    public static IEnumerable<IWeapon> ShipWeapons() =>
        Assets.Names.Where(static n => n.StartsWith(ShipArsenals.AssetPrefix, StringComparison.Ordinal))
            .SelectMany(static n => Assets.Get<WeaponDatabase>(n).arsenalArray.SelectMany(static s => s.weaponArray));
}
