/*
 * Covers the two ways a rainbow shot can end: every part is spent on a collider, or its lifetime
 * runs out and it damages the spot where it is. Fire shoots one from a cannon and returns it. The
 * tests then either call TriggerPartAction by hand, in place of real contacts, or run frames. A
 * finished shot goes back to the pool, so its parts must be shown again on reuse.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Beams;

public sealed class RainbowTests : IDisposable
{
    private const int EnemyLayer = Stelmark.Game.Enemies.EnemyLayers.Enemy;
    private const int ShipLayer = 9;

    private readonly GameTestWorld _test = new();
    private readonly RecordingDamage _damage = new();
    private readonly SceneNode _owner;

    public RainbowTests()
    {
        _test.World.CreateNode("Camera").AddComponent<Camera2D>();
        _owner = _test.World.CreateNode("ShootPoint");
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Each_part_strikes_once_and_the_shot_ends_with_its_last_part()
    {
        var shot = Fire(lifeTime: 5f);
        var enemies = shot.parts.Select((_, i) => Enemy(EnemyLayer, "Enemy" + i)).ToList();

        for (var i = 0; i < shot.parts.Length; i++)
        {
            shot.TriggerPartAction(enemies[i], shot.parts[i]);
            // The repeated call with the same part must do nothing. If a part could strike twice,
            // the hit count would exceed the number of parts.
            shot.TriggerPartAction(enemies[i], shot.parts[i]);
        }

        Assert.Equal(BeamTemplates.RainbowParts, _damage.Hits.Count);
        // Each part has an enemy of its own, so comparing the sequences also proves that no hit
        // went to the wrong target.
        Assert.Equal(enemies.Select(e => e.Node), _damage.Hits.Select(h => h.Target));
        Assert.False(shot.Node.ActiveSelf);
    }

    [Fact]
    public void A_collider_off_the_effect_layers_neither_takes_damage_nor_spends_a_part()
    {
        var shot = Fire(lifeTime: 5f);

        // A collider on another layer must leave the part active, or a shot would wear itself out
        // on things it cannot hurt.
        shot.TriggerPartAction(Enemy(ShipLayer, "Wall"), shot.parts[0]);

        Assert.Empty(_damage.Hits);
        Assert.True(shot.parts[0].Node.ActiveSelf);
    }

    [Fact]
    public void An_untouched_shot_grows_and_at_the_end_of_its_life_damages_where_it_is()
    {
        var shot = Fire(lifeTime: 0.5f);
        Assert.Equal(RainbowBehaviour.StartScale, shot.Node.LocalScale.X, 4);

        _test.Frames(10);
        var growing = shot.Node.LocalScale.X;
        Assert.InRange(growing, 0.1f, 1.9f);
        _test.Frames(18);
        // After 28 frames the shot has reached the cannon's maxSize of 2 but is still alive, as
        // the empty position list shows. The next five frames take it past its 0.5 s.
        Assert.Equal(2f, shot.Node.LocalScale.X, 3);
        Assert.Empty(_damage.PositionHits);
        _test.Frames(5);

        // No part was touched, so the end of life deals one hit to a position and none to a node.
        Assert.Single(_damage.PositionHits);
        Assert.False(shot.Node.ActiveSelf);
    }

    [Fact]
    public void A_shot_from_the_pool_again_shows_all_its_parts()
    {
        var first = Fire(lifeTime: 5f);
        var wall = Enemy(EnemyLayer, "Enemy");
        foreach (var part in first.parts) first.TriggerPartAction(wall, part);
        Assert.False(first.Node.ActiveSelf);

        var again = Fire(lifeTime: 5f);

        // Being the same instance is what gives the next check its meaning: all of its parts were
        // used up a moment ago.
        Assert.Same(first, again);
        Assert.All(again.parts, p => Assert.True(p.Node.ActiveSelf));
    }

    private RainbowBehaviour Fire(float lifeTime)
    {
        var cannon = new RainbowCannon { damage = 8f, maxSize = 2f, lifeTime = lifeTime, damageType = _damage, movement = new LinearMovement() };
        _test.Frames(1);
        cannon.Shoot(_owner);
        return _test.World.FindAll<RainbowBehaviour>().Single();
    }

    private Collider2D Enemy(int layer, string name)
    {
        var node = _test.World.CreateNode(name);
        node.Layer = layer;
        // Placed 20 units up, away from the shot, so that only the calls made by the test can
        // trigger a part.
        node.Position = new Vector3(0, 20, 0);
        return node.AddComponent<BoxCollider>();
    }
}
