/*
 * Drives a BossShotController by world frames, with shots and a boss that only record calls, and
 * checks when volleys fire and how the boss is held around them. One cycle pauses the boss, waits
 * stopBossTimeA, fires, waits stopBossTimeB, resumes the boss and waits timeBetweenShot. The
 * Controller helper wires the parts for the rhythm tests, while the tests of overrides and of
 * StopAll build their own node without a boss.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>Volleys of a boss shot controller: their rhythm, the boss's pause around them, and stopping.</summary>
public sealed class BossShotControllerTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Fires no bullets and only notes the world clock at each call, so a test can compare the gaps
    /// between volleys.
    /// </summary>
    private sealed class CountingShot : KyrBaseShot
    {
        public readonly List<float> times = new();

        public override void Shot() => times.Add(World.Clock.Time);
    }

    // Fires its bullets one step at a time, half a second apart.
    private sealed class SteppedShot : KyrBaseShot
    {
        public int steps;

        /// <summary>
        /// Only starts a volley of four steps. The steps themselves come through FireStep over
        /// later frames, which leaves time to stop the volley halfway.
        /// </summary>
        public override void Shot() => BeginVolley(4);

        protected override bool FireStep(int index)
        {
            steps++;
            return true;
        }

        protected override float DelayBefore(int index) => 0.5f;
    }

    /// <summary>
    /// Replaces pausing and resuming with counters, so the numbers show what the controller asked
    /// for and no tween is needed.
    /// </summary>
    private sealed class CountingBoss : BaseBossController
    {
        public int pauses, resumes;

        public override void DoPauseTween() => pauses++;

        public override void DoResumeTween() => resumes++;
    }

    /// <summary>
    /// The shot is added to the controller's node before the controller, and no field links the
    /// two. The boss sits on its own node and is passed in by field.
    /// </summary>
    private (BossShotController controller, CountingShot shot, CountingBoss boss) Controller(float between, float a = 1f, float b = 0.5f)
    {
        var node = _test.World.CreateNode("Shots");
        var shot = node.AddComponent(new CountingShot());
        var boss = _test.World.CreateNode("Boss").AddComponent(new CountingBoss());
        var controller = node.AddComponent(new BossShotController
        {
            _shotConfig = new BossShotConfig { timeBetweenShot = between },
            bossController = boss,
            stopBossTimeA = a,
            stopBossTimeB = b,
        });
        return (controller, shot, boss);
    }

    /// <summary>
    /// The period is 1 s before the shot, 0.5 s after it and 2 s between, so 3.5 s. Volleys fall
    /// near 1, 4.5 and 8 s, and the third resume near 8.5 s. The fourth pause, near 10.5 s, lies
    /// beyond the 9 s that are run.
    /// </summary>
    [Fact]
    public void With_two_seconds_between_volleys_they_come_3_5_seconds_apart_with_the_boss_paused_around_each()
    {
        var (controller, shot, boss) = Controller(2f);

        controller.StartShotRoutine();
        _test.Frames(60 * 9);

        Assert.Equal(3, shot.times.Count);
        Assert.Equal(1f, shot.times[0], 0.05f);
        Assert.Equal(3.5f, shot.times[1] - shot.times[0], 0.05f);
        Assert.Equal(3.5f, shot.times[2] - shot.times[1], 0.05f);
        Assert.Equal(3, boss.pauses);
        Assert.Equal(3, boss.resumes);
    }

    [Fact]
    public void A_second_start_while_firing_does_not_fire_twice()
    {
        var (controller, shot, _) = Controller(2f);

        controller.StartShotRoutine();
        controller.StartShotRoutine();
        // About 1.17 s, just past the first volley at 1 s. A second routine would have added its
        // own shot by now, and the next regular one is not due until 4.5 s.
        _test.Frames(70);

        Assert.Single(shot.times);
    }

    [Fact]
    public void Stopping_during_the_pause_fires_nothing_and_leaves_the_boss_paused()
    {
        var (controller, shot, boss) = Controller(2f);

        controller.StartShotRoutine();
        // Half a second is inside the 1 s wait before the shot, so the boss is already paused but
        // nothing has fired.
        _test.Frames(30);
        controller.StopShotRoutine();
        _test.Frames(120);

        Assert.Empty(shot.times);
        // Stopping does not resume the boss, so a caller that wants it moving again must resume it
        // itself.
        Assert.Equal((1, 0), (boss.pauses, boss.resumes));
        Assert.False(controller._Shooting);
    }

    [Fact]
    public void Volleys_with_no_wait_at_all_come_one_a_frame()
    {
        var (controller, shot, _) = Controller(0f, a: 0f, b: 0f);

        controller.StartShotRoutine();
        _test.Frames(10);

        // Even with all three waits at zero the routine gives up the frame after each volley, or
        // it would loop for ever within one frame. The range allows one volley more or less at the
        // ends.
        Assert.InRange(shot.times.Count, 9, 11);
    }

    [Fact]
    public void A_paused_game_holds_the_volleys()
    {
        var (controller, shot, _) = Controller(2f);
        controller.StartShotRoutine();
        // Frames still run, but the clock stands still. The 3 s of frames would otherwise pass the
        // 1 s wait before the first volley.
        _test.World.Clock.TimeScale = 0;

        _test.Frames(60 * 3);

        Assert.Empty(shot.times);
    }

    [Fact]
    public void Overrides_apply_to_the_main_shot_and_no_config_restores_the_shots_own_values()
    {
        var node = _test.World.CreateNode("Solo");
        var shot = node.AddComponent(new CountingShot { _BulletSpeed = 4, _BulletNum = 6 });
        var controller = node.AddComponent(new BossShotController());

        controller.SetConfig(new BossShotConfig { overrideSpeed = true, shotSpeed = 9, overrideBulletNum = true, bulletNum = 2, timeBetweenShot = 1 });
        controller.StartShotRoutine();
        _test.Frames(1);
        Assert.Equal((9f, 2), (shot._BulletSpeed, shot._BulletNum));

        // The overrides were written into the shot's own fields, so the controller has to remember
        // the 4 and 6 from before in order to put them back.
        controller.StopShotRoutine();
        controller.SetConfig(null);
        controller.StartShotRoutine();
        _test.Frames(1);
        Assert.Equal((4f, 6), (shot._BulletSpeed, shot._BulletNum));
    }

    [Fact]
    public void Stopping_everything_cuts_a_shot_in_the_middle_of_its_volley()
    {
        var node = _test.World.CreateNode("Stepped");
        var shot = node.AddComponent(new SteppedShot());
        var controller = node.AddComponent(new BossShotController { stopBossTimeA = 0, stopBossTimeB = 0, _shotConfig = new BossShotConfig { timeBetweenShot = 5 } });
        controller.StartShotRoutine();
        // 40 frames are about 0.67 s. The first step comes at once and the second after 0.5 s, so
        // two of the four have fired and the third, due near 1 s, is still waiting.
        _test.Frames(40);
        Assert.Equal(2, shot.steps);

        controller.StopAll();
        // Two more seconds would be enough for both remaining steps if the volley were still
        // alive.
        _test.Frames(120);

        Assert.Equal(2, shot.steps);
        Assert.False(shot._Shooting);
    }
}
