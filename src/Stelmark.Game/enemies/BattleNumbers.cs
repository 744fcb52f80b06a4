using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The level and zone the enemy side reads for its tuning look-ups, zone kinds and hit-point bands: the battle's
/// own numbers kept by <see cref="GameManager"/>. The separate level and zone statics of the message helpers are
/// never written by the battle, so the enemies do not read them.
/// </summary>
public static class BattleNumbers
{
    public static int Level => GameManager.currentLevel;

    public static int Zone => GameManager.currentZone;

    /// <summary>The enemy kinds of the run's data.</summary>
    public static EnemyKindDatabase Kinds => DBController.Instance?.EnemyDB ?? GameRun.DataAssets.Get<EnemyKindDatabase>(nameof(DBController.EnemyDB));
}
