/*
 * Fires beams at targets placed straight above them and checks length, damage, effects and
 * texture. Beam, Target and Effect build the scene: the beam starts at the origin with a reach of
 * 10, and targets are thin boxes on the layer it searches. Shoot starts a beam, but the length and
 * the hits are worked out as frames run, so a test steps at least one frame before it looks.
 * HealthProbe lists the damage it receives, which makes the number of hits countable.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Tests.Support;
using static Stelmark.Game.Tests.Beams.ReflectLazerCustomShootTests;

namespace Stelmark.Game.Tests.Beams;

public sealed class BeamCustomShootTests : IDisposable
{
    private const int ShipLayer = 9;

    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The node stays inactive while it is put together, so the beam becomes active only after the
    /// line renderer is there and change has set its fields. The two materials differ in scale, 2
    /// against 0.5, which shows which one is in use.
    /// </summary>
    private T Beam<T>(Action<T>? change = null, float alert = 0f) where T : BeamCustomShoot, new()
    {
        var node = _test.World.CreateNode("Beam");
        node.SetActive(false);
        node.AddComponent<LineRenderer>();
        var beam = node.AddComponent(new T
        {
            layerMask = 1 << ShipLayer,
            MaxBeamLength = 10f,
            alertTime = alert,
            beamWidthMulti = 1f,
            materialBeam = Material(new Vector2(2f, 1f)),
            materialAlertBeam = Material(new Vector2(0.5f, 1f)),
            rayMuzzle = Effect(),
            rayImpact = Effect(),
        });
        change?.Invoke(beam);
        node.SetActive(true);
        return beam;
    }

    private static Material Material(Vector2 scale)
    {
        var m = new Material("beam");
        m.MainTextureScale = scale;
        return m;
    }

    /// <summary>
    /// The preset is cloned before its stop action is changed, so the world's own copy keeps its
    /// setting. With PlayOnAwake off, IsPlaying turns true only once something starts the effect.
    /// </summary>
    private ParticleEmitter Effect()
    {
        var look = _test.World.Effects.Presets.Get("shockwave")!.Clone();
        look.StopAction = StopAction.None;
        return _test.World.CreateNode("Effect").AddComponent(new ParticleEmitter { Preset = look, PlayOnAwake = false });
    }

    /// <summary>
    /// The box is 0.2 high, so its near edge lies 0.1 below the given centre: a target at 4.1 is
    /// met at 4.
    /// </summary>
    private HealthProbe Target(Vector2 at, string tag = "Player")
    {
        var node = _test.World.CreateNode("Player");
        node.Layer = ShipLayer;
        node.Tag = tag;
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = new Vector2(1, 0.2f);
        return node.AddComponent<HealthProbe>();
    }

    [Fact]
    public void A_beam_stops_at_the_ship_hurting_it_ten_that_frame_with_its_impact_there_and_its_texture_shortened()
    {
        var ship = Target(new Vector2(0, 4.1f));
        var beam = Beam<BeamCustomShoot>();
        beam.Shoot();
        _test.Frames(1);

        Assert.Equal(4f, beam.beamLength, 3);
        Assert.Equal(new Vector3(0, 4f, 0), beam.lineRenderer!.GetPosition(1));
        Assert.Equal(4f, beam.rayImpact!.Node.Position.Y, 3);
        // The texture scale shrinks with the drawn part of the reach: 4 of 10 is 0.4, times the
        // material's 2 gives 0.8.
        Assert.Equal(0.4f * 2f, beam.lineRenderer.Material.MainTextureScale.X, 3);
        Assert.Equal([10f], ship.Hits);
        Assert.True(beam.rayMuzzle!.IsPlaying);
    }

    [Fact]
    public void A_through_beam_keeps_its_length_and_hurts_only_the_first_collider()
    {
        var first = Target(new Vector2(0, 4.1f));
        var second = Target(new Vector2(0, 7f));
        var beam = Beam<BeamCustomShoot>(b => b.beamThrough = true);
        beam.Shoot();
        _test.Frames(3);

        Assert.Equal(10f, beam.beamLength, 3);
        // One hit of ten for each of the three frames; the second ship at 7 is within reach but is
        // not hurt.
        Assert.Equal([10f, 10f, 10f], first.Hits);
        Assert.Empty(second.Hits);
    }

    /// <summary>
    /// The wall's near edge is at 3.1 - 0.1 = 3. The ship behind is spared in both rows, since even
    /// a beam running through deals its damage only at the first collider.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 10f)]
    public void A_collider_without_health_takes_nothing_and_stops_the_beam_unless_it_runs_through(bool through, float drawn)
    {
        var wall = _test.World.CreateNode("Wall");
        wall.Layer = ShipLayer;
        wall.Position = new Vector3(0, 3.1f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 0.2f);
        var ship = Target(new Vector2(0, 5f));
        var beam = Beam<BeamCustomShoot>(b => b.beamThrough = through);
        beam.Shoot();
        _test.Frames(2);

        Assert.Equal(drawn, beam.beamLength, 3);
        Assert.Empty(ship.Hits);
    }

    [Fact]
    public void A_shield_in_front_stops_the_beam_and_takes_nothing()
    {
        // The shield carries a health probe as well, so its empty hit list is due to the tag and
        // not to a lack of health.
        var shield = Target(new Vector2(0, 3.1f), BeamLine.ShieldTag);
        var ship = Target(new Vector2(0, 5f));
        var beam = Beam<BeamCustomShoot>();
        beam.Shoot();
        _test.Frames(2);

        Assert.Equal(3f, beam.beamLength, 3);
        Assert.Empty(shield.Hits);
        Assert.Empty(ship.Hits);
    }

    [Fact]
    public void A_warning_is_full_length_and_harmless_and_the_effects_start_as_it_ends()
    {
        var ship = Target(new Vector2(0, 4.1f));
        var beam = Beam<BeamCustomShoot>(alert: 1f);
        beam.Shoot();
        // 55 frames fall short of the one-second warning; ten more pass its end.
        _test.Frames(55);

        Assert.Equal(10f, beam.beamLength, 3);
        Assert.Empty(ship.Hits);
        Assert.False(beam.rayMuzzle!.IsPlaying);
        Assert.False(beam.rayImpact!.IsPlaying);
        // The warning's own material shows here at its full 0.5, because a beam of full length is
        // not shortened.
        Assert.Equal(0.5f, beam.lineRenderer!.Material.MainTextureScale.X, 3);

        _test.Frames(10);
        Assert.NotEmpty(ship.Hits);
        Assert.True(beam.rayMuzzle.IsPlaying);
        Assert.True(beam.rayImpact.IsPlaying);
        Assert.Equal(4f, beam.beamLength, 3);
    }

    [Fact]
    public void A_target_beam_faces_and_spans_its_target_and_follows_it_in_the_same_frame()
    {
        var target = _test.World.CreateNode("Target");
        // Both coordinates are 6 / √2, about 4.24, which puts the target 6 away and 45 degrees to
        // the right of straight up; turning clockwise counts as negative.
        var d = 6f / MathF.Sqrt(2);
        target.Position = new Vector3(d, d, 0);
        var beam = Beam<TargetBeamCustomShoot>(b => b.target = target);
        _test.Frames(1);

        // Idle, it already aims.
        Assert.Equal(-45f, beam.Node.Rotation, 2);
        beam.Shoot();
        _test.Frames(1);
        Assert.Equal(6f, beam.beamLength, 3);

        // Now straight above at distance 3, so a single frame must bring both the rotation to 0
        // and the length to 3.
        target.Position = new Vector3(0, 3, 0);
        _test.Frames(1);
        Assert.Equal(0f, beam.Node.Rotation, 2);
        Assert.Equal(3f, beam.beamLength, 3);
    }

    [Fact]
    public void A_one_shot_beam_hurts_once_at_its_shot_and_stays_drawn_until_stopped()
    {
        var ship = Target(new Vector2(0, 4.1f));
        var beam = Beam<BeamCustomShoot>(b => b.OneShot = true);
        beam.Shoot();
        _test.Frames(30);

        // A steady beam would have hit 30 times by now.
        Assert.Equal([10f], ship.Hits);
        // Two points mean that the line is still drawn, although the damage is over.
        Assert.Equal(2, beam.lineRenderer!.PositionCount);
        Assert.True(beam.isShooting);

        beam.StopShoot();
        // The line is cleared within StopShoot, with no frame needed.
        Assert.Equal(0, beam.lineRenderer.PositionCount);
    }
}
