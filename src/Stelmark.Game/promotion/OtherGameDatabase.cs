using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Promotion;

/// <summary>A list of promoted games (authored data): the pause board's tiles take theirs from one, the level map its default icon from another.</summary>
public sealed class OtherGameDatabase : IDataAsset
{
    public List<OtherGameModule> listOtherGames = new();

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
