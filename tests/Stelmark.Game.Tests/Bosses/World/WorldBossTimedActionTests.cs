/*
 * Tests the timed-actions world boss in isolation, in a seeded world built by WorldBossRig. Most
 * tests shape a recipe, wait with UntilReady and then watch the shot controllers, the alert ray
 * and the list of played sounds while frames run. A fight time of 600 s keeps the clock out of the
 * way where the end is not the subject; the other tests shorten it or set the clock by hand.
 * Hover, action and normal attack alternate, and onIdleEnd being set tells that a hover is waiting
 * to finish.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>The timed-actions world boss (seeded world): warnings, action sounds, repeats, normal attacks and the end of its time.</summary>
public sealed class WorldBossTimedActionTests
{
    /// <summary>
    /// One-shot and non-one-shot plays are counted apart, because the same clip can be started
    /// either way.
    /// </summary>
    private static int Count(WorldBossRig rig, string clip, bool oneShot) => rig.Played.Count(p => p.Clip == clip && p.OneShot == oneShot);

    [Fact]
    public void A_warning_shows_the_alert_rays_with_the_alert_sound_then_fires_and_without_one_fires_at_once()
    {
        using var warned = WorldBossRig.OfTimed(600, null, WorldBossRig.Action(1, alert: 0.5f));
        warned.UntilReady();
        var attack = warned.Timed!.listWorldBossAction[0].bossAttackController[0];
        Assert.True(warned.Until(() => attack.gojAlertRay!.ActiveSelf, 4), "the alert ray never showed");
        Assert.Equal(1, Count(warned, "alert", oneShot: false));
        Assert.False(attack._bossShot!._Shooting, "it fired during the warning");
        // The limit of 1 s leaves room for the 0.5 s warning.
        Assert.True(warned.Until(() => attack._bossShot!._Shooting, 1), "it never fired after the warning");
        Assert.False(attack.gojAlertRay!.ActiveSelf, "the ray stayed after the warning");

        using var unwarned = WorldBossRig.OfTimed(600, null, WorldBossRig.Action(1, alert: 0));
        unwarned.UntilReady();
        var shot = unwarned.Timed!.listWorldBossAction[0].bossAttackController[0]._bossShot!;
        var ray = unwarned.Timed.listWorldBossAction[0].bossAttackController[0].gojAlertRay!;
        var rayShown = false;
        Assert.True(unwarned.Until(() =>
        {
            // The ray is sampled before the shooting flag is returned, so the frame in which
            // firing starts is checked too.
            rayShown |= ray.ActiveSelf;
            return shot._Shooting;
        }, 4), "it never fired");
        Assert.False(rayShown, "a ray showed without a warning");
        // Both ways of playing are added up, so the alert may not sound in either form.
        Assert.Equal(0, Count(unwarned, "alert", oneShot: false) + Count(unwarned, "alert", oneShot: true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_action_sound_plays_once_per_volley_or_loops_from_firing_to_the_end_of_the_action(bool perShot)
    {
        var action = WorldBossRig.Action(2, alert: 0);
        action.playSoundPerShoot = perShot;
        using var rig = WorldBossRig.OfTimed(600, null, action);
        rig.UntilReady();
        var boss = rig.Timed!;
        var shot = boss.listWorldBossAction[0].bossAttackController[0]._bossShot!;
        var volleys = 0;
        Assert.True(rig.Until(() => shot._Shooting, 4), "it never fired");
        // The boss hooks its sound into onVolley only when it plays per shot; otherwise this is
        // null, which the next line checks.
        var sound = shot.onVolley;
        Assert.Equal(perShot, sound is not null);
        // Wraps the hook instead of replacing it: volleys are counted and the sound still plays,
        // so the two numbers can be compared.
        shot.onVolley = () =>
        {
            volleys++;
            sound?.Invoke();
        };
        // The first volley went out as the firing started.
        volleys++;
        // onIdleEnd is set when the hover after the action begins, so the action and its sound
        // should be over by then.
        Assert.True(rig.Until(() => boss.fight.onIdleEnd is not null, 5), "the action never ended");

        Assert.True(volleys >= 4, $"only {volleys} volleys");
        var source = boss.bossSound!.audioSourceEfx!;
        if (perShot)
        {
            Assert.Equal(volleys, Count(rig, "rocket", oneShot: true));
            Assert.Equal(0, Count(rig, "rocket", oneShot: false));
        }
        else
        {
            // In loop mode the clip is started once for the whole action, however many volleys go
            // out.
            Assert.Equal(1, Count(rig, "rocket", oneShot: false));
            Assert.Equal(0, Count(rig, "rocket", oneShot: true));
            Assert.False(source.IsPlaying, "the loop went on after the action");
        }
    }

    [Fact]
    public void A_single_action_repeats_after_every_hover()
    {
        using var rig = WorldBossRig.OfTimed(600, null, WorldBossRig.Action(0.3f, alert: 0.1f));
        rig.UntilReady();
        var boss = rig.Timed!;
        var shot = boss.listWorldBossAction[0].bossAttackController[0]._bossShot!;
        var runs = 0;
        var was = false;
        for (var i = 0; i < 60 * 8; i++)
        {
            rig.Frames(1);
            // Counts only the change from not shooting to shooting: false, true, true, false, true
            // gives 2 runs.
            if (shot._Shooting && !was) runs++;
            was = shot._Shooting;
        }
        Assert.True(runs >= 3, $"the action ran {runs} times");
        // With one action in the list the index has to come back to 0 each time, not run past the
        // end.
        Assert.Equal(0, boss.currentActionIndex);
    }

    [Fact]
    public void A_normal_set_with_no_time_runs_until_an_action_stops_it()
    {
        var action = WorldBossRig.Action(1, alert: 0.2f);
        // Makes the action silence the normal attack; the test depends on this setting.
        action.normalShootInAction = false;
        using var rig = WorldBossRig.OfTimed(600, r => r.normalAttacks = [WorldBossRig.NormalSet(0)], action);
        rig.UntilReady();
        var boss = rig.Timed!;
        var normal = boss.listNormalAttackPhase[0].normalAttackController[0]._bossShot!;
        Assert.True(boss.isNormalAttack);
        Assert.Null(normal.bossController);
        Assert.True(rig.Until(() => normal._Shooting, 1), "the normal attack never fired");
        // A further second of firing shows that a time of 0 means no limit rather than an
        // immediate stop.
        rig.Seconds(1);
        Assert.True(normal._Shooting, "the normal attack stopped by itself");

        Assert.True(rig.Until(() => boss.currentAction is not null, 3), "no action started");
        // Gives the action one frame to take effect on the normal attack.
        rig.Frames(1);

        Assert.False(boss.isNormalAttack);
        Assert.False(normal._Shooting, "the action did not stop the normal attack");
        Assert.True(rig.Until(() => normal._Shooting, 4), "the normal attack did not come back after the action");
    }

    /// <summary>
    /// The values are seconds after the action starts, so the clock is cut off at three different
    /// depths of its run.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.8f)]
    [InlineData(2.0f)]
    public void The_time_running_out_in_any_phase_starts_no_hover_plays_the_end_animation_and_destroys_the_shots(float into)
    {
        var action = WorldBossRig.Action(3, alert: 0.6f);
        action.playAnimPreAttack = true;
        // Indexes into the rig's bossAnimations: 0 is "charge" and 1, set below for the end, is
        // "recover".
        action.animPreAttackIndex = 0;
        action.playAnimEndAttack = true;
        action.animEndAttackIndex = 1;
        using var rig = WorldBossRig.OfTimed(600, r => r.normalAttacks = [WorldBossRig.NormalSet(2)], action);
        rig.UntilReady();
        var boss = rig.Timed!;
        Assert.True(rig.Until(() => boss.currentAction is not null, 3), "no action started");
        rig.Seconds(into);
        // 0.01 s is less than one frame at 60 per second, so the time runs out on the next frame.
        boss.fight.currentBossTime = 0.01f;
        // The controllers are gathered into a real list before the frames run, so the check below
        // sees the same objects even if the boss has let go of them.
        var shots = boss.listWorldBossAction[0].bossAttackController.Select(static a => a._bossShot!)
            .Concat(boss.listNormalAttackPhase[0].normalAttackController.Select(static a => a._bossShot!)).ToList();

        rig.Frames(2);

        Assert.All(shots, static s => Assert.True(s.IsDestroyed, "a shot controller outlived the fight"));
        Assert.Null(boss.fight.onIdleEnd);
        Assert.True(boss.fight.skeletonAnimation!.GetCurrent(boss.endAttackAnimLayer) is { Name: "recover" }, "no end animation");
        Assert.False(boss.isNormalAttack);
        // Waits as long as the rig's idle time of 0.5 s, so that a hover started late would show.
        rig.Seconds(0.5f);
        Assert.True(boss.fight.currentIdleTime <= 0 || boss.fight.onIdleEnd is null, "a hover started after the time");
        Assert.True(rig.Until(() => !rig.Node.ActiveSelf, 3), "the boss never left");
    }

    [Fact]
    public void Its_exit_starts_as_soon_as_the_time_is_up_and_takes_it_off_the_screen()
    {
        // The 5 s action is longer than the 1.5 s fight, so the time runs out before the action
        // could finish.
        using var rig = WorldBossRig.OfTimed(1.5f, null, WorldBossRig.Action(5, alert: 0.2f));
        rig.UntilReady();
        Assert.True(rig.Until(() => !rig.Fight.Fighting, 3), "the time never ran out");
        var at = rig.Node.Position;

        // Movement within 0.2 s shows that this boss leaves without the 1 s pause that the type-A
        // boss makes.
        rig.Seconds(0.2f);

        Assert.NotEqual(at, rig.Node.Position);
        Assert.True(rig.Until(() => !rig.Node.ActiveSelf, 2), "the boss never left");
        // The exit path ends at y 12, so a height above 11 shows that nearly all of it was flown.
        Assert.True(rig.Node.Position.Y > 11, $"the exit ended at {rig.Node.Position}");
    }

    [Fact]
    public void An_idle_time_of_0_still_goes_on_to_the_next_action()
    {
        // A hover of no length must still hand over to the next action; if its end were never
        // reported, the boss would stop after one run.
        using var rig = WorldBossRig.OfTimed(600, r => r.idleTime = 0, WorldBossRig.Action(0.3f, alert: 0));
        rig.UntilReady();
        var shot = rig.Timed!.listWorldBossAction[0].bossAttackController[0]._bossShot!;
        var runs = 0;
        var was = false;
        for (var i = 0; i < 60 * 5; i++)
        {
            rig.Frames(1);
            if (shot._Shooting && !was) runs++;
            was = shot._Shooting;
        }

        Assert.True(runs >= 3, $"the action ran {runs} times");
    }

    [Fact]
    public void Its_sound_player_takes_the_clips_it_names_and_stays_silent_for_a_missing_one()
    {
        // Uses the builder directly, because the rig would replace the clips that are under test
        // here.
        using var test = new GameTestWorld();
        var recipe = new WorldBossRecipe
        {
            name = "Test_World_Sounds",
            skeleton = "boss_8",
            idleAnimation = "idle",
            alertSound = "sounds/world_boss_alert",
            lazerSound = "sounds/no_such_clip",
            actions = [WorldBossRig.Action(1)],
        };

        var sound = WorldBossBuilder.Build(test.World, test.World.Root, recipe).GetComponent<WorldBossSound>()!;

        // Compares only the bare file name, so folder and extension of the loaded clip do not
        // matter.
        Assert.Equal("world_boss_alert", Path.GetFileNameWithoutExtension(sound.adcAlert?.Name));
        Assert.Null(sound.adcLazerShoot);
        // One key has no clip and the other names no sound; both calls must return without playing
        // or throwing.
        sound.PlaySoundEfx(WorldBossSound.SoundKey.Lazer, true);
        sound.PlaySoundEfx(WorldBossSound.SoundKey.None, false);
        Assert.Empty(test.Audio.Played);
    }
}
