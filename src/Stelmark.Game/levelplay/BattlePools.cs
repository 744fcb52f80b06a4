using System.Collections;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The pools a battle fills before it starts: its enemies, their explosions and the shared player bullets. While the
/// screen is covered for the switch to the battle they are filled a few copies a frame, so that the battle's first
/// frame does not build them all at once; the battle window fills what is still missing when it is shown.
/// </summary>
public static class BattlePools
{
    /// <summary>New copies made in one covered frame.</summary>
    public const int CopiesPerFrame = 10;

    private static readonly (NodeTemplate Template, int Count)[] Pools =
        [(Enemy.Template, GW_PLAY.PooledEnemies), (ExplosionEffect.Template, ExplosionEffect.PreloadCount), (PlayerBullets.Template, PlayerBullets.PreloadCount)];

    /// <summary>Fills at once whatever is still missing.</summary>
    public static void Fill(GameWorld world)
    {
        PlayerBullets.IgnoreOwnLayers(world);
        foreach (var (template, count) in Pools) SimplePool.Reserve(template, count);
    }

    /// <summary>Fills them <see cref="CopiesPerFrame"/> copies a frame.</summary>
    public static IEnumerator FillAhead()
    {
        foreach (var (template, count) in Pools)
            while (!SimplePool.Reserve(template, count, CopiesPerFrame)) yield return null;
    }
}
