namespace Stelmark.Game.LevelPlay;

/// <summary>What a battle does when its level template runs out of waves.</summary>
public enum LevelEndKind
{
    None,
    Win,
    Endless,
    Online,
    Raid,
}
