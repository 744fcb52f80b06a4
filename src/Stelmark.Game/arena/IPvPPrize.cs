using System.Text.Json.Serialization;

namespace Stelmark.Game.Arena;

/// <summary>One prize of a season band; the band tables name its kind by "kind".</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(PvPRankingGoldPrize), nameof(PvPRankingGoldPrize))]
[JsonDerivedType(typeof(PvPRankingGemPrize), nameof(PvPRankingGemPrize))]
[JsonDerivedType(typeof(PvPRankingEpicChestPrize), nameof(PvPRankingEpicChestPrize))]
public interface IPvPPrize
{
    void ExecutePrize(IPvPPrizeReceive receiver);

    int GetPrizeValue();

    PvPPrizeEnum PrizeType { get; }
}
