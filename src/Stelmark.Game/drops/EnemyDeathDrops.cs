using System.Numerics;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Drops;

/// <summary>What a destroyed enemy drops: the change-ship or max-power item it carries, else a counted kill.</summary>
public static class EnemyDeathDrops
{
    /// <summary>
    /// Routes one death: nothing for a negative id or no enemy; a change-ship carrier drops its item (nothing at
    /// all in raids and defenses) or, while another change-ship drop is too recent, counts as a kill; a max-power
    /// carrier drops its item; any other enemy counts as a kill towards the paced drops.
    /// </summary>
    public static void Route(ItemGameManager? drops, BaseEnemy? enemy, int id, Vector3 pos)
    {
        if (drops is null || id < 0 || enemy is null || enemy.IsDestroyed) return;
        if (enemy.isDropChangeShipItem)
        {
            if (GameManager.gameMode is GameMode.CREATE_DEF or GameMode.ROB) return;
            if (drops.canSpawnChangeShip)
            {
                drops.DropChangeShipItem(pos, -1);
                enemy.isDropChangeShipItem = false;
            }
            else drops.SpawnItem(pos);
        }
        else if (enemy.isDropMaxPowerItem)
        {
            drops.DropMaxPowerItem(pos, GameManager.currentLevel == 0 && GameManager.currentDifficult == DifficultLevel.Normal);
            enemy.isDropMaxPowerItem = false;
        }
        else drops.SpawnItem(pos);
    }
}
