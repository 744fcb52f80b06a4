namespace Stelmark.Game.Clans;

/// <summary>Where the clan rank race stands for the player.</summary>
public enum ClanRankRaceStatus
{
    NoEvent = 0,
    Event = 1,
    Claim = 2,
}
