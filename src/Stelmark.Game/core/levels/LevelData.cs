namespace Stelmark.Game.Core.Levels;

/// <summary>The tuning of one level: its power-up drops and enemy factors by index.</summary>
public sealed class LevelData
{
    public UpgradeItemFactor? upgradeItem;
    public float[] healthFactor = [];
    public float[] bulletSpeedFactor = [];
    public float[] shootPerentFactor = [];

    /// <summary>The power-up drops, made (0/0/0) and kept when missing.</summary>
    public UpgradeItemFactor GetUpgradeItem() => upgradeItem ??= new UpgradeItemFactor();

    /// <summary>The factor at the level, 1 past the end. Callers pass levels of 0 or more.</summary>
    public float GetHealthFactor(int level) => level < healthFactor.Length ? healthFactor[level] : 1f;

    /// <summary>The factor at the level, 0 past the end. Callers pass levels of 0 or more.</summary>
    public float GetBulletSpeedFactor(int level) => level < bulletSpeedFactor.Length ? bulletSpeedFactor[level] : 0f;

    /// <summary>The factor at the level, 0 past the end. Callers pass levels of 0 or more.</summary>
    public float GetShootPercentFactor(int level) => level < shootPerentFactor.Length ? shootPerentFactor[level] : 0f;

    /// <summary>The tuning of a level with no entry: health 1, no extra bullet speed or shooting, no extra drops.</summary>
    public static LevelData Default() => new()
    {
        healthFactor = [1f],
        bulletSpeedFactor = [0f],
        shootPerentFactor = [0f],
        upgradeItem = new UpgradeItemFactor(),
    };
}
