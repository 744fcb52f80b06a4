namespace Stelmark.Game.Core.Levels;

/// <summary>One entry of a level list: its zone, its template's name, its first-clear coins and its background.</summary>
public sealed class Level
{
    public int zoneIndex = 1;

    /// <summary>The level template is "Vontra/Levels/Level_" plus this name.</summary>
    public string LevelName = "";

    /// <summary>Coins for the first clear.</summary>
    public int goldFisrtTime;

    public int backgroundID;

    /// <summary>Coins for a later clear: a tenth of the first-clear coins, rounded down.</summary>
    public int goldAgainTime => goldFisrtTime / 10;
}
