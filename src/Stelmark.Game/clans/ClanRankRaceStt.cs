namespace Stelmark.Game.Clans;

/// <summary>Where the clan rank race stands for the player.</summary>
public enum ClanRankRaceStt
{
    NoEvent = 0,
}
