using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Results;

/// <summary>What an ended battle leaves for the end-of-level board to credit.</summary>
public readonly record struct BattleTally(
    GameMode Mode,
    int Level,
    DifficultLevel Difficulty,
    int Zone,
    bool BossLevel,
    int LevelCoinAward,
    int LevelMedalAward,
    float CoinMultiplier,
    int Score,
    int EnemyKilled,
    int TotalEnemyInLevel,
    int EndlessWaveCount)
{
    /// <summary>The battle just ended, from the game state and the battle controller.</summary>
    public static BattleTally Current()
    {
        var control = GameplayControl.instance;
        return new BattleTally(GameManager.gameMode, GameManager.currentLevel, GameManager.currentDifficult, GameManager.currentZone,
            GameManager.isBossLevel, GameManager.levelCoinAward, GameManager.levelMedalAward, VIPSystemData.COIN_MULTIPLIER,
            control?.score ?? 0, control?.enemyKilled ?? 0, control?.totalEnemyInLevel ?? 0, control?.endlessWaveCount ?? 1);
    }
}
