/*
 * Plays single boss attacks on a rig and follows the boss's position and state from the start of
 * the attack to its return to idle. Rig builds a boss with one attack and its own-attack recipe,
 * and UntilAttack runs frames until that attack's state is current, so the times in the tests
 * count from there. The circle tests also follow the damaging ring, whose fade goes on after the
 * boss is back in idle. Positions are sampled each frame where a low or high point would be gone
 * by the end.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Tests.Bosses.Dive;

public sealed class DiveStateTests
{
    private const float IdleY = 3f;

    // A boss whose one attack is the given kind, under a camera at the origin.
    private static BossRig Rig(BossAttackRecipe attack, BossOwnAttackRecipe own)
    {
        var rig = new BossRig(1, r =>
        {
            r.attacks[0] = attack;
            BossDiveCheck.Link(r, [own]);
        });
        rig.World.MainCamera = rig.World.CreateNode("Camera").AddComponent<Camera2D>();
        return rig;
    }

    private static BossRig Rig(BossAttackKind kind, Action<BossOwnAttackRecipe>? change = null)
    {
        // The idle time of 100 keeps the boss from starting its next attack while a test is still
        // looking at the idle state.
        var a = new BossAttackRecipe
        {
            kind = kind, startAttackAnim = "charge", attackAnim = "attack1", endAttackAnim = "recover", attackTime = 1,
            overideIdleTime = 100,
        };
        var own = new BossOwnAttackRecipe
        {
            boss = "Test_Boss",
            moveAttack = new DotMoveLinear { pos = -2, moveTime = 1 },
            moveToIdle = new DotMoveLinear { pos = IdleY, moveTime = 1 },
            circle = new BossCircleRecipe { sprite = "shockwave_ring", radius = 1, FadeOutTime = 3 },
        };
        // Changes are made before the rig is built, because the boss is set up from these recipes.
        change?.Invoke(own);
        return Rig(a, own);
    }

    private static void UntilAttack(BossRig rig)
    {
        rig.UntilReady();
        // The loop gives up after 600 frames, and the assertion below then fails here instead of
        // letting a test measure the wrong state.
        for (var i = 0; i < 600 && rig.Fighter.fsm!.currentState != rig.Fighter.listActionAttackState[0]; i++) rig.Frames(1);
        Assert.Same(rig.Fighter.listActionAttackState[0], rig.Fighter.fsm!.currentState);
    }

    private static bool InIdle(BossRig rig) => rig.Fighter.fsm!.currentState == rig.Fighter.idleState;

    private static BossCircleBullet Circle(BossRig rig) => rig.Node.GetComponentInChildren<BossCircleBullet>()!;

    [Theory]
    [InlineData(2f, 3.5f)]
    [InlineData(-2f, -3.5f)]
    [InlineData(0f, -3.5f)]
    public void The_charge_dives_half_a_unit_inside_the_edge_on_the_bosss_side_a_third_of_the_way_down(float bossX, float x)
    {
        // With the view's corner at (4, 7.5), X is 4 - 0.5 = 3.5 on the boss's side and Y is -7.5
        // / 3 = -2.5. A boss at exactly 0 goes to the left.
        Assert.Equal(new Vector3(x, -2.5f, 0), BossStateMoveAttackCirclePower.DivePoint(new Vector3(4, 7.5f, 0), bossX));
    }

    [Fact]
    public void Without_a_ship_the_charge_returns_to_idle_and_the_circle_fades_and_stops_hurting()
    {
        using var rig = Rig(BossAttackKind.CirclePower);
        UntilAttack(rig);
        var circle = Circle(rig);
        Assert.True(circle.circleCol!.Enabled);
        Assert.True(circle.meshRenderer!.Enabled);

        var lowest = float.MaxValue;
        // 66 frames are about 1.1 s, just past the one-second dive, so the lowest point seen is
        // the dive point even though the return has begun.
        for (var i = 0; i < 66; i++)
        {
            rig.Frames(1);
            lowest = MathF.Min(lowest, rig.Position.Y);
        }
        var state = (BossStateMoveAttackCirclePower)rig.Fighter.listActionAttackState[0];
        var dive = BossStateMoveAttackCirclePower.DivePoint(state.stageDimensions, 0);
        // Dive points are worked out from this corner, so the comparison below would mean little
        // if the state had not read it from the camera.
        Assert.True(state.stageDimensions.X > 2, "the view's corner was not taken");
        Assert.InRange(lowest, dive.Y - 0.1f, dive.Y + 0.1f);
        Assert.Equal(dive.X, rig.Position.X, 2);
        rig.Seconds(1.1f);

        Assert.True(InIdle(rig), "the charge hung at its dive point");
        Assert.Equal(IdleY, rig.Position.Y, 1);
        // isEnabled stays true while the circle fades and drops only at the end, when picture and
        // collider go off too.
        Assert.True(circle.isEnabled, "the circle did not start to fade");
        rig.Seconds(3f);
        Assert.False(circle.isEnabled);
        Assert.False(circle.meshRenderer.Enabled);
        Assert.False(circle.circleCol.Enabled);
        // The faded colour is put back once the circle is hidden, so a later attack does not start
        // with a transparent one.
        Assert.Equal(circle.defaultColor, circle.meshRenderer.Color);
    }

    [Fact]
    public void The_charge_goes_for_the_ships_place_of_that_moment_then_returns()
    {
        using var rig = Rig(BossAttackKind.CirclePower);
        var ship = rig.World.CreateNode("Ship");
        ship.Tag = ValueManager.TagManager.TAG_PLAYER;
        ship.Position = new Vector3(1, -4, 0);
        UntilAttack(rig);

        rig.Seconds(1.05f);
        // The first leg ends at 1 s, and the ship moves only after that. The boss must still go
        // for (1, -4), the place it took then.
        ship.Position = new Vector3(-1, -6, 0);
        var lowest = Vector3.Zero;
        for (var i = 0; i < 40; i++)
        {
            rig.Frames(1);
            if (rig.Position.Y < lowest.Y) lowest = rig.Position;
        }

        Assert.Equal(1f, lowest.X, 1);
        // The low point is one unit below the ship's old place: -4 - 1 = -5. Following the moved
        // ship would have given x -1 instead.
        Assert.Equal(-5f, lowest.Y, 1);
        rig.Seconds(1.1f);
        Assert.True(InIdle(rig));
    }

    [Fact]
    public void A_charge_left_mid_dive_stops_its_chain_and_its_circle_goes_off()
    {
        using var rig = Rig(BossAttackKind.CirclePower);
        UntilAttack(rig);
        rig.Seconds(0.5f);

        // Leaves the attack half-way through its one-second first leg. The 60 frames below outlast
        // the rest of that leg, so a dive still running would show as a lower position.
        rig.Fighter.BossMoveIdle(null, 100);
        var at = rig.Position;
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            lowest = MathF.Min(lowest, rig.Position.Y);
        }

        Assert.True(InIdle(rig));
        // The attack's tweens are looked up by its state object, so this shows that none of the
        // chain is left behind.
        Assert.False(rig.World.Tweens.IsTweening(rig.Fighter.listActionAttackState[0]));
        Assert.True(lowest >= at.Y - 0.05f, "the dive went on after the state was left");
        rig.Seconds(3f);
        Assert.False(Circle(rig).circleCol!.Enabled);
        Assert.False(Circle(rig).meshRenderer!.Enabled);
    }

    [Fact]
    public void A_circle_with_no_fade_speed_never_fades()
    {
        using var rig = Rig(BossAttackKind.CirclePower, a => a.circle!.FadeOutTime = 0);
        UntilAttack(rig);
        rig.Seconds(2.2f);
        Assert.True(InIdle(rig));

        rig.Seconds(5f);

        var circle = Circle(rig);
        // Zero means no fading at all, not an instant fade: the circle keeps its full colour and
        // stays on after the boss is back in idle.
        Assert.True(circle.isEnabled);
        Assert.True(circle.meshRenderer!.Enabled);
        Assert.Equal(circle.defaultColor, circle.meshRenderer.Color);
    }

    [Fact]
    public void A_hold_with_a_one_second_move_shows_its_attack_after_three_seconds_and_returns_from_thirteen()
    {
        using var rig = Rig(BossAttackKind.DiveHold, a => a.moveAttack.pos = -1);
        UntilAttack(rig);
        var state = Assert.IsType<BossMoveAttackNormal>(rig.Fighter.fsm!.currentState);

        // The checks fall at 1.1, 3.1, 12.9, 13.2 and 14.2 s. The boss arrives at 1 s and shows
        // its effect, swaps it for the attack at 3 s, holds until 13 s and needs one more second
        // to get back.
        rig.Seconds(1.1f);
        Assert.Equal(new Vector3(0, -1, 0), rig.Position, new Vector3Comparer(0.05f));
        Assert.True(state.effect!.ActiveSelf);
        rig.Seconds(2f);
        Assert.True(state.bulletObj!.ActiveSelf);
        Assert.False(state.effect.ActiveSelf);
        rig.Seconds(9.8f);
        Assert.Equal(-1f, rig.Position.Y, 2);
        rig.Seconds(0.3f);
        Assert.True(rig.Position.Y > -1f, "the boss did not start back at 13 s");
        rig.Seconds(1f);
        Assert.True(InIdle(rig));
    }

    [Fact]
    public void A_dive_starts_at_its_keyed_event_reappears_on_the_centre_line_and_ends_in_idle()
    {
        using var rig = Rig(BossAttackKind.Dive, a =>
        {
            a.eventStartAttack = "attack";
            a.delayComeback = 0.5f;
            a.comebackPosY = 8;
            a.moveAttack = new DotMoveLinear { pos = -9, moveTime = 0.5f, ease = Ease.InQuad };
        });
        UntilAttack(rig);
        var sawLow = false;
        var sawTop = false;
        for (var i = 0; i < 60 * 6 && !InIdle(rig); i++)
        {
            rig.Frames(1);
            // Both extremes are passed on the way, so they are noted as they happen. Idle lies at
            // 3, so a height above 7.5 can only come from reappearing at 8.
            sawLow |= rig.Position.Y < -8.9f;
            sawTop |= rig.Position.Y > 7.5f && MathF.Abs(rig.Position.X) < 0.01f;
        }

        Assert.True(sawLow, "the boss did not dive");
        Assert.True(sawTop, "the boss did not reappear at the top of the centre line");
        Assert.True(InIdle(rig));
    }

    [Fact]
    public void A_summoning_calls_its_squad_to_the_stand_positions_with_more_hit_points_and_ends_in_idle()
    {
        using var rig = Rig(BossAttackKind.Spawn, a =>
        {
            a.numberEnemy = 3;
            a.numberEnemyChase = 1;
            a.enemyMultiHP = 5;
            a.stayPosData = "1,1,1";
            a.rootPos = [0, 1];
        });
        UntilAttack(rig);
        var state = Assert.IsType<BossSpawnEnemiesState>(rig.Fighter.fsm!.currentState);
        Assert.True(state.isStateRunning);

        for (var i = 0; i < 60 * 5 && !InIdle(rig); i++) rig.Frames(1);

        Assert.True(InIdle(rig), "the summoning never ended: " + rig.World.FindAll<Stelmark.Game.Enemies.Enemy>().Count + " " + rig.Fighter.fsm!.currentState + " " + string.Join("|", rig.World.Log.Recent.Where(static l => l.Contains("rror") || l.Contains("xception")).Take(3)));
        Assert.False(state.isStateRunning);
        var squad = rig.World.FindAll<Stelmark.Game.Enemies.Enemy>().Where(static e => e.IsActiveAndEnabled).ToList();
        Assert.Equal(3, squad.Count);
        // Read first, because MultiHP(1) sets the enemy's HP back to its plain value; five times
        // that must equal what it was summoned with.
        var summoned = squad[0].HP;
        squad[0].MultiHP(1);
        Assert.Equal(5f * squad[0].HP, summoned, 1);
        Assert.Equal(1, squad.Count(static e => e.IsChasingPlayer));
        var stands = squad.Where(static e => !e.IsChasingPlayer).Select(static e => e.Node.Position.X).Order().ToList();
        // Two of the three enemies stand, and which of the three places they take is left open.
        Assert.All(stands, x => Assert.Contains(x, new[] { -0.75f, 0f, 0.75f }.Select(v => v)));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is the simple choice that holds.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
