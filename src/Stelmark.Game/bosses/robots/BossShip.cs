using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>The player's ship as the boss attacks find it: the battle's ship, else the node tagged as the player.</summary>
public static class BossShip
{
    public static SceneNode? Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ShipTarget.Node ?? world.FindWithTag(ValueManager.TagManager.TAG_PLAYER);
    }
}
