using Stelmark.Game.Economy;

namespace Stelmark.Game.Clans;

/// <summary>What belongs to one kind of clan rank race; for now its purchase-bonus table.</summary>
public sealed class ClanRankRaceData
{
    public ClanRankRaceType RankRaceType;

    public LocalPurchaseBonusDatabase purchaseBonusDB = new();
}
