using System.Text.Json.Serialization;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Economy.Chests;

/// <summary>A chest prize; a prize table names each record's class under "kind".</summary>
[JsonConverter(typeof(KindJsonConverter<IPrize>))]
public interface IPrize
{
    void ExecutePrize(IPrizeReceive receiver, int vipLevel);

    /// <summary>The amount the prize gives a player of that VIP level.</summary>
    int GetPrizeValue(int vipLevel);

    ChestPrizeEnum PrizeType { get; }
}
