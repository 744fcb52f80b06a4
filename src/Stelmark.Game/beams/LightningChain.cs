using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Beams;

/// <summary>
/// Where a chain-lightning bolt jumps: in battle the start point, then up to <see cref="MaxEnemies"/> enemies nearest
/// to the bolt (else one boss, else up to five bonus enemies), ordered by distance from the start; elsewhere the start
/// point and the top border, so the menu's preview strikes upward.
/// </summary>
public static class LightningChain
{
    public const int MaxEnemies = 5;
    public const string EnemyTag = "Enemy";
    public const string BossTag = "EnemyBoss";
    public const string BonusTag = "EnemyBonus";

    public static List<SceneNode> Points(SceneNode bolt, SceneNode start)
    {
        if (GameManager.state != GameState.PLAYING)
        {
            var border = GameConfig.instance?.borderTop;
            return border is null ? [start] : [start, border];
        }
        var found = bolt.FindClosestGameObjectsWithTag(start, EnemyTag, MaxEnemies);
        if (found is not { Length: > 1 }) found = bolt.FindClosestGameObjectsWithTag(start, BossTag, 1);
        if (found is not { Length: > 1 }) found = bolt.FindClosestGameObjectsWithTag(start, BonusTag, MaxEnemies);
        var points = found is null ? [start] : found.ToList();
        var origin = start.Position;
        // Stable: the start point, at distance 0, stays first.
        return points.OrderBy(p => p == start ? -1f : Vector3.Distance(p.Position, origin)).ToList();
    }

    /// <summary>The points a bolt damages: all but the start point, which is the shooter's own muzzle or ship.</summary>
    public static IEnumerable<SceneNode> Targets(List<SceneNode> points, SceneNode start) =>
        points.Count < 2 ? [] : points.Where(p => p != start);
}
