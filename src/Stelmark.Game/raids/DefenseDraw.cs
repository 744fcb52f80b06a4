using Stelmark.Engine.Randomness;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>The random parts of raids: a defense's level list and the defenses made when a real one is missing.</summary>
public static class DefenseDraw
{
    public const int LevelCount = 30;
    public const int FirstLevel = 1;
    public const int LastLevel = 99;

    public const int OwnScoreMin = 10000;
    public const int OwnScoreMax = 99999;
    public const int OpponentScoreMin = 10000;
    public const int OpponentScoreMax = 39999;

    /// <summary>The kills an opponent's stand-in defense shows: one per this many points.</summary>
    public const int PointsPerKill = 200;

    /// <summary>30 level numbers from 1 to 99, repeats allowed, ascending: the levels of a new recording.</summary>
    public static List<int> Levels(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var levels = new List<int>(LevelCount);
        for (var i = 0; i < LevelCount; i++) levels.Add(Between(random, FirstLevel, LastLevel));
        levels.Sort();
        return levels;
    }

    /// <summary>
    /// The player's own defense while none is recorded: attackers meet its score, while its 0 kills show the
    /// player no defense.
    /// </summary>
    public static RobDefenseDataModule Own(RandomSource random) => Made(random, Between(random, OwnScoreMin, OwnScoreMax), kills: false);

    /// <summary>The defense an opponent without a usable one is met with; the score drawn unless the service drew it already.</summary>
    public static RobDefenseDataModule ForOpponent(RandomSource random, int? score = null) =>
        Made(random, score ?? Between(random, OpponentScoreMin, OpponentScoreMax), kills: true);

    private static RobDefenseDataModule Made(RandomSource random, int score, bool kills) => new()
    {
        ShipID = 0,
        MiniShip1ID = -1,
        MiniShip2ID = -1,
        Score = score,
        EnemyKill = kills ? score / PointsPerKill : 0,
        RockKill = 0,
        BossKill = 0,
        ListLevel = Levels(random),
    };

    // Both bounds included.
    private static int Between(RandomSource random, int min, int max) => random.Range(min, max + 1);
}
