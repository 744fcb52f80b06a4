namespace Stelmark.Game.Clans;

/// <summary>The player's clan's record of the running rank race.</summary>
public sealed class ClanRankRaceModule
{
    public int Score;
}
