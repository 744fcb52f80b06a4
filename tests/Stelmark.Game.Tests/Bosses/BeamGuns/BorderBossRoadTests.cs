/*
 * Drives the campaign to level 42 through CampaignBossRoad and checks the border boss from both
 * sides: that its attacks appear and it can be beaten, and that they can shoot the ship down. Each
 * test calls ReachBossFsm, then passes conditions to Fight, which reports whether the condition
 * held within a frame budget written as 60 frames times seconds. The conditions also act on the
 * game, for they run again on each polled frame and can top up the boss's health or renew the
 * shield while they watch.
 */
using Stelmark.Engine.Physics;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Bosses.BeamGuns;

/// <summary>The game booted headless: the boss level of zone 7 fought with a shielded ship through the border boss's attacks to the win.</summary>
public sealed class BorderBossRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-border-boss-");

    public void Dispose() => _road.Dispose();

    [Fact]
    public void Level_42_is_the_border_boss_whose_beams_sweep_and_lasers_bounce_off_its_borders_and_its_fall_wins()
    {
        var boss = _road.ReachBossFsm(42);
        Assert.Equal("Boss_15", boss.Node.Name);
        var camera = _road.Host.World.MainCamera!.Node;
        Assert.True(_road.Fight(() => boss.canTakeDamage, 60 * 15), "the boss never became vulnerable");
        var borders = camera.Children.Single(static c => c.Name == "Borders");
        Assert.True(borders.ActiveSelf, "the borders did not show");
        var ship = Stelmark.Game.LevelPlay.GameplayControl.instance!.currentPlayer!;
        // With its colliders off the ship takes no hits through them, so it can outlast the long
        // watch for every attack.
        foreach (var c in ship.Node.GetComponentsInChildren<Collider2D>()) c.Enabled = false;

        var beams = boss.Node.GetComponentsInChildren<TargetBeamCustomShoot>();
        var lasers = boss.Node.GetComponentsInChildren<ReflectLazerCustomShoot>();
        // These three gather evidence across frames, since the two attack states and their guns
        // need not show in the same frame.
        var states = new HashSet<Type>();
        var beamsSwept = false;
        var bounced = false;
        var fought = _road.Fight(() =>
        {
            if (boss.fsm!.currentState is { } state) states.Add(state.GetType());
            // Counts once both beams fire while at least one gun's parent is within 1.2 of its
            // local centre: x = -1.1 counts, x = 1.2 does not.
            beamsSwept |= beams.Count == 2 && beams.All(static b => b.isShooting) && beams.Any(static b => MathF.Abs(b.Node.Parent!.LocalPosition.X) < 1.2f);
            // Two points on the second line mean the laser has a leg after its first bounce; the
            // alert time must have run out, so a warning line does not count.
            bounced |= lasers.Any(static l => l.isShooting && l.currentAlertTime <= 0 && l.listLine[1].PositionCount == 2);
            // The ship's own fire would end the fight before the boss has shown its attacks: it holds at half health.
            boss.currentHP = MathF.Max(boss.currentHP, boss.HP / 2);
            return beamsSwept && bounced && states.Contains(typeof(Boss15AttackStateA)) && states.Contains(typeof(Boss15AttackStateC));
        }, 60 * 240);
        Assert.True(fought, $"states {string.Join(", ", states.Select(static s => s.Name))}, swept {beamsSwept}, bounced {bounced}, game {GameManager.state}");
        Assert.Equal(GameState.PLAYING, GameManager.state);

        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.True(_road.Fight(() => GameManager.state == GameState.WIN, 60 * 10), "the level did not end: " + GameManager.state);
        // The borders still hang under the camera after the boss has fallen.
        Assert.Equal(camera, borders.Parent);
    }

    [Fact]
    public void A_ship_that_only_stands_its_ground_under_the_border_boss_is_shot_down()
    {
        var boss = _road.ReachBossFsm(42);
        Assert.True(_road.Fight(() => boss.canTakeDamage, 60 * 15), "the boss never became vulnerable");

        var lost = _road.Fight(() =>
        {
            // The floor keeps the boss from dying to the ship's own fire: with 1000 HP, 480 goes
            // back to 500 while 800 stays.
            boss.currentHP = MathF.Max(boss.currentHP, boss.HP / 2);
            return GameManager.state == GameState.SAVE_ME;
        }, 60 * 120);

        Assert.True(lost, $"the ship outlasted the boss's attacks: {GameManager.state}, boss in {boss.fsm!.currentState}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ship_flown_into_a_bouncing_laser_or_a_sweeping_beam_is_shot_down(bool laser)
    {
        var boss = _road.ReachBossFsm(42);
        var control = Stelmark.Game.LevelPlay.GameplayControl.instance!;
        var lasers = boss.Node.GetComponentsInChildren<ReflectLazerCustomShoot>();
        var beams = boss.Node.GetComponentsInChildren<TargetBeamCustomShoot>();
        // Stays null until a ray fires in full, so it is both the place to fly to and the signal
        // to stop waiting.
        System.Numerics.Vector3? onRay = null;
        Assert.True(_road.Fight(() =>
        {
            boss.currentHP = MathF.Max(boss.currentHP, boss.HP / 2);
            // Kept clear of everything until the rays fire in full.
            control.currentPlayer!.ShowShield(1f);
            BaseBulletCustom.ClearAll();
            if (laser && lasers.FirstOrDefault(static l => l.isShooting && l.currentAlertTime <= 0) is { } l)
                onRay = System.Numerics.Vector3.Lerp(l.listLine[0].GetPosition(0), l.listLine[0].GetPosition(1), 0.5f);
            // Takes a point 60% of the way from the gun to its target, well inside the beam; the
            // laser case uses the middle of its first leg.
            if (!laser && beams.FirstOrDefault(static b => b.isShooting && b.currentAlertTime <= 0) is { target: { } end } b)
                onRay = System.Numerics.Vector3.Lerp(b.Node.Position, end.Position, 0.6f);
            return onRay is not null;
        }, 60 * 240), "the rays never fired");
        int hearts = control.Heart;
        var ship = control.currentPlayer!;
        // The shield was renewed on the last polled frame and would still cover the ship, so it
        // has to go before the ship is moved.
        ship.HideShield();

        ship.Node.Position = onRay!.Value with { Z = 0 };
        _road.Host.RunFrames(3);

        // Exactly one heart is lost, although the ship stays in the ray's path for three frames.
        Assert.Equal(hearts - 1, (int)control.Heart);
    }
}
