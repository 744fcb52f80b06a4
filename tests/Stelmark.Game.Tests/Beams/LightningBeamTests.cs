/*
 * Steps single Lightning and FlickLightning beams frame by frame and checks their length, what
 * stops them and how often they deal damage. Beam and Enemy place both sides on one layer, and
 * hits go to a shared RecordingDamage. The world needs a camera because a beam's full length is
 * measured to the top edge of the view. The fire rate is static state, so Dispose puts it back to
 * 1 for the tests that follow.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

public sealed class LightningBeamTests : IDisposable
{
    private const int EnemyLayer = 4;

    private readonly GameTestWorld _test = new();
    private readonly RecordingDamage _damage = new();

    public LightningBeamTests() => _test.World.CreateNode("Camera").AddComponent<Camera2D>();

    public void Dispose()
    {
        GameManager.fireRate = 1f;
        _test.Dispose();
    }

    [Fact]
    public void A_fresh_beam_grows_one_and_a_half_units_a_frame_until_the_top_edge()
    {
        var beam = Beam(new Vector2(0, -4), 0f);
        var lengths = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            _test.Frames(1);
            lengths.Add(beam.cacheRange);
        }

        // The first frame gives 1 and each later one adds 1.5, so 1 + 6 * 1.5 = 10 is reached on
        // the seventh frame. The ninth reading shows that the length then holds.
        Assert.Equal([1f, 2.5f, 4f, 5.5f, 7f, 8.5f, 10f], lengths.Take(7));
        Assert.Equal(10f, lengths[8], 4);
        // The beam starts at y = -4, so a length of 10 puts its tip at y = 6.
        Assert.True(Vector3.Distance(new Vector3(0, 6, 0), beam.line!.GetPosition(1)) < 1e-4f);
    }

    [Fact]
    public void A_beam_stops_at_what_it_meets_unless_it_pierces()
    {
        var wall = Enemy(new Vector2(0, 0), new Vector2(2, 0.2f));
        var stopped = Beam(new Vector2(0, -4), 0f);
        var piercing = Beam(new Vector2(0, -4), 0f);
        piercing.isPiercing = true;

        _test.Frames(8);

        // The wall's lower face is at y = -0.1, which is 3.9 from the start, and the beam runs one
        // unit further than the contact.
        Assert.Equal(3.9f + 1f, stopped.cacheRange, 3);
        Assert.True(stopped.head!.ActiveSelf);
        Assert.Equal(10f, piercing.cacheRange, 3);
        Assert.False(piercing.head!.ActiveSelf);
        Assert.NotNull(wall);
    }

    [Fact]
    public void A_beam_turned_past_a_right_angle_has_a_negative_range()
    {
        var beam = Beam(new Vector2(0, -4), 120f);
        _test.Frames(1);

        // At 120 degrees the beam points below the horizontal and cannot reach the top edge going
        // forward. The range keeps its sign here and is not clamped to zero, so callers must
        // expect negative lengths.
        Assert.True(beam.MaxRange() < 0);
        Assert.True(beam.Range() < 0);
    }

    /// <summary>
    /// Doubling the fire rate halves the number of hits, so the value stretches the time between
    /// ticks rather than raising their frequency.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 6)]
    [InlineData(2f, 2, 3)]
    public void An_enemy_inside_the_beam_is_hit_once_per_tick(float fireRate, int least, int most)
    {
        GameManager.fireRate = fireRate;
        var enemy = Enemy(new Vector2(0, 0), new Vector2(0.6f, 0.6f));
        // It shares the enemy's layer and lies in the beam's path, so only its tag can keep it
        // from being hurt. The beam pierces so that the nearer enemy does not shield it.
        var bonus = Enemy(new Vector2(0, 1), new Vector2(0.6f, 0.6f), "EnemyBonus");
        var beam = Beam(new Vector2(0, -4), 0f);
        beam.isPiercing = true;
        beam.damage = 7f;

        _test.Frames(180);

        Assert.InRange(_damage.CountOn(enemy), least, most);
        Assert.Equal(0, _damage.CountOn(bonus));
        Assert.All(_damage.Hits, h => Assert.Equal(7f, h.Damage));
    }

    [Fact]
    public void A_flick_beam_strikes_what_its_ray_meets_once_a_flash_and_its_collider_takes_no_part()
    {
        var enemy = Enemy(new Vector2(0, 0), new Vector2(0.6f, 0.6f));
        var node = _test.World.Instantiate(BeamTemplates.FlickBeam, new Vector3(0, -4, 0));
        var flick = node.GetComponent<FlickLightning>()!;
        flick.damageType = _damage;
        flick.layermask = 1 << EnemyLayer;

        _test.Frames(120);

        Assert.InRange(_damage.CountOn(enemy), 5, 6);
        // With the collider off, the hits counted above can only come from the ray.
        Assert.False(node.GetComponent<BoxCollider>()!.Enabled);
        // The tip still gets to the full range although the enemy stands in the way, so a flick
        // beam is not cut short by what it strikes.
        Assert.Equal(flick.MaxRange(), flick.currentTip, 3);
    }

    private Lightning Beam(Vector2 at, float rotation)
    {
        var node = _test.World.Instantiate(BeamTemplates.LightningBeam, new Vector3(at, 0), rotation);
        var beam = node.GetComponent<Lightning>()!;
        beam.damageType = _damage;
        beam.layermask = 1 << EnemyLayer;
        return beam;
    }

    private SceneNode Enemy(Vector2 at, Vector2 size, string tag = "Enemy")
    {
        var node = _test.World.CreateNode(tag);
        node.Tag = tag;
        node.Layer = EnemyLayer;
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }
}
