namespace Stelmark.Game.WaveEvents;

/// <summary>A rock shower's own settings, authored on its wave event.</summary>
public sealed class RockAttackData
{
    public int totalRock = 50;

    /// <summary>Share of big rocks in percent.</summary>
    public int percentBigRock = 50;

    /// <summary>Seconds between rocks.</summary>
    public float offsetRock = 0.1f;

    public float speedRock = 3f;

    /// <summary>Direction in degrees; −90 is straight down.</summary>
    public int angleRock = -90;
}
