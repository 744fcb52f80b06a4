/*
 * Checks how KyrShotCtrl fires its list of patterns, all at once or as a timed routine, using
 * NotingShot patterns that record frame numbers instead of making bullets. Each test opens a
 * KitScene, builds a controller with one pattern per given delay, starts it, then moves the
 * scene's clock by frames or seconds. The recorded frames are compared with the start frame or
 * counted. Refusals show as a warning in the scene's log and _Shooting staying false.
 */
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>The shot controller: firing everything at once, and the shot routine's order, waits, loops and refusals.</summary>
public sealed class KyrShotCtrlTests
{
    /// <summary>A pattern that only notes when it is told to fire.</summary>
    private sealed class NotingShot : KyrBaseShot
    {
        /// <summary>
        /// Holds one entry per firing in firing order, so the count is the number of shots and the
        /// values are their times.
        /// </summary>
        public readonly List<long> Frames = new();

        public override void Shot() => Frames.Add(World.Clock.FrameCount);
    }

    /// <summary>
    /// Adds one pattern per delay, in list order, so shots[i] belongs to the entry that waits
    /// afterDelays[i]. ToArray runs the lazy Select here; without it the patterns would be added
    /// only on enumeration, and again on each further one.
    /// </summary>
    private static (KyrShotCtrl Ctrl, NotingShot[] Shots) Build(KitScene scene, params float[] afterDelays)
    {
        var ctrl = scene.Controller();
        var shots = afterDelays.Select(d => scene.Pattern(ctrl, new NotingShot(), d)).ToArray();
        return (ctrl, shots);
    }

    [Fact]
    public void Shot_all_fires_every_pattern_once_even_when_the_routine_refuses_to_start()
    {
        using var scene = new KitScene();
        var (ctrl, shots) = Build(scene, 0f, 0f, 0f);
        ctrl.StartShotRoutine();
        Assert.Contains(KyrShotCtrl.NoDelayWarning, scene.Log);
        Assert.False(ctrl._Shooting);
        Assert.All(shots, s => Assert.Empty(s.Frames));
        ctrl.ShotAll();
        Assert.All(shots, s => Assert.Single(s.Frames));
    }

    [Fact]
    public void An_empty_list_warns_and_fires_nothing()
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        ctrl.ShotAll();
        ctrl.StartShotRoutine();
        // One warning comes from ShotAll and one from StartShotRoutine.
        Assert.Equal(2, scene.Log.Count(m => m == KyrShotCtrl.NoListWarning));
        Assert.False(ctrl._Shooting);
    }

    [Fact]
    public void A_list_without_patterns_is_refused_by_the_routine()
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        // The entry has a positive wait, so the missing pattern is the only reason left for the
        // refusal.
        ctrl._ShotList.Add(new KyrShotCtrl.ShotInfo { _AfterDelay = 1f });
        ctrl.StartShotRoutine();
        Assert.Contains(KyrShotCtrl.NoPatternWarning, scene.Log);
        Assert.False(ctrl._Shooting);
    }

    [Fact]
    public void Without_loop_each_entry_fires_once_after_the_wait_of_the_one_before_then_the_routine_ends()
    {
        using var scene = new KitScene();
        var (ctrl, shots) = Build(scene, 0.5f, 0f, 1f);
        ctrl._Loop = false;
        scene.Frames(1);
        var start = scene.World.Clock.FrameCount;
        ctrl.StartShotRoutine();
        Assert.Equal([start], shots[0].Frames);
        Assert.Empty(shots[1].Frames);
        // Half a second is 30 frames here, as the scene steps 60 frames per second.
        scene.Seconds(0.5f);
        // The second entry has no wait of its own, so the third follows in the same frame.
        Assert.Equal([start + 30], shots[1].Frames);
        Assert.Equal([start + 30], shots[2].Frames);
        // Nothing is left to fire, but the last entry's wait of 1 second still counts as shooting:
        // true after 0.9 seconds, over by 1.1.
        scene.Seconds(0.9f);
        Assert.True(ctrl._Shooting);
        scene.Seconds(0.2f);
        Assert.False(ctrl._Shooting);
        scene.Seconds(2f);
        Assert.All(shots, s => Assert.Single(s.Frames));
    }

    [Fact]
    public void With_loop_the_list_starts_again_after_the_last_wait()
    {
        using var scene = new KitScene();
        var (ctrl, shots) = Build(scene, 0.25f, 0.25f);
        ctrl.StartShotRoutine();
        // Firings fall at 0, 0.25, 0.5, 0.75 and 1 second, alternating between the two patterns,
        // which gives three and two.
        scene.Seconds(1f);
        Assert.Equal(3, shots[0].Frames.Count);
        Assert.Equal(2, shots[1].Frames.Count);
        Assert.True(ctrl._Shooting);
    }

    [Fact]
    public void At_random_with_loop_every_pattern_fires_once_before_any_fires_again()
    {
        using var scene = new KitScene();
        var (ctrl, shots) = Build(scene, 0.1f, 0.1f, 0.1f, 0.1f);
        ctrl._AtRandom = true;
        ctrl.StartShotRoutine();
        scene.Seconds(2f);
        // Merges the per-pattern frames into one sequence of pattern indexes. The 0.1 second waits
        // keep two firings out of the same frame, so sorting by frame is unambiguous.
        var order = shots.SelectMany((s, i) => s.Frames.Select(f => (Frame: f, Shot: i))).OrderBy(x => x.Frame).Select(x => x.Shot).ToList();
        Assert.True(order.Count >= 16, $"only {order.Count} firings");
        for (var round = 0; round + 4 <= order.Count; round += 4)
            Assert.Equal([0, 1, 2, 3], order.Skip(round).Take(4).Order());
        // Firing in plain list order would also pass the check of each round, so this one demands
        // that the whole sequence differs from 0, 1, 2, 3 repeated.
        Assert.NotEqual(Enumerable.Repeat(new[] { 0, 1, 2, 3 }, order.Count / 4).SelectMany(x => x), order.Take(order.Count / 4 * 4));
    }

    [Fact]
    public void Start_on_awake_waits_its_delay_on_the_kit_clock_then_loops()
    {
        using var scene = new KitScene();
        var node = scene.World.CreateNode("Shooter");
        var ctrl = node.AddComponent(new KyrShotCtrl { _StartOnAwakeDelay = 0.5f });
        var shot = scene.Pattern(ctrl, new NotingShot(), 0.25f);
        scene.Seconds(0.45f);
        Assert.Empty(shot.Frames);
        // Now at 0.55 seconds, past the 0.5 second delay; the next firing is due at 0.75 and is
        // seen at 0.8.
        scene.Seconds(0.1f);
        Assert.Single(shot.Frames);
        scene.Seconds(0.25f);
        Assert.Equal(2, shot.Frames.Count);
    }

    [Fact]
    public void Stopping_or_switching_off_ends_the_routine()
    {
        using var scene = new KitScene();
        var (ctrl, shots) = Build(scene, 0.1f);
        ctrl.StartShotRoutine();
        ctrl.StopShotRoutine();
        scene.Seconds(1f);
        // Starting fires the first entry at once, before the stop, so one firing is expected here,
        // and one more after the restart.
        Assert.Single(shots[0].Frames);
        ctrl.StartShotRoutine();
        ctrl.Node.SetActive(false);
        Assert.False(ctrl._Shooting);
        scene.Seconds(1f);
        Assert.Equal(2, shots[0].Frames.Count);
    }
}
