/*
 * Sets up the laser weapons on a ship node and inspects the beams they leave in the world. The
 * reflecting laser, the twin ray and the flick fan all go through InitWeapon, and what differs is
 * what a repeated call, a StopShoot or a clone does to the beams. Beams are looked up by type
 * through ActiveBeams, and the results are sorted before comparison where order matters.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Beams;

public sealed class LaserWeaponTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly SceneNode _ship;

    public LaserWeaponTests()
    {
        _test.World.CreateNode("Camera").AddComponent<Camera2D>();
        _ship = _test.World.CreateNode("Player");
        _ship.Position = new Vector3(1, -3, 0);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_reflecting_laser_makes_its_beams_once_until_it_is_stopped()
    {
        var cannon = new Ship16LazerCannon { lazerProps = [Entry(-0.4f, 10f), Entry(0.4f, -10f)] };

        cannon.InitWeapon(_ship);
        // The second set-up has to be ignored while the beams exist, so the count stays at 2
        // instead of 4. StopShoot clears that state, and the next InitWeapon makes a new pair.
        cannon.InitWeapon(_ship);
        Assert.Equal(2, ActiveBeams<Ship16Lazer>().Count);

        cannon.StopShoot();
        Assert.Empty(ActiveBeams<Ship16Lazer>());

        cannon.InitWeapon(_ship);
        var beams = ActiveBeams<Ship16Lazer>();
        Assert.Equal(2, beams.Count);
        Assert.All(beams, b => Assert.True(b.Lazer!.isShooting));
        Assert.Equal([10f, -10f], beams.Select(b => b.Node.Rotation).Order().Reverse());
    }

    [Fact]
    public void Each_copy_of_a_laser_set_keeps_its_own_beams()
    {
        // Both clones come from one authored set. If they shared their beam list, stopping one
        // would also remove the beam under the wing.
        var authored = new WeaponsInstance { weaponArray = [new TwinLazerRay { lazerProps = [Entry(0, 30f)] }] };
        var mine = authored.Clone();
        var theirs = authored.Clone();
        var wing = _test.World.CreateNode("Wing");

        mine.InitWeapon(_ship);
        theirs.InitWeapon(wing);
        mine.StopShoot();

        var left = ActiveBeams<Lightning>();
        Assert.Single(left);
        Assert.Same(wing, left[0].Node.Parent);
    }

    [Fact]
    public void Twin_beams_turn_with_the_ship_and_take_the_entry_damage_times_the_multiplier()
    {
        _ship.Rotation = 12f;
        var ray = new TwinLazerRay { lazerProps = [Entry(-0.3f, 45f, damage: 4f), Entry(0.3f, -45f, damage: 6f)] };
        ray.InitWeapon(_ship);

        var beams = ActiveBeams<Lightning>();
        // The entries carry angles of 45 and -45, yet both beams stand at the ship's 12 degrees,
        // so the entry angle does not turn a twin beam.
        Assert.All(beams, b => Assert.Equal(12f, b.Node.Rotation, 3));
        // The multiplier is left as the ray was created, and the damages come out as the entries'
        // own 4 and 6.
        Assert.Equal([4f, 6f], beams.Select(b => b.damage).Order());
        Assert.All(beams, b => Assert.Equal(TwinLazerRay.BeamTickRate, b.tickRate));
    }

    [Fact]
    public void A_flick_fan_spreads_its_beams_and_every_set_up_adds_a_fan()
    {
        var flick = new FlickLazer { angle = 15f, offset = 0.5f, lazerProps = [new() { size = 0.2f, damage = 3f }, new() { size = 0.2f, damage = 3f }, new() { size = 0.2f, damage = 3f }] };

        flick.InitWeapon(_ship);
        var fan = ActiveBeams<FlickLightning>().OrderBy(b => b.Node.Rotation).ToList();
        Assert.Equal([-15f, 0f, 15f], fan.Select(b => b.Node.Rotation));
        // The fan is centred on the ship at x = 1. Sorted by rotation, the beam at -15 degrees
        // starts at 1 + 0.5, the middle one at 1 and the one at 15 degrees at 1 - 0.5.
        Assert.Equal([1.5f, 1f, 0.5f], fan.Select(b => b.Node.Position.X));

        flick.InitWeapon(_ship);
        // Unlike the reflecting laser, a flick laser does not check for existing beams: three more
        // join the first three.
        Assert.Equal(6, ActiveBeams<FlickLightning>().Count);
    }

    private List<T> ActiveBeams<T>() where T : class => _test.World.FindAll<T>();

    private static TwinLazerProperties Entry(float x, float angle, float damage = 5f) =>
        new() { offset = new Vector3(x, 0.5f, 0), Angle = angle, size = 0.3f, damage = damage };
}
