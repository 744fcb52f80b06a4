/*
 * Flies a booted campaign to a boss, waits for one given kind of bursting bullet, and follows it
 * frame by frame until it goes inactive. Fight drives the game for the shared road and runs each
 * condition once a frame, so the conditions also do the recording that the final assertions read.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>The game booted headless: the bosses of zones 9 and 10 fire bullets that burst where the player sees them.</summary>
public sealed class ExplodingBulletRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-bursts-");


    public void Dispose() => _road.Dispose();

    /// <summary>
    /// The road would otherwise clear the kit bullets every frame, wiping out the burst and its
    /// fragments before they could be seen.
    /// </summary>
    private bool Fight(Func<bool> condition, int frames) => _road.Fight(condition, frames, clearBullets: false);

    [Theory]
    [InlineData(54, typeof(BulletExplosionSpiderWeb))]
    [InlineData(60, typeof(BulletExplosionA))]
    [InlineData(60, typeof(BulletExplosionB))]
    public void The_boss_fires_a_bullet_that_bursts_into_more_bullets_where_it_was(int level, Type kind)
    {
        _road.ReachBossFsm(level);
        var control = GameplayControl.instance!;
        // The ship under a shield nothing gets through: its hit circles are off.
        foreach (var c in control.currentPlayer!.Node.GetComponentsInChildren<Stelmark.Engine.Physics.Collider2D>()) c.Enabled = false;

        SceneNode? burst = null;
        Assert.True(Fight(() => (burst = EnemyBulletField.Live.ToArray().FirstOrDefault(b => b.GetType() == kind)?.Node) is not null, 60 * 120),
            $"no {kind.Name} was fired");
        var last = burst!.Position;
        var before = new HashSet<KyrBullet>(_road.Host.World.FindAll<KyrBullet>());
        // On the frame the burst goes inactive this returns before recording, so last stays at its
        // final live position and before lacks the bullets born on that frame.
        Assert.True(Fight(() =>
        {
            if (!burst.ActiveSelf) return true;
            last = burst.Position;
            before.UnionWith(_road.Host.World.FindAll<KyrBullet>());
            return false;
        }, 60 * 8), $"the {kind.Name} never burst");

        // The distance limit drops bullets the boss fired elsewhere on the same frame.
        var born = _road.Host.World.FindAll<KyrBullet>().Where(b => b._Shooting && !before.Contains(b) && Vector3.Distance(b.Node.Position, last) < 0.3f).ToList();
        Assert.True(born.Count >= 3, $"{born.Count} bullets came out of the burst at {last}");
        Assert.Equal(GameState.PLAYING, GameManager.state);
    }
}
