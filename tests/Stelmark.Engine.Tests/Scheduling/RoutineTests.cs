/*
 * Checks routines, iterators that a behaviour runs across frames, by what their bodies append to
 * the host's log. StartRoutine runs a body at once up to its first yield, and the yielded object
 * decides when it goes on: a number of frames, a span of time, a condition, another routine or a
 * phase of the frame. Tests therefore look at the log right after starting and again after each
 * advance.
 */
using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scheduling;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = new();

    private sealed class Host : Behaviour
    {
        public List<string> Log { get; } = new();
        public List<long> Frames { get; } = new();
    }

    private Host NewHost() => _t.World.CreateNode("h").AddComponent<Host>();

    [Fact]
    public void Runs_to_the_first_wait_at_once_then_resumes_next_frame()
    {
        var h = NewHost();
        IEnumerator Body()
        {
            h.Log.Add("a");
            yield return null;
            h.Log.Add("b");
            // Yielded during frame 1, so the body goes on in frame 4: two more frames add nothing
            // and the third adds "c".
            yield return new WaitFrames(3);
            h.Log.Add("c");
        }
        h.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, h.Log);
        _t.Frames(1);
        Assert.Equal(new[] { "a", "b" }, h.Log);
        _t.Frames(2);
        Assert.Equal(2, h.Log.Count);
        _t.Frames(1);
        Assert.Equal(new[] { "a", "b", "c" }, h.Log);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    public void Game_time_waits_stand_still_at_time_scale_zero_real_time_waits_do_not(bool realTime, float scale, bool expectDone)
    {
        var h = NewHost();
        _t.World.Clock.TimeScale = scale;
        IEnumerator Body()
        {
            yield return realTime ? new WaitRealSeconds(1) : new WaitSeconds(1);
            h.Log.Add("done");
        }
        h.StartRoutine(Body());
        // Slightly over one second, so that rounding to whole frames cannot leave the wait just
        // short.
        _t.Seconds(1.05f);
        Assert.Equal(expectDone, h.Log.Contains("done"));
    }

    [Fact]
    public void Nested_iterators_and_waiting_on_another_routine()
    {
        var h = NewHost();
        var flag = false;
        IEnumerator Inner()
        {
            h.Log.Add("inner");
            yield return new WaitUntil(() => flag);
            h.Log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this routine; the next line waits until
            // Inner has finished.
            yield return Inner();
            h.Log.Add("outer");
        }
        var outer = h.StartRoutine(Outer());
        IEnumerator Watcher()
        {
            // Yielding the handle of a running routine only waits for its end and does not run it
            // a second time.
            yield return outer;
            h.Log.Add("watcher");
        }
        h.StartRoutine(Watcher());
        _t.Frames(5);
        Assert.Equal(new[] { "inner" }, h.Log);
        flag = true;
        // Two frames are enough for the whole chain: Inner ends, then Outer, then the watcher that
        // waits for Outer.
        _t.Frames(2);
        Assert.Equal(new[] { "inner", "inner-done", "outer", "watcher" }, h.Log);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines()
    {
        var h = NewHost();
        IEnumerator Forever(string name)
        {
            while (true)
            {
                h.Log.Add(name);
                yield return null;
            }
        }
        var a = h.StartRoutine(Forever("a"));
        h.StartRoutine(Forever("b"));
        h.StopRoutine(a);
        _t.Frames(1);
        // Both names are logged at the start, before a is stopped, so the frame adds only another
        // "b".
        Assert.Equal(new[] { "a", "b", "b" }, h.Log);
        h.Node.SetActive(false);
        // Deactivation ends b's routine for good; switching the node on again does not resume it.
        h.Node.SetActive(true);
        _t.Frames(3);
        Assert.Equal(3, h.Log.Count);
        h.StartRoutine(Forever("c"));
        h.StopAllRoutines();
        _t.Frames(2);
        // "c" appears once, from the part that ran inside StartRoutine before the stop.
        Assert.Equal(new[] { "a", "b", "b", "c" }, h.Log);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_in_their_phase()
    {
        var h = NewHost();
        IEnumerator Body()
        {
            yield return WaitFixedStep.Instance;
            h.Log.Add($"fixed:{_t.World.Clock.InFixedStep}");
            yield return WaitEndOfFrame.Instance;
            h.Log.Add("end");
        }
        h.StartRoutine(Body());
        // Drives the phases by hand instead of through Frames, to see the log between the step and
        // the end of the frame.
        _t.World.Step(TestWorld.Frame);
        // The wait resumes within Step, but when the clock no longer reports a fixed step.
        Assert.Equal(new[] { "fixed:False" }, h.Log);
        _t.World.Render();
        _t.World.EndFrame();
        Assert.Equal(new[] { "fixed:False", "end" }, h.Log);
    }

    public void Dispose() => _t.Dispose();
}
