/*
 * Checks the action-list boss against exact moments: each test builds a rig, runs a known number
 * of frames or seconds, and then reads the controller's state. The running action is not in
 * actionList, which holds those still to come, so its count tells how far the boss has got. Most
 * checks need a frame or two first, because the boss starts its action and sets its animation as
 * the world runs. The death test also touches static game state and a message handler, which it
 * has to put back.
 */
using System.Numerics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>The action-list boss: its hand-overs by hit points and time, its animations, flash, volleys and death.</summary>
public sealed class ActionBossTests
{
    [Fact]
    public void A_threshold_of_100_percent_hands_over_on_the_next_frame_and_passed_thresholds_follow_one_a_frame()
    {
        // At full health both 100 percent thresholds are already met, so "a" and "b" each last for
        // one step, while "c" waits for 50 percent.
        using var rig = new ActionBossRig(
            ActionBossRig.ByHP("a", 100), ActionBossRig.ByHP("b", 100), ActionBossRig.ByHP("c", 50),
            ActionBossRig.ByHP("d", 45), ActionBossRig.ByHP("e", 30), ActionBossRig.ByTime("f", 1000));
        var seen = new List<string>();
        void Frame()
        {
            rig.Frames(1);
            seen.Add(rig.Current);
        }

        // "a" starts before the first frame and is replaced by that frame's step; "b" by the next one.
        for (var i = 0; i < 6; i++) Frame();
        Assert.Equal(["b", "c", "c", "c", "c", "c"], seen);

        seen.Clear();
        // Leaves 400 of 1000 hit points, or 40 percent. That is below the 50 of "c" and the 45 of
        // "d" but above the 30 of "e", so the boss passes through "d" for one frame and stays at
        // "e".
        rig.Boss.TakeDamage(rig.Boss.HP * 0.6f, false);
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(["d", "e", "e", "e", "e"], seen);
        // Only "f" is left, since each action leaves the list when it starts.
        Assert.Single(rig.Boss.actionList);
    }

    /// <summary>
    /// Ids 0, 10, 2 and 7 share one animation, yet only 0 and 10 reset the time scale, so the reset
    /// depends on the id and not on the animation's name.
    /// </summary>
    [Theory]
    [InlineData(0, "tho", true)]
    [InlineData(10, "tho", true)]
    [InlineData(2, "tho", false)]
    [InlineData(7, "tho", false)]
    [InlineData(1, "tancong-2", false)]
    [InlineData(3, "tancong-1", false)]
    [InlineData(4, "tancong-4", false)]
    [InlineData(-1, "xuathien", false)]
    public void An_action_plays_the_animation_of_its_id_and_only_the_idle_ids_reset_the_body_time_scale(int id, string animation, bool resets)
    {
        var action = ActionBossRig.ByTime("only", 1000);
        action.AnimIndex = id;
        action.AnimSpeed = 0.8f;
        using var rig = new ActionBossRig(action);
        // Half speed differs from both the reset value of 1 and the action's 0.8, so the checks
        // can tell a reset, an untouched scale and AnimSpeed apart. AnimSpeed goes to the
        // animation state's own scale for each id.
        rig.Boss.anim!.TimeScale = 0.5f;

        rig.Frames(2);

        Assert.Equal(animation, rig.Boss.anim.GetCurrent(0)?.Name);
        Assert.Equal(resets ? 1f : 0.5f, rig.Boss.anim.TimeScale);
        Assert.Equal(0.8f, rig.Boss.anim.State!.TimeScale);
    }

    /// <summary>
    /// A mission's level is held against levelMax and a boss-mode level against bossMax. Gems are
    /// due when the two are equal: mission 30 pays 5 with levelMax 30, but nothing with 31, as it
    /// has been cleared before.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 1, 1, 6, 2)]
    [InlineData(GameMode.MISSION, 30, 30, 6, 5)]
    [InlineData(GameMode.BOSS, 6, 30, 6, 10)]
    [InlineData(GameMode.MISSION, 30, 31, 6, 0)]
    public void A_fallen_boss_reports_once_explodes_then_pays_its_first_clear_gems_and_goes(GameMode mode, int level, int levelMax, int bossMax, int gems)
    {
        using var rig = new ActionBossRig(ActionBossRig.ByTime("only", 1000));
        var record = NewRecord.Create(RecordCatalogues.Empty, 0);
        record.levelMax = new SafeInt(levelMax);
        record.levelMaxBossMode = new SafeInt(bossMax);
        // These fields are static and outlive the rig, so the old mode and level are kept for the
        // finally block to restore.
        var (oldMode, oldLevel) = (GameManager.gameMode, GameManager.currentLevel);
        GameManager.dataSave = record;
        GameManager.gameMode = mode;
        GameManager.currentLevel = level;
        var deaths = 0;
        void Count(GameEvent.OnAEnemyDead msg)
        {
            // Compares the enemy by reference, so a message about another enemy does not count.
            if (msg.enemy == rig.Boss) deaths++;
        }
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(Count);
        try
        {
            rig.Frames(2);
            rig.Boss.TakeDamage(5000, false);
            // Counted from the killing hit, the boss still shows and has paid nothing at 2.8 s, is
            // hidden but alive at 3.1 s, and has paid and been destroyed by 5.1 s. Changing a
            // delay in the death sequence means moving these waits with it.
            rig.Seconds(2.8f);
            Assert.False(rig.Boss.IsDestroyed, "the boss went before its explosion");
            Assert.True(rig.Boss.ViewObject!.ActiveSelf, "the boss was hidden before its explosion");
            Assert.Equal(0, GemsOut());
            rig.Seconds(0.3f);
            Assert.False(rig.Boss.ViewObject!.ActiveSelf, "the exploded boss still shows");
            Assert.False(rig.Boss.IsDestroyed, "the boss went before its gems");
            rig.Seconds(2f);
            Assert.Equal(gems, GemsOut());
            Assert.True(rig.Boss.IsDestroyed, "the boss object stayed after its gems");
            Assert.Equal(1, deaths);
        }
        finally
        {
            GameUtils.RemoveHandler<GameEvent.OnAEnemyDead>(Count);
            GameManager.dataSave = null;
            (GameManager.gameMode, GameManager.currentLevel) = (oldMode, oldLevel);
        }
    }

    /// <summary>
    /// Counts the gems that are active in the shared pool. A null list, for a type with no pool
    /// yet, counts as zero.
    /// </summary>
    private static int GemsOut() =>
        (SimplePool.GetAllPoolActiveItemByType<ItemGameInterface>() ?? []).Count(static i => i.itemType == ItemGameInterface.ItemType.GEM);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_boss_starts_no_further_action_whether_due_by_time_or_by_hit_points(bool byTime)
    {
        using var rig = byTime
            ? new ActionBossRig(ActionBossRig.ByTime("first", 1.5f), ActionBossRig.ByTime("never", 1000))
            : new ActionBossRig(ActionBossRig.ByHP("first", 50), ActionBossRig.ByHP("never", 10), ActionBossRig.ByTime("never either", 1000));
        // Half a second is well short of the 1.5 s hand-over. The 2 s run after death then passes
        // that time, and the 5000 damage passes both hit point thresholds, so in either case only
        // the death holds the next action back.
        rig.Seconds(0.5f);
        rig.Boss.TakeDamage(5000, false);

        rig.Seconds(2f);

        Assert.Equal("first", rig.Current);
        // The running action has already left the list, so one of two or two of three remain.
        Assert.Equal(byTime ? 1 : 2, rig.Boss.actionList.Count);
    }

    [Fact]
    public void The_hit_flash_lasts_while_hits_come_and_stops_0_2_s_after_the_last()
    {
        using var rig = new ActionBossRig(ActionBossRig.ByTime("only", 1000));
        rig.Frames(2);
        var flash = rig.Boss.HeartSkeletonObject!;

        rig.Boss.TakeDamage(10, false);
        rig.Seconds(0.15f);
        rig.Boss.TakeDamage(10, false);
        // Now 0.3 s after the first hit but only 0.15 s after the second, so the flash is still on
        // only if the second hit extended it. The next wait brings the gap to 0.22 s, just over
        // the limit.
        rig.Seconds(0.15f);
        Assert.True(flash.t!.IsPlaying, "the flash stopped while the hits kept coming");
        rig.Seconds(0.07f);

        Assert.False(flash.t.IsPlaying);
        Assert.Equal(Stelmark.Engine.Mathematics.Color.White, rig.Boss.anim!.Color);
        Assert.Equal(980, rig.Boss.currentHP);
    }

    [Fact]
    public void A_volley_shakes_the_look_and_holds_the_path_and_after_it_the_look_is_back_in_place_and_the_path_goes_on()
    {
        var action = ActionBossRig.ByTime("loop", 1000);
        action._moveType = EnemyAction.MoveType.ByPathName;
        action.MovePathName = ActionBossRig.PathName;
        // A run of 2 s along the path means the boss is still under way after the first half
        // second, so a standstill can only come from the pause.
        action.duration = 2;
        action.loopValue = -1;
        using var rig = new ActionBossRig(action);
        rig.Seconds(0.5f);
        var view = rig.Boss.ViewObject!;

        rig.Boss.DoPauseTween();
        var held = rig.Node.Position;
        rig.Seconds(0.2f);
        Assert.Equal(held, rig.Node.Position);
        // At rest the look sits at the node's position plus _viewPos. Being elsewhere while the
        // node stands still shows that the shake moves the look alone.
        Assert.NotEqual(rig.Node.Position + rig.Boss._viewPos, view.Position);

        rig.Boss.DoResumeTween();
        // No frame runs between the resume and this check, so DoResumeTween itself must put the
        // look back.
        Assert.Equal(rig.Node.Position + rig.Boss._viewPos, view.Position);
        rig.Seconds(0.2f);
        Assert.NotEqual(held, rig.Node.Position);
    }

    [Fact]
    public void A_missing_shot_controller_is_logged_and_skipped_and_the_others_fire()
    {
        var action = ActionBossRig.ByTime("shots", 1000);
        action.shots = [new BossShotRecipe { shotSet = "ring8", timeBetweenShot = 0.5f, startDelay = 0 }];
        // The first action lasts only 0.1 s and gives the test time to swap the second action's
        // controllers before that action starts.
        using var rig = new ActionBossRig(ActionBossRig.ByTime("first", 0.1f), action);
        var real = rig.Boss.actionList[1].AttackControllerObjects[0];
        // The empty config comes first, so the real controller fires only if the boss carries on
        // past the missing one.
        rig.Boss.actionList[1].AttackControllerObjects = [new BossAttackConfig(), real];

        rig.Seconds(2f);

        Assert.Contains(rig.World.Log.Recent, static line => line.Contains("Init shot with null", StringComparison.Ordinal));
        Assert.True(Stelmark.Game.EnemyBullets.EnemyBulletField.ActiveCount > 0, "the sound shot controller did not fire");
    }

    [Fact]
    public void Without_a_ship_the_chase_draws_a_new_pause_and_makes_no_dash()
    {
        var chase = ActionBossRig.ByTime("chase", 1000);
        chase._moveType = EnemyAction.MoveType.ByChasePlayer;
        chase.chase_speed = [5, 5];
        // Equal bounds make each drawn pause exactly 0.3 s.
        chase.chase_timePause = [0.3f, 0.3f];
        using var rig = new ActionBossRig(chase);
        rig.Frames(2);
        var at = rig.Node.Position;

        rig.Seconds(1f);

        Assert.Equal(Vector2.Zero, rig.Boss.body!.Velocity);
        Assert.Equal(at, rig.Node.Position);
        // One second outlasts a single 0.3 s pause, so a count still between 0 and 0.3 means that
        // a new pause was drawn when the old one ran out.
        Assert.InRange(rig.Boss._chaseTemp_count, 0.001f, 0.3f);
    }

    [Fact]
    public void The_boss_gives_the_scene_bullet_script_manager_its_bullet_sprite_for_enemy_bullets_only()
    {
        using var rig = new ActionBossRig(ActionBossRig.ByTime("only", 1000));
        var scripts = rig.World.CreateNode("Scripts").AddComponent<BulletScriptManager>();
        rig.Boss.BulletSprite = "ebullet_2";
        // The manager and the sprite name must both be in place before this frame, in which the
        // boss hands over its provider.
        rig.Frames(1);
        var enemyBullet = rig.World.CreateNode("Bullet");
        enemyBullet.Tag = OrbiskBossController.ScriptBulletTag;

        Assert.NotNull(scripts.spriteProvider);
        Assert.Equal("ebullet_2", scripts.spriteProvider(enemyBullet));
        // A node without the script bullet tag gets null, so the boss's sprite is not forced on
        // other bullets.
        Assert.Null(scripts.spriteProvider(rig.World.CreateNode("Other")));
    }
}
