using System.Text.Json.Serialization;
using Stelmark.Game.Core.Prefs;

namespace Stelmark.Game.Menus;

/// <summary>One ship upgrade step: its coin price, and its gem price worked out from the cached offer's gem-to-coin ratio.</summary>
public sealed class UpgradeLevelData
{
    public int coin = 100;

    [JsonIgnore]
    public int gem => GemPrice(coin, DataManager.GetCachedOffer(false).ratioGemToCoin);

    /// <summary>The gem price of a coin price: coins divided by the ratio, rounded up.</summary>
    public static int GemPrice(int coin, float ratioGemToCoin) => (int)Math.Ceiling(coin / ratioGemToCoin);
}
