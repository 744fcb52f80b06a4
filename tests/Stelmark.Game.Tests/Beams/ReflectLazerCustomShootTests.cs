/*
 * Checks the bouncing laser's geometry and its damage rules against box colliders with known
 * faces. Laser builds and fires one, Wall and Target place obstacles, and each frame the beam is
 * traced again into up to three line renderers, where a line with no points means an unused
 * segment. Ordinary damage arrives in the shared RecordingDamage, while the player is hurt through
 * IHeath and so shows up in its HealthProbe.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

public sealed class ReflectLazerCustomShootTests : IDisposable
{
    /// <summary>
    /// The laser traces all three layers but hurts only those in its damage mask, so a wall bends
    /// the beam without being hit.
    /// </summary>
    private const int WallLayer = 3;
    private const int EnemyLayer = 4;
    private const int ShipLayer = 9;

    private readonly GameTestWorld _test = new();
    private readonly RecordingDamage _damage = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_beam_that_meets_nothing_is_one_full_length_line()
    {
        var laser = Laser(Vector2.Zero, 0f);
        _test.Frames(1);

        // The numbers fit a trace that starts 0.1 ahead of the laser and runs 15 units, with the
        // drawn line beginning 0.02 behind the laser. A texture scale of 1 stands for the full 15.
        AssertLine(laser.listLine[0], new Vector2(0, -0.02f), new Vector2(0, 15.1f));
        Assert.Equal(0, laser.listLine[1].PositionCount);
        Assert.Equal(0, laser.listLine[2].PositionCount);
        Assert.Equal(1f, laser.listLine[0].Material.MainTextureScale.X, 4);
    }

    [Fact]
    public void A_wall_across_the_beam_bounces_it_straight_back()
    {
        Wall(new Vector2(0, 4.05f), new Vector2(10, 0.1f));
        var laser = Laser(Vector2.Zero, 0f);
        _test.Frames(1);

        // The wall's lower face is at 4.05 - 0.05 = 4, and the line is drawn 0.02 into it. Traced
        // from 0.1, the distance is 3.9, hence a texture scale of 3.9 / 15.
        AssertLine(laser.listLine[0], new Vector2(0, -0.02f), new Vector2(0, 4.02f));
        Assert.Equal(3.9f / 15f, laser.listLine[0].Material.MainTextureScale.X, 4);
        // The bounce is traced from 0.1 off the face, at y = 3.9, and gets a full 15 units again
        // rather than the rest of the first segment: 3.9 - 15 = -11.1.
        AssertLine(laser.listLine[1], new Vector2(0, 4.02f), new Vector2(0, -11.1f));
        Assert.Equal(0, laser.listLine[2].PositionCount);
    }

    [Fact]
    public void Between_two_walls_the_beam_ends_at_its_third_segment()
    {
        Wall(new Vector2(-1.05f, 0), new Vector2(0.1f, 40));
        Wall(new Vector2(1.05f, 0), new Vector2(0.1f, 40));
        var laser = Laser(Vector2.Zero, -45f);
        _test.Frames(1);

        Assert.All(laser.listLine, line => Assert.Equal(2, line.PositionCount));
        var last = laser.listLine[2].GetPosition(1);
        // The inner wall faces are at x = -1 and x = 1. Ending at one of them shows that the third
        // segment is stopped by the wall, with no fourth bounce drawn.
        Assert.True(MathF.Abs(MathF.Abs(last.X) - 1f) < 0.05f, $"the third segment should stop at a wall, ended at {last}");
        foreach (var line in laser.listLine)
            Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(1)) <= 15.2f);
    }

    [Fact]
    public void The_beam_spares_shields_and_enemies_for_its_first_fifth_of_a_second_and_then_hurts_the_first_traced_once_a_frame()
    {
        var first = Target(new Vector2(0, 2), EnemyLayer, "Enemy", "First");
        // Stands behind the laser, where only the beam reflected from the first target can reach
        // it. It takes no damage because only the first target traced is hurt.
        var second = Target(new Vector2(0, -3), EnemyLayer, "Enemy", "Second");
        var shield = Target(new Vector2(2, 2), EnemyLayer, ReflectLazerCustomShoot.ShieldTag, "Guard");
        var laser = Laser(Vector2.Zero, 0f);
        var guarded = Laser(new Vector2(2, 0), 0f);

        _test.Frames(6);
        Assert.Empty(_damage.Hits);

        _test.Frames(60);
        Assert.Equal(0, _damage.CountOn(second.Node));
        Assert.Equal(0, _damage.CountOn(shield.Node));
        // At most one hit per frame over 60 frames. The lower bound leaves room for the part of
        // the opening delay that is still running after the first six frames.
        Assert.InRange(_damage.CountOn(first.Node), 45, 60);
        Assert.Equal(2, laser.listLine[1].PositionCount);
        // The shield takes no damage, yet it reflects the beam like any other collider, so the
        // second segment is there.
        Assert.Equal(2, guarded.listLine[1].PositionCount);
        Assert.All(_damage.Hits, h => Assert.Equal(laser.damage, h.Damage));
    }

    [Fact]
    public void The_player_takes_the_full_damage_every_frame_it_is_touched()
    {
        var player = Target(new Vector2(0, 3), ShipLayer, "Player", ReflectLazerCustomShoot.PlayerName);
        Laser(Vector2.Zero, 0f, damageLayers: 1 << ShipLayer);

        _test.Frames(5);

        // Five frames give five hits of 10, so the opening delay that spares enemies does not hold
        // for the player. The damage strategy is bypassed altogether.
        Assert.Equal(Enumerable.Repeat(10f, 5), player.Hits);
        Assert.Empty(_damage.Hits);
    }

    [Fact]
    public void A_warning_beam_is_drawn_but_hurts_nothing_until_it_ends()
    {
        var enemy = Target(new Vector2(0, 4), EnemyLayer, "Enemy", "Enemy");
        var laser = Laser(Vector2.Zero, 0f, alert: 0.5f);
        // With the opening delay gone, only the warning phase can explain the missing damage.
        laser.shootDelay = 0f;

        _test.Frames(20);
        Assert.Equal(2, laser.listLine[0].PositionCount);
        Assert.Equal(0, _damage.CountOn(enemy.Node));

        _test.Frames(20);
        Assert.True(_damage.CountOn(enemy.Node) > 0);

        laser.StopShoot();
        Assert.All(laser.listLine, line => Assert.Equal(0, line.PositionCount));
    }

    private ReflectLazerCustomShoot Laser(Vector2 at, float rotation, int damageLayers = 1 << EnemyLayer, float alert = 0f)
    {
        var node = _test.World.CreateNode("Laser");
        // The node stays inactive until masks, damage and alert time are set, so the laser does
        // not come alive half configured.
        node.SetActive(false);
        node.Position = new Vector3(at, 0);
        node.Rotation = rotation;
        node.AddComponent<LineRenderer>();
        var laser = node.AddComponent<ReflectLazerCustomShoot>();
        laser.layerMask = (1 << WallLayer) | (1 << EnemyLayer) | (1 << ShipLayer);
        laser.damageLayerMask = damageLayers;
        laser.DamageType = _damage;
        laser.alertTime = alert;
        node.SetActive(true);
        laser.Shoot();
        return laser;
    }

    private void Wall(Vector2 at, Vector2 size)
    {
        var node = _test.World.CreateNode("Wall");
        node.Layer = WallLayer;
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = size;
    }

    private HealthProbe Target(Vector2 at, int layer, string tag, string name)
    {
        var node = _test.World.CreateNode(name);
        node.Layer = layer;
        node.Tag = tag;
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = new Vector2(1, 0.2f);
        return node.AddComponent<HealthProbe>();
    }

    private static void AssertLine(LineRenderer line, Vector2 from, Vector2 to)
    {
        // Only x and y are compared, to within 0.001; an unused segment fails on the point count
        // before its positions are read.
        Assert.Equal(2, line.PositionCount);
        Assert.True(Vector2.Distance(from, new Vector2(line.GetPosition(0).X, line.GetPosition(0).Y)) < 1e-3f, $"start {line.GetPosition(0)}, expected {from}");
        Assert.True(Vector2.Distance(to, new Vector2(line.GetPosition(1).X, line.GetPosition(1).Y)) < 1e-3f, $"end {line.GetPosition(1)}, expected {to}");
    }

    /// <summary>
    /// Records what reaches the node through IHeath. The directDam flag is not kept.
    /// </summary>
    internal sealed class HealthProbe : Behaviour, IHeath
    {
        public List<float> Hits { get; } = new();

        public void TakeDamage(float dame, bool directDam) => Hits.Add(dame);
    }
}
