using System.Globalization;
using Stelmark.Engine.Randomness;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.State;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The level factor table from which a wave spawner may raise a level's upgrade-item budget for a player who keeps
/// losing it. Until a table is set it holds one neutral entry (no raise).
/// </summary>
public static class PlayerPredict
{
    /// <summary>The preference counting the losses of a level ({0}: the level number).</summary>
    public const string LoseCountKey = "predict_{0}_lose";

    /// <summary>Losses up to this many count towards the raise.</summary>
    public const int CountedLosses = 9;

    /// <summary>Losses that raise nothing.</summary>
    public const int FreeLosses = 3;

    private static LevelFactor? _playerLevelFactor;

    static PlayerPredict() => GameRun.Register(static () => _playerLevelFactor = null);

    public static LevelFactor PlayerLevelFactor => _playerLevelFactor ??= new LevelFactor { levelFactor = [LevelData.Default()] };

    public static void SetData(LevelFactor data) => _playerLevelFactor = data ?? throw new ArgumentNullException(nameof(data));

    public static LevelData GetLevelData(int level) => PlayerLevelFactor.GetLevelData(level);

    /// <summary>The times the level was lost, as the preference keeps it (0 when never written).</summary>
    public static int LoseCount(int level) =>
        GameRun.World.Preferences.GetInt(string.Format(CultureInfo.InvariantCulture, LoseCountKey, level), 0);

    /// <summary>
    /// A random budget from <paramref name="range"/>, both ends raised by <c>xmin × (min(losses, 9) − 3)</c> (never
    /// lowered) when a draw under <c>zpercent</c> hits; at least 1.
    /// </summary>
    public static int RandomBudget(IntMinMax range, UpgradeItemFactor factor, int losses, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(range);
        ArgumentNullException.ThrowIfNull(factor);
        ArgumentNullException.ThrowIfNull(random);
        var (min, max) = (range.min, range.max);
        if (random.Range(0, 100) < factor.zpercent)
        {
            var raise = Math.Max(0, factor.xmin * (Math.Min(losses, CountedLosses) - FreeLosses));
            min += raise;
            max += raise;
        }
        return Math.Max(1, random.Range(min, max + 1));
    }
}
