namespace Stelmark.Game.Online;

/// <summary>A player's public record as the sign-in reads it: the raid defense.</summary>
public sealed class PublicPFPlayerData
{
    public RobDefenseDataModule? defense;
}
