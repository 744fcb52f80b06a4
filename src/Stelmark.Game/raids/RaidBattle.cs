/*
 * Carries a battle's four counts as one value, copied from the running game by Ended or built by a
 * caller from a stored defense, and turns each into a localized line with the table the caller
 * passes.
 */
using System.Globalization;
using Stelmark.Engine.Localization;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Raids;

/// <summary>What a raid or defense battle scored and destroyed, as its result boards show it.</summary>
public readonly record struct RaidBattle(int Score, int EnemyKill, int RockKill, int BossKill)
{
    public const string ScoreKey = "Score";
    public const string EnemiesKey = "lb_enemies_killed";
    public const string RocksKey = "lb_rocks_destroyed";
    public const string BossesKey = "lb_boss_killed";

    /// <summary>The battle that has just ended; nothing scored without one.</summary>
    public static RaidBattle Ended => GameplayControl.instance is { } control
        ? new RaidBattle(control.score, control.enemyKilled, control.rockKilled, control.bossKilled)
        : default;

    /// <summary>
    /// The invariant culture keeps the digits the same in every language; only the label is
    /// translated.
    /// </summary>
    public string ScoreText(LocalizationTable texts) => Texts(texts).Get(ScoreKey) + " : " + Score.ToString(CultureInfo.InvariantCulture);

    public string EnemiesText(LocalizationTable texts) => Texts(texts).Format(EnemiesKey, EnemyKill);

    public string RocksText(LocalizationTable texts) => Texts(texts).Format(RocksKey, RockKill);

    public string BossesText(LocalizationTable texts) => Texts(texts).Format(BossesKey, BossKill);

    /// <summary>
    /// Each text method goes through this check, so a null table fails with a named argument.
    /// </summary>
    private static LocalizationTable Texts(LocalizationTable texts) => texts ?? throw new ArgumentNullException(nameof(texts));
}
