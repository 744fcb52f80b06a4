namespace Stelmark.Game.Core.Levels;

/// <summary>The tuning of each level, by level.</summary>
public sealed class LevelFactor
{
    public LevelData[] levelFactor = [];

    /// <summary>The entry at the level; past the end, a fresh default that is not kept.</summary>
    public LevelData GetLevelData(int level) => level < levelFactor.Length ? levelFactor[level] : LevelData.Default();
}
