namespace Stelmark.Game.Clans;

/// <summary>The schedule of the running clan rank race (the clans module adds its dates).</summary>
public sealed class ClanRankRaceRemoteDataModule
{
    /// <summary>The kind of the running race, a <see cref="ClanRankRaceType"/> number.</summary>
    public int Type { get; set; }

    public ClanRankRaceType RankRaceType => (ClanRankRaceType)Type;

    /// <summary>When the race starts, ends and its rewards can be claimed (UTC).</summary>
    public DateTime Start { get; set; }

    public DateTime End { get; set; }

    public DateTime Claim { get; set; }
}
