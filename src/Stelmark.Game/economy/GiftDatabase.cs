using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The gift catalogue: for each gift type it lists, the picture and text keys reward lists show it with. Each
/// type appears once. The loaded catalogue is <see cref="instance"/> (the grant path will join it here).
/// </summary>
public sealed class GiftDatabase : IDataAsset
{
    public List<Gift> giftList = new();

    private readonly Dictionary<GiftType, Gift> _byType = new();

    static GiftDatabase() => GameRun.Register(static () => instance = null);

    /// <summary>The catalogue last loaded; none before.</summary>
    public static GiftDatabase? instance { get; private set; }

    public void Validate(DataAssetCheck check)
    {
        var seen = new HashSet<GiftType>();
        for (var i = 0; i < giftList.Count; i++)
        {
            var field = $"{nameof(giftList)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(seen.Add(giftList[i].type), field + "." + nameof(Gift.type), "must be a type no other entry has");
            check.RequirePicture(giftList[i].giftSprite, field + "." + nameof(Gift.giftSprite));
        }
    }

    public void Loaded()
    {
        _byType.Clear();
        foreach (var gift in giftList) _byType.TryAdd(gift.type, gift);
        instance = this;
    }

    /// <summary>The entry of a type; none when no catalogue is loaded or it lacks the type.</summary>
    public static Gift? GetGift(GiftType type) => instance?._byType.GetValueOrDefault(type);
}
