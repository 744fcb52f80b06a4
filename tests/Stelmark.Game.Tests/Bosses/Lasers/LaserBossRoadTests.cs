/*
 * Plays the campaign headless up to a boss level and checks what the boss's lasers and beams do to
 * the ship. ReachBoss drives the shared road to the level and waits for a vulnerable boss; Fight
 * then runs the game until a condition holds or its frame budget is spent. One test keeps the ship
 * shielded through a laser attack and then wins, while the other two wait for the shield to drop,
 * pin a single weapon over the ship and watch Heart. GameplayControl.instance and GameManager hold
 * the state being checked, so they are read after ReachBoss.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Bosses.Lasers;

/// <summary>The game booted headless: the zone 3 and 4 bosses fire their lasers, beams and tentacles at the ship.</summary>
public sealed class LaserBossRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-laser-");
    private readonly ITestOutputHelper _output;

    public LaserBossRoadTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _road.Dispose();

    private bool Fight(Func<bool> condition, int frames) => _road.Fight(condition, frames);

    private MissionBossTypeB ReachBoss(int level)
    {
        var boss = _road.ReachBoss(level);
        Assert.True(Fight(() => boss.canTakeDamage, 60 * 10), "the boss never became vulnerable");
        return boss;
    }

    // A laser of the boss whose hit area is live now.
    private bool LaserLive() =>
        _road.Host.World.FindAll<LazerCustomShoot>().Any(static l => l.isShooting && l._collider is { Enabled: true } && l.Node.ActiveInHierarchy)
        || _road.Host.World.FindAll<LazerCustomShot2>().Any(static l => l.col is { Enabled: true } && l.Node.ActiveInHierarchy)
        || _road.Host.World.FindAll<BeamCustomShoot>().Any(static b => b.isShooting && b.currentAlertTime <= 0 && b.Node.ActiveInHierarchy);

    /// <summary>
    /// Passes when a laser goes live in some boss state while Heart stays unchanged, and the level
    /// can then still be won with no laser left live.
    /// </summary>
    [Theory]
    [InlineData(18)]
    [InlineData(24)]
    public void Under_a_shield_the_ship_sees_the_laser_states_fire_and_wins(int level)
    {
        var boss = ReachBoss(level);
        var ship = GameplayControl.instance!.currentPlayer!;
        var hearts = (int)GameplayControl.instance!.Heart;
        var states = new List<string>();
        var live = new HashSet<Type>();
        var frame = 0;
        // The condition does work as well as answering: it renews the shield, clears bullets,
        // records states and props up the boss's health each time it is evaluated.
        var fought = Fight(() =>
        {
            // The shield turns lasers and beams away; the custom bullets, which hurt through it, are taken out of play.
            if (!ship.shield!.ActiveSelf) ship.ShowShield(30f);
            // ToList finishes the search before the first Despawn, so bullets do not leave play
            // while they are still being enumerated.
            foreach (var b in _road.Host.World.FindAll<BaseBulletCustom>().Where(static b => b.IsActiveAndEnabled).ToList()) b.Despawn(true);
            if (boss.fsm!.currentState is { } state)
            {
                // A new entry is added only when the state's type differs from the last one
                // logged. The "@" ends the name in the comparison, so a state whose name merely
                // begins like another's still counts as different.
                if (states.Count == 0 || !states[^1].StartsWith(state.GetType().Name + "@", StringComparison.Ordinal)) states.Add(state.GetType().Name + "@" + frame);
                // The order matters: live.Add runs only when LaserLive is true, so the set holds
                // just the states seen with a live laser.
                if (LaserLive() && live.Add(state.GetType()))
                {
                    // The --state report names the laser state the boss is in.
                    var report = BattleReport.Of(GameplayControl.instance!)!;
                    Assert.Equal(state.GetType().Name, (string?)report["boss"]!["state"]);
                    _output.WriteLine(report.ToJsonString());
                }
            }
            // The ship's own shots would end the fight too soon: the boss is held in its first phase, which has a laser state.
            frame++;
            // With an HP of 1000, a boss shot down to 750 is put back to 800, while one at 900
            // keeps its 900.
            boss.currentHP = Math.Max(boss.currentHP, boss.HP * 0.8f);
            return live.Count > 0;
        }, 60 * 300);
        Assert.True(fought, $"lasers live in {string.Join(", ", live.Select(static s => s.Name))}; states seen {string.Join(", ", states)}");
        Assert.Equal(GameState.PLAYING, GameManager.state);
        Assert.Equal(hearts, (int)GameplayControl.instance!.Heart);

        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 8), "the level did not end: " + GameManager.state);
        Assert.False(LaserLive());
    }

    [Fact]
    public void A_beam_on_the_unshielded_ship_destroys_it_and_its_warning_does_not()
    {
        var boss = ReachBoss(24);
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;
        Assert.True(Fight(() => ship.canTakeDamage, 60 * 12), "the ship stayed shielded");
        var beam = _road.Host.World.FindAll<BeamCustomShoot>().First();
        var hearts = (int)control.Heart;
        // Held 3 units above the ship, pointing down at it, whatever the boss does.
        bool Aimed(Func<bool> until)
        {
            // Position and rotation are set again at every check, because the boss goes on moving
            // its weapons.
            beam.Node.Position = ship.Node.Position + new Vector3(0, 3, 0);
            beam.Node.Rotation = 180f;
            return until();
        }

        beam.Shoot();
        // The wait ends with at most 0.05 s of warning left, so the unchanged Heart below covers
        // nearly the whole alert. The beam then has 30 frames to cost a heart.
        Assert.True(_road.Host.RunUntil(() => Aimed(() => beam.currentAlertTime <= 0.05f), 120));
        Assert.Equal(hearts, (int)control.Heart);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        Assert.True(_road.Host.RunUntil(() => Aimed(() => (int)control.Heart < hearts), 30), "the beam did not destroy the ship");
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(24, true)]
    public void A_laser_over_the_bare_ship_destroys_it_by_its_deadly_collider_and_a_warning_line_does_not(int level, bool warned)
    {
        ReachBoss(level);
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;
        Assert.True(Fight(() => ship.canTakeDamage, 60 * 12), "the ship stayed shielded");
        // First throws when the boss carries no such weapon, so missing content fails here and not
        // as a laser that never hits.
        BossCustomShoot laser = warned ? _road.Host.World.FindAll<LazerCustomShot2>().First() : _road.Host.World.FindAll<LazerCustomShoot>().First(static l => l.Node.Name.StartsWith("laser", StringComparison.Ordinal));
        var hearts = (int)control.Heart;
        bool Aimed(Func<bool> until)
        {
            laser.Node.Position = ship.Node.Position + new Vector3(0, 3, 0);
            // The laser hits downwards at rotation 0, whereas the beam in the test above needs 180
            // to point at the ship.
            laser.Node.Rotation = 0f;
            return until();
        }

        laser.Shoot();
        if (warned)
        {
            // The condition is always false, so all 25 frames run with the warning line held on
            // the ship, and the ignored result carries no news.
            _road.Host.RunUntil(() => Aimed(static () => false), 25);
            Assert.Equal(hearts, (int)control.Heart);
        }

        Assert.True(_road.Host.RunUntil(() => Aimed(() => (int)control.Heart < hearts), 60), "the laser did not destroy the ship");
    }
}
