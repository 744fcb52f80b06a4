using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Online;

/// <summary>
/// A player's public record, stored as JSON under "PublicData" next to the cloud copy and read by other players'
/// devices (fields in this order). The clan fields are written empty.
/// </summary>
public sealed class PublicPFPlayerData
{
    public int Medal;
    public int PvPCount;
    public int PvPWinCount;
    public int Star;
    public int VIPPoint;

    /// <summary>The player's ships by catalogue index (the own record's own list when filled here).</summary>
    public List<ShipSaveModule>? Ships;

    /// <summary>The player's supporters by catalogue index.</summary>
    public List<ShipSaveModule>? Supporters;

    public string ClanName = "";
    public string ClanID = "";
    public string ClanLevel = "";
    public EntityKey ClanEntity = new();
    public RobDefenseDataModule? defense;
}
