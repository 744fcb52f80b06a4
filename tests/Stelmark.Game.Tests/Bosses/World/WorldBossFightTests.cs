/*
 * Tests the rules of the timed world-boss fight one by one in the booted game: clock, damage
 * count, bar, flash and exit. Each test starts with Enter, which silences the ship so that the
 * hits made by the test are the only ones it has to reckon with. It then steps the host to a known
 * moment, mostly the first frame with canTakeDamage, and acts from there. Results are read from
 * the boss's fight object, the gameplay canvas and the static GameManager.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>
/// The timed fight of the trial's boss in the headless game: the clock, damage counted only while it fights, the
/// looping bar, the flash, the exit after the time and the level's end.
/// </summary>
public sealed class WorldBossFightTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-worldfight-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    /// <summary>
    /// The 120 s shield outlasts the 50 s fight. Shooting is stopped because stray shots would
    /// upset the exact damage totals.
    /// </summary>
    private (GameplayControl Control, WorldBossTypeAController Boss) Enter()
    {
        var control = _battle.EnterBattle(GameMode.WORLDBOSS, 1);
        _battle.WaitUntilPlaying(60 * 10);
        control.currentPlayer!.ShowShield(120);
        control.currentPlayer.StopShoot();
        var boss = Assert.IsType<WorldBossTypeAController>(control.Boss);
        return (control, boss);
    }

    private string Clock(GameplayControl control) => control.gameplayCanvas!.txtTime!.Text;

    /// <summary>
    /// White is the untouched tint, so any other colour counts as a flash in progress.
    /// </summary>
    private static bool Flashing(WorldBossTypeAController boss) => boss.fight.skeletonAnimation!.Color != Color.White;

    [Fact]
    public void The_clock_shows_the_full_time_in_the_entrance_then_counts_down_once_a_second_from_the_first_fighting_frame()
    {
        var (control, boss) = Enter();
        // A move tween exists once the entrance has begun, which makes it the sign to wait for.
        Assert.True(Host.RunUntil(() => boss.fight.moveTweener is not null, 60 * 5), "the entrance never started");
        Assert.Equal("00:50", Clock(control));

        Host.RunUntil(() => boss.canTakeDamage, 60 * 10);
        Assert.Equal("00:50", Clock(control));
        // One frame takes the time to about 49.98 s, and the clock already shows 49, so it rounds
        // down.
        Host.Step();
        Assert.Equal("00:49", Clock(control));

        var changes = new List<int>();
        var last = Clock(control);
        for (var frame = 1; frame <= 60 * 5; frame++)
        {
            // Plants a marker before each frame. If it is still there afterwards, the game did not
            // write the clock in that frame, and the last real text is put back. This catches a
            // repeated write of the same text as well.
            control.gameplayCanvas!.ShowTime("--");
            Host.Step();
            var now = Clock(control);
            if (now != "--") changes.Add(frame);
            else control.gameplayCanvas.ShowTime(last);
            last = now == "--" ? last : now;
        }
        // In 300 frames, gaps of 60 give five updates and gaps of 61 only four.
        Assert.InRange(changes.Count, 4, 5);
        // The first entry is prepended so that the wait before the first update is checked too:
        // updates at 60, 120 and 181 give gaps of 60, 60 and 61.
        Assert.All(changes.Zip(changes.Skip(1), static (a, b) => b - a).Prepend(changes[0]), static gap => Assert.InRange(gap, 60, 61));
        // Counting from 49, four updates end at 45 and five at 44.
        Assert.Contains(last, new[] { "00:45", "00:44" });
    }

    [Fact]
    public void Hits_count_only_while_fighting_round_to_the_nearest_and_a_big_hit_changes_the_colour_once()
    {
        var (control, boss) = Enter();
        Assert.True(Host.RunUntil(() => boss.fight.moveTweener is not null, 60 * 5), "the entrance never started");
        // The first early hit falls in the entrance, the second as soon as either flag below is
        // set; neither may count.
        boss.TakeDamage(300, false);
        Host.RunUntil(() => boss.fight.appearCompleted || boss.canTakeDamage, 60 * 10);
        boss.TakeDamage(300, false);
        Assert.Equal(0, control.totalDamage);
        Assert.False(Flashing(boss), "a hit before the fight flashed");
        Host.RunUntil(() => boss.canTakeDamage, 60 * 10);

        // 0.4 rounds to 0, but the fraction is kept: the second hit makes 0.8, which shows as 1.
        boss.TakeDamage(0.4f, false);
        Assert.Equal(0, control.totalDamage);
        Assert.True(Flashing(boss) || boss.fight.hurtTweener is not null, "the first hit did not flash");
        // Kept to show that a hit during a flash leaves the running tween alone, while a later hit
        // starts a new one.
        var flash = boss.fight.hurtTweener;
        boss.TakeDamage(0.4f, false);
        Assert.Equal(1, control.totalDamage);
        Assert.Same(flash, boss.fight.hurtTweener);

        // Lets the first flash run out, so that the big hit can start another.
        Host.RunSeconds(0.35f);
        var bar = boss.fight.hpBar;
        var colour = bar.currentHpColorIndex;
        // Fills the bar first, so the colour step below depends on this one hit and not on what
        // the earlier hits left.
        boss.fight.currentHpBarAmount = boss.fight.hpBarAmount;
        var before = boss.totalDmgTaken;
        boss.TakeDamage(1200, false);
        // With 0.8 taken before, the total is 1200.8 and shows as 1201.
        Assert.Equal((int)Math.Round(before + 1200, MidpointRounding.ToEven), control.totalDamage);
        // The hit moves the colour on by one step only, wrapping after the last, and leaves the
        // bar full at 500.
        Assert.Equal((colour + 1) % bar.hpBarColors.Length, bar.currentHpColorIndex);
        Assert.Equal(1f, bar.Amount);
        Assert.Equal(500f, boss.fight.currentHpBarAmount);
        Assert.NotSame(flash, boss.fight.hurtTweener);
        // Damage is only tallied: the boss's HP stays full, so the clock and not the hits ends the
        // fight.
        Assert.Equal(boss.HP, boss.currentHP);
    }

    [Fact]
    public void When_the_time_is_up_hits_count_nothing_the_exit_starts_1_s_later_and_the_level_ends_when_it_is_flown()
    {
        var (control, boss) = Enter();
        Host.RunUntil(() => boss.canTakeDamage, 60 * 10);
        var called = 0;
        Assert.True(Host.RunUntil(() => boss.currentBossTime < 0.2f, 60 * 55), "the time never ran down");
        // Starts a 1 s hover with less than 0.2 s left, so its end would fall after the time is
        // up. The callback must then not run, which the last line checks.
        boss.BossMoveIdle(1, () => called++);
        Assert.True(Host.RunUntil(() => boss.currentBossTime <= 0, 60), "the time never ran out");
        var damage = control.totalDamage;
        boss.TakeDamage(500, false);
        Assert.Equal(damage, control.totalDamage);
        Assert.Equal("00:00", Clock(control));

        var at = boss.Node.Position;
        // Still in place after 0.95 s and moved after 1.15 s, which brackets the 1 s pause before
        // the exit.
        Host.RunSeconds(0.95f);
        Assert.Equal(at, boss.Node.Position);
        Host.RunSeconds(0.2f);
        Assert.NotEqual(at, boss.Node.Position);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        Assert.True(Host.RunUntil(() => !boss.Node.ActiveSelf, 60 * 5), "the exit never ended");
        // The win is awaited only after the boss has gone inactive, since the level must still be
        // playing while it flies out.
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.WIN, 60 * 3), "the level did not end after the exit");
        Assert.Equal(0, called);
    }

    [Fact]
    public void The_looping_bar_colours_the_shared_boss_bar_only_for_its_own_battle()
    {
        var (control, boss) = Enter();
        Host.RunUntil(() => boss.canTakeDamage, 60 * 10);
        boss.TakeDamage(600, false);
        // Both images belong to the shared canvas, and the same references are read again after
        // the second battle.
        var fill = control.gameplayCanvas!.iBossHpValue!;
        var background = control.gameplayCanvas.bossBar!.Node.GetComponent<Stelmark.Engine.UI.UiImage>()!;
        Assert.Equal(boss.fight.hpBar.ProgressColor, fill.Color);
        Assert.Equal(boss.fight.hpBar.BackgroundColor, background.Color);
        // Without this check the white expected at the end would prove nothing, as the bar might
        // not have been coloured at all.
        Assert.NotEqual(Color.White, fill.Color);

        // Goes back through the menu and lets it settle before a normal mission is entered.
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _battle.Settle();
        _battle.EnterBattle(GameMode.MISSION, 6);

        Assert.Equal(Color.White, fill.Color);
        Assert.Equal(Color.White, background.Color);
    }
}
