using Stelmark.Game.Core.Data;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Supporters;

/// <summary>
/// The look and weapons of every supporter, indexed by supporter id: its picture, and its weapon data, the asset
/// "SupporterWeaponDB_" + id (entry 0 is the set it fires).
/// </summary>
public sealed class SupporterArsenal : IDataAsset
{
    public const string AssetName = "supporterArsenal";
    public const string WeaponAssetPrefix = "SupporterWeaponDB_";

    public List<string> spriteList = [];

    public int Count => spriteList.Count;

    public static string WeaponAssetName(int supporterId) => WeaponAssetPrefix + supporterId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(spriteList.Count > 0, nameof(spriteList), "needs one supporter at least");
        for (var id = 0; id < spriteList.Count; id++)
        {
            check.Require(check.IsPicture(spriteList[id]), $"{nameof(spriteList)}[{id}]", $"names no sprite of the atlases (\"{spriteList[id]}\")");
            var name = WeaponAssetName(id);
            check.Require(HasWeapons(check, name), $"{nameof(spriteList)}[{id}]", $"supporter {id} needs its weapon data {name}");
        }
    }

    private static bool HasWeapons(DataAssetCheck check, string name)
    {
        try
        {
            return check.Other<WeaponDatabase>(name).arsenalArray.Count > 0;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }
}
