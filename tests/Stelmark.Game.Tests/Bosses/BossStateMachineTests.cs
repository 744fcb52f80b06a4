/*
 * Pins down the boss state machine, the time a boss takes to reach the centre, and the shuffling
 * of a move path. State changes are seen through states that write each enter, exit and update
 * into one shared list, so a single comparison checks which hooks ran and in what order. Only the
 * path tests create a world.
 */
using System.Numerics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

public sealed class BossStateMachineTests
{
    private sealed class Recording(List<string> log, string name) : BaseState
    {
        public override void OnEnter() => log.Add("enter " + name);
        public override void OnExit() => log.Add("exit " + name);
        public override void OnUpdate() => log.Add("update " + name);
    }

    [Fact]
    public void Changing_state_exits_the_old_enters_the_new_and_remembers_the_old()
    {
        var log = new List<string>();
        BaseState a = new Recording(log, "a"), b = new Recording(log, "b");
        var fsm = new FSMManager();

        fsm.ChangeState(a);
        fsm.ChangeState(b);
        fsm.OnUpdate();
        // Going back is a change like any other: b is exited and becomes the previous state in its
        // turn.
        fsm.GoToPreviouseState();

        Assert.Equal(["enter a", "exit a", "enter b", "update b", "exit b", "enter a"], log);
        Assert.Same(b, fsm.previousState);
    }

    [Fact]
    public void Changing_to_the_current_state_neither_exits_nor_reenters_it()
    {
        var log = new List<string>();
        var a = new Recording(log, "a");
        var fsm = new FSMManager();
        fsm.ChangeState(a);

        fsm.ChangeState(a);
        // The queued state is dropped together with the refused change, so nextState stays null.
        fsm.ChangeState(a, new Recording(log, "b"));

        Assert.Equal(["enter a"], log);
        Assert.Null(fsm.nextState);
    }

    [Fact]
    public void A_queued_state_is_entered_on_request_and_stays_queued()
    {
        var log = new List<string>();
        BaseState a = new Recording(log, "a"), b = new Recording(log, "b"), c = new Recording(log, "c");
        var fsm = new FSMManager();

        fsm.ChangeState(a, b);
        fsm.GoToNextState();
        // A change without a second argument leaves the queue alone, so b is still there for the
        // next GoToNextState.
        fsm.ChangeState(c);
        fsm.GoToNextState();

        Assert.Equal(["enter a", "exit a", "enter b", "exit b", "enter c", "exit c", "enter b"], log);
        Assert.Same(b, fsm.nextState);
    }

    /// <summary>
    /// The time is the distance from the centre divided by the half width, times 3.5: 1 / 2 * 3.5 =
    /// 1.75 s. The sign of x does not matter, so -3.5 with a half width of 3.5 takes the full 3.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1.75f, 3.5f, 1.75f)]
    [InlineData(-3.5f, 3.5f, 3.5f)]
    [InlineData(0f, 3.5f, 0f)]
    [InlineData(1f, 2f, 1.75f)]
    public void Moving_to_the_centre_takes_3_5_seconds_per_half_view_width(float x, float halfWidth, float seconds)
    {
        var state = new CenterProbe { haflCamSizeX = halfWidth };

        Assert.Equal(seconds, state.CenterMoveTime(x), 4);
    }

    /// <summary>
    /// Gives the attack template a SetState that only stores its value, so CenterMoveTime can be
    /// called without running an attack.
    /// </summary>
    private sealed class CenterProbe : BaseBossAttackStateTemplateA
    {
        public override void SetState(AttackState state) => _currentState = state;
    }

    [Fact]
    public void Reading_the_shuffled_path_reorders_the_stored_points()
    {
        using var test = new GameTestWorld();
        var points = Enumerable.Range(0, 8).Select(static i => new Vector3(i, 0, 0)).ToArray();
        // The shuffle writes into the array it is given, so the path gets a copy and points keeps
        // the first order for the last assert.
        var path = new MovePath { path = (Vector3[])points.Clone() };

        // Both reads return the same array. Without this copy the second read would reorder first
        // as well, and the two could never differ.
        var first = path.shufflePath.ToArray();
        var second = path.shufflePath;

        Assert.Same(path.path, second);
        // Eight points have 40,320 possible orders, so two reads are very unlikely to agree by
        // chance.
        Assert.NotEqual(first, second.ToArray());
        Assert.Equal(points, second.OrderBy(static p => p.X));
    }

    [Fact]
    public void A_path_of_one_point_shuffles_to_itself()
    {
        using var test = new GameTestWorld();
        var path = new MovePath { path = [new Vector3(1, 2, 0)] };

        Assert.Equal([new Vector3(1, 2, 0)], path.shufflePath);
    }
}
