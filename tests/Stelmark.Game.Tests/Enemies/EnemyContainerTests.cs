/*
 * Tests the warning lights at the screen edges and the bulk kill of the enemy container in a small
 * test world. The constructor creates the container before a test runs, and the tests reach the
 * lights through EnemyWarningLed.Instance. Time advances only through Frames, at 60 frames to the
 * second.
 */
using System.Numerics;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>The enemy container's bulk kill and the edge lights.</summary>
public sealed class EnemyContainerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly EnemiesContain _container;

    public EnemyContainerTests() => _container = EnemiesContain.Create(_test.World, _test.World.CreateNode("Battle"));

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Two_warnings_for_one_edge_a_second_apart_go_out_two_seconds_after_the_first()
    {
        var lights = EnemyWarningLed.Instance!;
        var left = lights.LightOf(EnemyWarningLed.EDGE.LEFT)!;
        lights.ShowWarningLed(EnemyWarningLed.EDGE.LEFT);
        _test.Frames(60);
        lights.ShowWarningLed(EnemyWarningLed.EDGE.LEFT);
        // Frame 118 is just inside the two seconds of the first warning and frame 121 just past
        // them. Had the second warning restarted the time, the light would burn until about frame
        // 180.
        _test.Frames(58);
        Assert.True(left.ActiveSelf);
        _test.Frames(3);
        Assert.False(left.ActiveSelf);
        Assert.False(lights.iTop!.ActiveSelf);
    }

    [Fact]
    public void An_edge_outside_the_four_lights_the_top()
    {
        EnemyWarningLed.Instance!.ShowWarningLed((EnemyWarningLed.EDGE)7);
        Assert.True(EnemyWarningLed.Instance.iTop!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_loaded_left_of_the_view_lights_the_left_edge()
    {
        var enemy = SimplePool.Spawn<Enemy>(Enemy.Template, new Vector3(-3.6f, 0, 0))!;
        // Loading the data is what reports the edge; the test does not call the lights itself.
        enemy.LoadData(0, new EnemyDatabase { ID = 1, bulletSpeed = 1 }, 1);
        Assert.True(EnemyWarningLed.Instance!.iLeft!.ActiveSelf);
        Assert.False(EnemyWarningLed.Instance.iTop!.ActiveSelf);
    }

    [Fact]
    public void Kill_all_takes_out_each_active_enemy_once_and_leaves_the_inactive_one()
    {
        var enemies = Enumerable.Range(0, 4).Select(i => SimplePool.Spawn<Enemy>(Enemy.Template, new Vector3(i, 0, 0))!).ToList();
        foreach (var enemy in enemies) _container.AddActive(enemy);
        enemies[3].Node.SetActive(false);
        Assert.Equal(3, EnemiesContain.KillActiveChildren(_container.EnemyActive!));
        // The return value counts kills, not children: the inactive enemy is skipped, and the
        // killed ones still hang under the container afterwards.
        Assert.Equal(4, _container.EnemyActive!.Children.Count);
    }
}
