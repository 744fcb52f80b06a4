/*
 * Checks the rock shower from its timing and its split into big and small rocks to the score,
 * count and message of a destroyed rock. The gameplay control brings the rock controller with it;
 * tests call Init and then PlayAttack on it, or let a wave event start it. Rocks live in the
 * shared pool, and deaths are recorded through a message handler. Tests of single rocks skip the
 * shower and spawn one rock with or without the controller as owner.
 */
using System.Numerics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Menus;
using Stelmark.Game.Skills;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

public sealed class RockShowerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly GameplayControl _control;
    private readonly RockAttackController _rocks;
    private readonly List<(int Id, int Score, Vector3 Pos)> _deaths = [];

    public RockShowerTests()
    {
        _test.Add<DBController>();
        _control = _test.Add<GameplayControl>();
        _rocks = RockAttackController.Instance!;
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(OnDead);
    }

    public void Dispose()
    {
        // Both the handler and the save are static state, so they are undone here to keep tests
        // independent.
        GameUtils.RemoveHandler<GameEvent.OnAEnemyDead>(OnDead);
        GameManager.dataSave = null;
        _test.Dispose();
    }

    private void OnDead(GameEvent.OnAEnemyDead message) => _deaths.Add((message.ID, message.score, message.pos));

    /// <summary>
    /// Counts rocks launched, including those that have since left the screen, unlike RocksInPlay.
    /// </summary>
    private int RocksSent => _rocks.spawnedBigRock + _rocks.spawnedSmallRock;

    private static List<EnemyRock> RocksInPlay() => SimplePool.GetAllPoolActiveItemByType<EnemyRock>() ?? [];

    /// <summary>
    /// Takes an absolute clock time, not a duration, so callers add their own start time. Repeated
    /// calls then do not pile up the overshoot of single frames.
    /// </summary>
    private static void RunTo(GameTestWorld test, float seconds)
    {
        while (test.World.Clock.Time < seconds) test.Frames(1);
    }

    [Fact]
    public void The_default_shower_is_twenty_five_big_and_twenty_five_small_rocks_a_tenth_apart_from_two_seconds()
    {
        _rocks.Init(null, null);
        _rocks.PlayAttack();
        var start = _test.World.Clock.Time;

        Assert.Equal((50, 25, 25), (_rocks.total, _rocks.numBigRock, _rocks.numSmallRock));
        RunTo(_test, start + 1.95f);
        Assert.Equal(0, RocksSent);
        for (var k = 0; k < 50; k++)
        {
            // Rock k is due at 2 + 0.1 * k seconds and is checked half a gap later: k = 0 at 2.05
            // s, k = 49 at 6.95 s. A rock sent early or late by a full gap fails at its own step.
            RunTo(_test, start + 2.05f + 0.1f * k);
            Assert.Equal(k + 1, RocksSent);
            // The newest rock is expected last in the pool's list. It has had only a moment to
            // fall, so it must be within 0.2 units of the top edge at 5.
            var newest = RocksInPlay()[^1];
            Assert.InRange(newest.Node.Position.Y, 4.8f, 5f);
            Assert.InRange(newest.Node.Position.X, -4f, 4f);
        }
        RunTo(_test, start + 8f);

        Assert.Equal((25, 25), (_rocks.spawnedBigRock, _rocks.spawnedSmallRock));
        Assert.False(_rocks.isRunning);
    }

    /// <summary>
    /// The big share is cut down, not rounded, and the small rocks take the rest: 7 at 50 percent
    /// is 3.5, so 3 and 4; 9 at 33 percent is 2.97, so 2 and 7.
    /// </summary>
    [Theory]
    [InlineData(7, 50, 3, 4)]
    [InlineData(10, 0, 0, 10)]
    [InlineData(10, 100, 10, 0)]
    [InlineData(9, 33, 2, 7)]
    public void The_split_of_big_and_small_rocks_is_fixed_by_the_percent(int total, int percent, int big, int small)
    {
        _rocks.Init(new RockAttackData { totalRock = total, percentBigRock = percent, offsetRock = 0.1f }, null);
        _rocks.PlayAttack();

        // The last rock is due 0.1 * (total - 1) seconds after the first at 2 s, so this leaves
        // about 0.3 s to spare.
        RunTo(_test, _test.World.Clock.Time + 2.2f + 0.1f * total);

        Assert.Equal((big, small), (_rocks.numBigRock, _rocks.numSmallRock));
        Assert.Equal((big, small), (_rocks.spawnedBigRock, _rocks.spawnedSmallRock));
    }

    [Fact]
    public void A_slanted_shower_starts_at_the_top_beside_the_view_and_flies_across()
    {
        _rocks.Init(new RockAttackData { totalRock = 20, angleRock = -45, speedRock = 3 }, null);
        _rocks.PlayAttack();
        RunTo(_test, _test.World.Clock.Time + 4.5f);

        // At 45 degrees a fall through the view height of 10 also moves a rock 10 sideways, so the
        // lane starts 10 to the left. Both parts of the direction are then about 0.7071 in size.
        Assert.Equal(new Vector3(-10, 5, 0), _rocks.startDrop);
        Assert.All(RocksInPlay(), rock =>
        {
            Assert.InRange(rock.moveDirection.X, 0.7f, 0.71f);
            Assert.InRange(rock.moveDirection.Y, -0.71f, -0.7f);
        });
    }

    [Fact]
    public void A_rock_event_wave_ends_when_its_last_rock_is_out()
    {
        var wave = _test.World.CreateNode("Rock Wave");
        wave.SetActive(false);
        var waveEvent = wave.AddComponent(new WaveEvent { waveEvent = WaveEvent.WaveEventType.CALLROCKATTACK, overrideRockAttackData = true });
        waveEvent.rockAttackData = new RockAttackData { totalRock = 5, offsetRock = 0.5f };
        // Taken before activation, because activating the node is what starts the shower.
        var start = _test.World.Clock.Time;
        wave.SetActive(true);

        // Five rocks 0.5 s apart go out from 2.0 to 4.0 s. The wave is still there at 4.3 s and
        // gone by 4.7 s, so it ends about one gap after the last launch.
        RunTo(_test, start + 4.3f);
        Assert.False(wave.IsDestroyed);
        RunTo(_test, start + 4.7f);

        Assert.True(wave.IsDestroyed);
        Assert.Equal(5, RocksSent);
    }

    [Theory]
    [InlineData(0, 360)]
    [InlineData(1, 103)]
    public void A_destroyed_rock_scores_by_its_size_times_the_skill_multiplier(int size, int points)
    {
        // The score skill sits in the first ship's save, so the save must be in place before
        // InitSkill reads it for ship 0.
        GameManager.dataSave = new DataSaveModule { listShipSave = [ShipWithScoreStone()] };
        SkillDatabase.InitSkill(0);
        var rock = Rock(size, _rocks);
        // The message object is shared and reused. A leftover position is planted here to show
        // that a rock's death sends zero and not the old value.
        GameEvent.OnAEnemyDead.Instance.pos = new Vector3(1, 2, 3);

        rock.TakeDamage(rock.HP, false);

        Assert.Equal(points, (int)_control.score);
        Assert.Equal(1, _control.rockKilled);
        var death = Assert.Single(_deaths);
        // The message carries the plain score of the size, while the player's score above includes
        // the skill multiplier.
        Assert.Equal((rock.ID, _rocks.ScoreOf(size), Vector3.Zero), death);
        Assert.False(rock.Node.ActiveSelf);
    }

    [Fact]
    public void A_rock_with_no_shower_dies_without_message_score_or_count()
    {
        // With no owner there is no shower to credit, so the death only returns the rock to the
        // pool.
        var rock = Rock(0, null);

        rock.TakeDamage(1000, false);

        Assert.Empty(_deaths);
        Assert.Equal(0, (int)_control.score);
        Assert.Equal(0, _control.rockKilled);
        Assert.False(rock.Node.ActiveSelf);
    }

    [Fact]
    public void A_rock_needs_all_its_hit_points_and_dies_once()
    {
        var rock = Rock(0, _rocks);

        rock.TakeDamage(rock.HP - 1, false);
        Assert.Empty(_deaths);
        rock.TakeDamage(1, false);
        // This hit lands on a rock that is already dead and must not count it a second time.
        rock.TakeDamage(5, false);

        Assert.Single(_deaths);
        Assert.Equal(1, _control.rockKilled);
    }

    [Fact]
    public void Rocks_below_the_screen_go_back_to_the_pool()
    {
        var rock = Rock(1, _rocks);
        // At speed 3 five frames move the rock 0.25 down, from -4.9 to -5.15, just past the lower
        // edge.
        rock.Node.Position = new Vector3(0, -4.9f, 0);
        rock.Move(-90, 3);

        _test.Frames(5);

        Assert.False(rock.Node.ActiveSelf);
        Assert.Empty(_deaths);
    }

    [Fact]
    public void Leaving_the_battle_during_a_shower_stops_it_and_clears_its_rocks()
    {
        _rocks.Init(null, null);
        _rocks.PlayAttack();
        RunTo(_test, _test.World.Clock.Time + 2.5f);
        var sent = RocksSent;

        _control.Node.SetActive(false);
        _test.Frames(60);

        // Without this check the test would also pass if no rock had ever been sent.
        Assert.True(sent > 0);
        Assert.Equal(sent, RocksSent);
        Assert.Empty(RocksInPlay());
    }

    /// <summary>
    /// Size is the index into the rock table; the rock starts at (0, 2), well inside the view, so
    /// it does not leave while being hit.
    /// </summary>
    private EnemyRock Rock(int size, RockAttackController? owner)
    {
        var rock = SimplePool.Spawn<EnemyRock>(EnemyRock.Template, new Vector3(0, 2, 0))!;
        rock.Init(DBController.Instance!.waveEventDB.rockInfors[size], owner);
        return rock;
    }

    private static ShipSaveModule ShipWithScoreStone()
    {
        var slots = ShipSaveModule.EmptySkillSlots();
        slots[0] = new SkillSaveModule { type = GiftType.SKILL_SCORE, Level = 0 };
        return new ShipSaveModule { Skills = slots };
    }
}
