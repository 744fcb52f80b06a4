namespace Stelmark.Game.Clans;

/// <summary>The kind of change asked of the clan's shared record.</summary>
public enum IncreaseClanDataType
{
    DamageBoss = 0,
}
