namespace Stelmark.Game.Clans;

/// <summary>The player's clan record as the battle and the grant path read it.</summary>
public sealed class ClanModule
{
    /// <summary>The clan's id in the document database.</summary>
    public string ID = "";

    /// <summary>The clan boss's remaining hit points.</summary>
    public int BossHP;
}
