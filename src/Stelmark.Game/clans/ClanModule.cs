namespace Stelmark.Game.Clans;

/// <summary>The player's clan record as the battle reads it: the clan boss's remaining hit points.</summary>
public sealed class ClanModule
{
    public int BossHP;
}
