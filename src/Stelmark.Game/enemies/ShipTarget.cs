using Stelmark.Engine.Scene;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Enemies;

/// <summary>The player's ship as the enemies aim at it: its node and whether it can be hurt now.</summary>
public static class ShipTarget
{
    public static SceneNode? Node => GameplayControl.instance?.currentPlayer is { IsDestroyed: false } ship ? ship.Node : null;

    public static bool CanTakeDamage => GameplayControl.instance?.currentPlayer is { IsDestroyed: false, canTakeDamage: true };
}
