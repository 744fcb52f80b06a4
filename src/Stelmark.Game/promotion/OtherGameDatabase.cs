using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Promotion;

/// <summary>A list of promoted games (authored data): the pause board's tiles take theirs from one, the level map its default icon from another.</summary>
public sealed class OtherGameDatabase : IDataAsset
{
    public List<OtherGameModule> listOtherGames = new();

    /// <summary>The sprite name of the level map's default list's first icon: the picture a promotion tile starts with.</summary>
    public static string DefaultIconName() =>
        GameRun.DataAssets.Get<OtherGameDatabase>(nameof(DBController.defaultOtherGameDatabase)).listOtherGames.FirstOrDefault()?.appIcon ?? "";

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < listOtherGames.Count; i++)
        {
            var entry = listOtherGames[i];
            var field = $"{nameof(listOtherGames)}[{i.ToString(CultureInfo.InvariantCulture)}].";
            check.Require(StoreLink.Check(entry.playStoreUrl, []) is not null, field + nameof(OtherGameModule.playStoreUrl), "must be an absolute https address");
            check.RequirePicture(entry.appIcon, field + nameof(OtherGameModule.appIcon));
        }
    }
}
