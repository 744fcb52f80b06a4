namespace Stelmark.Game.Core.Levels;

/// <summary>The power-up drops of a level: extras per loss beyond three, and their chance in percent.</summary>
public sealed class UpgradeItemFactor
{
    /// <summary>Extra power-ups per loss beyond three on the level (at most six such losses count).</summary>
    public int xmin;

    /// <summary>An upper figure, not read.</summary>
    public int ymax;

    /// <summary>The chance in percent that the extra applies.</summary>
    public int zpercent;
}
