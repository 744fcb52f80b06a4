/*
 * Plays whole boss levels through the headless host, from entering the battle to the win, so
 * spawning, damage, death, rewards and level end are checked together. Each test enters a mission,
 * skips to the boss and waits until play has begun. One test then wins by steering the ship with a
 * simulated finger, while the others wait for canTakeDamage and act on the boss directly. RunUntil
 * drives the frames and returns false when its frame limit passes, so a stalled battle fails with
 * a message.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>
/// The game booted headless, a campaign level of zone 5 or 6 entered and flown by a finger sweeping the lower
/// screen under a long shield: the ship's fire must bring down the zone's boss, counted once, and win the level.
/// </summary>
public sealed class AuthoredBossBattleTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Five minutes at 60 frames a second, or 18000 frames.
    /// </summary>
    private const int MaxBattleFrames = 60 * 60 * 5;

    private readonly BattleHost _battle = new("stelmark-bosses-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    [Theory]
    [InlineData(30, "Boss_5", typeof(OrbiskBossController))]
    [InlineData(36, "Boss_6", typeof(BossTypeAController))]
    public void A_zone_boss_level_is_flown_to_its_win_with_the_boss_counted_once(int level, string bossName, Type kind)
    {
        var control = _battle.EnterBattle(GameMode.MISSION, level);
        _battle.WaitUntilPlaying(60 * 10);
        _battle.SkipToTheBoss();
        var ship = control.currentPlayer!;
        // The shield covers the full frame limit, here 300 s, so the ship cannot fall before the
        // boss has had its chance to.
        ship.ShowShield(MaxBattleFrames / 60f);
        var boss = control.Boss;
        Assert.NotNull(boss);
        Assert.IsType(kind, boss);
        Assert.Equal(bossName, boss.Node.Name);

        var deaths = 0;
        void Count(GameEvent.OnAEnemyDead msg)
        {
            if (msg.enemy == boss) deaths++;
        }
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(Count);
        var camera = Host.World.MainCamera!;
        var screen = Host.World.ScreenSize;
        // Sweeps 2.2 world units to either side of the centre at a fixed height. A full sweep
        // takes 2π × 70, or about 440 frames, a little over 7 s.
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(2.2f * MathF.Sin(frame / 70f), -3.6f, 0));
        var start = FingerAt(0);
        Host.PointerDown(start.X, start.Y);
        var frame = 0;
        var hurt = false;
        // The condition also does the flying: each check moves the finger one step along the sweep
        // and notes whether the boss has lost hit points, before it looks for the win.
        var won = Host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            // Keeps the finger at least one unit inside the left and right edges, whatever the
            // screen's width.
            Host.PointerMove(Math.Clamp(at.X, 1, screen.X - 1), at.Y);
            hurt |= boss.currentHP < boss.HP;
            return GameManager.state == GameState.WIN;
        }, MaxBattleFrames);
        Host.PointerUp();
        output.WriteLine($"won after {frame / 60f:F1} s of battle");
        Assert.True(won, $"level {level} was not won; the boss has {boss.currentHP} of {boss.HP} hit points");
        Assert.True(hurt, "the ship's fire never hurt the boss");
        Assert.True(Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_WIN), 60 * 8), "no win board");
        // Three more seconds run with the handler still attached, so a late second death message
        // or kill would break the counts below.
        Host.RunFrames(60 * 3);
        GameUtils.RemoveHandler<GameEvent.OnAEnemyDead>(Count);

        Assert.Equal(1, deaths);
        Assert.Equal(1, control.bossKilled);
        var report = Host.World.StateReport.Build(Host.World);
        var battle = report["battle"]!;
        output.WriteLine(new JsonObject { ["battle"] = battle.DeepClone(), ["popups"] = report["popups"]!.DeepClone() }.ToJsonString(new() { WriteIndented = true }));
        Assert.Equal(bossName, (string?)battle["boss"]?["name"]);
        Assert.Equal(level, (int)battle["level"]!);
        Assert.Contains("POPUP_WIN", report["popups"]!.AsArray().Select(static p => (string?)p));
    }

    [Fact]
    public void A_type_A_boss_that_does_not_shake_still_explodes_hides_and_ends_its_level()
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 36);
        _battle.SkipToTheBoss();
        _battle.WaitUntilPlaying(60 * 10);
        var boss = Assert.IsType<BossTypeAController>(control.Boss);
        // The boss takes no damage until its entrance is over, so a hit before this point would be
        // lost.
        Assert.True(Host.RunUntil(() => boss.canTakeDamage, 60 * 10), "the fight never started");
        boss.shakeCam = false;

        // Damage equal to the remaining hit points is enough to kill; it need not go below zero.
        boss.TakeDamage(boss.currentHP, false);
        Host.Step();
        Assert.False(boss.Node.ActiveSelf, "the boss was not hidden at its death");

        Assert.True(Host.RunUntil(() => GameManager.state == GameState.WIN, 60 * 4), "the level did not end");
        Assert.Equal(1, control.bossKilled);
    }

    [Fact]
    public void The_action_list_boss_pays_its_first_clear_gems_once_as_the_level_is_won()
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 30);
        _battle.SkipToTheBoss();
        _battle.WaitUntilPlaying(60 * 10);
        // Level 30 as the frontier: its win is a first clear.
        var record = GameManager.dataSave!;
        record.levelMax = new SafeInt(30);
        var boss = Assert.IsType<OrbiskBossController>(control.Boss);
        Assert.True(Host.RunUntil(() => boss.canTakeDamage, 60 * 10), "the fight never started");
        // Read before the kill, so the reward is checked as a difference and not as a total.
        var gems = (int)record.gem;

        boss.TakeDamage(boss.currentHP + 1, false);
        // The boss's wave ends a moment after its death, and the level a wave gap later.
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.WIN, 60 * 8), "the level did not end");
        // Leaves time for the gems to reach the record and for the boss to go. Since the check
        // below is exact, a second payment in this time would fail it.
        Host.RunSeconds(8);

        Assert.Equal(gems + FirstClearGems.CampaignGems, (int)record.gem);
        Assert.True(boss.IsDestroyed, "the boss object stayed after its gems");
    }

    [Fact]
    public void A_chase_dashes_at_the_ship_with_the_drawn_force_off_walls_that_stay_at_the_origin_and_go_with_the_boss()
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 30);
        _battle.SkipToTheBoss();
        _battle.WaitUntilPlaying(60 * 10);
        control.currentPlayer!.ShowShield(60);
        var boss = Assert.IsType<OrbiskBossController>(control.Boss);
        Assert.True(Host.RunUntil(() => boss.canTakeDamage, 60 * 10), "the fight never started");
        // Single throws unless the recipe has exactly one chase action.
        var chase = boss.actionList.Single(static a => a._moveType == EnemyAction.MoveType.ByChasePlayer);
        var walls = boss.bossBounce!;
        Assert.Same(chase.chase_bounce, walls);
        Assert.False(walls.ActiveSelf, "the walls showed before the chase");

        // Starts the chase at once instead of fighting down to its turn in the list.
        boss.DoAction(chase);
        var body = boss.body!;
        Vector3 toShip = default;
        Assert.True(Host.RunUntil(() =>
        {
            // Taken at each check, so toShip belongs to the frame in which the velocity first
            // appeared and not to a later position of the ship or the boss.
            toShip = control.currentPlayer.Node.Position - boss.Node.Position;
            return body.Velocity != Vector2.Zero;
        }, 60 * 3), "the boss never dashed");

        var aim = Vector2.Normalize(new Vector2(toShip.X, toShip.Y));
        // A dot product above 0.99 allows an error of about 8 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(body.Velocity), aim) > 0.99f, "the dash is not aimed at the ship");
        // The bounds come to about 5.63 and 8.43; the small margins leave room for a velocity read
        // just after the dash began.
        Assert.InRange(body.Velocity.Length(), 7f * 50 / 60 - 0.2f, 10f * 50 / 60 + 0.1f);
        Assert.True(walls.ActiveSelf);
        // The walls hang on the world's root and not on the boss, so they stay at the origin while
        // it moves. For the same reason they do not go with its node by themselves, which is why
        // their end is checked too.
        Assert.Same(Host.World.Root, walls.Parent);
        Host.RunSeconds(2);
        Assert.Equal(Vector3.Zero, walls.Position);

        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.True(Host.RunUntil(() => boss.IsDestroyed, 60 * 8), "the boss object stayed");
        Assert.True(walls.IsDestroyed, "the walls outlived the boss");
    }
}
