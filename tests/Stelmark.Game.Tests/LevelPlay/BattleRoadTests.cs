/*
 * Runs battles in a headless game from entering the battle window to their end, covering campaign
 * levels, raids and online matches. A test enters a level, steps frames with RunUntil or
 * RunSeconds, often killing enemies on every frame to hurry the waves, and then reads
 * GameplayControl, GameManager and the popups. The level template loads a few frames after entry
 * and the ship flies in before play begins, so tests wait for whichever they need. The background
 * tests instead place the scrolling pieces by hand and check positions and drawing order. Time
 * limits given to RunUntil are counted in frames, 60 to a second.
 */
using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The game booted headless and a campaign battle played from entering the battle window to its win.</summary>
public sealed class BattleRoadTests : IDisposable
{
    private readonly BattleHost _battle = new();

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    private void EnterBattle(GameMode mode, int level) => _battle.EnterBattle(mode, level);

    [Fact]
    public void Mission_level_1_plays_its_waves_with_banners_and_ends_in_a_win()
    {
        EnterBattle(GameMode.MISSION, 1);
        var control = GameplayControl.instance!;
        // Entering the window doesn't start play at once; the ship has to fly in first.
        Assert.NotEqual(GameState.PLAYING, GameManager.state);
        Assert.True(Host.RunUntil(() => control.levelDataObj is not null, 30));
        // Held in a local so that its destruction can still be checked after the level ends.
        var template = control.levelDataObj!;
        Assert.Equal(1, GameManager.currentZone);
        Assert.InRange(LoopBackgroundControl.instance!.CurrentBackground, 2, LoopBackgroundControl.PictureCount - 2);

        var banners = new List<string>();
        var ended = Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            // Adds a text only when it differs from the last one, so a banner that stays up for
            // many frames is listed once. Frames without a banner are skipped.
            if (GameplayCanvas.instance?.BannerText is { } text && (banners.Count == 0 || banners[^1] != text)) banners.Add(text);
            return GameManager.state == GameState.WIN;
        }, 60 * 60);

        Assert.True(ended, "the level did not end");
        Assert.Equal(["Wave 1/3", "Wave 2/3", "Wave 3/3"], banners);
        Assert.Equal(12, control.totalEnemyInLevel);
        Assert.Equal(12, control.enemyKilled);
        var kinds = DBController.Instance!.EnemyDB.enemiesNormalDB;
        // The 12 enemies are six of each of the first two kinds, so the score is six times the sum
        // of their two values.
        Assert.Equal(6 * kinds[0].score + 6 * kinds[1].score, (int)control.score);
        // The template is checked one frame after the win, which leaves time for its destruction
        // to go through.
        Host.Step();
        Assert.True(template.IsDestroyed);
        Assert.True(Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_WIN), 60 * 4));
        // By the time the win board is up the ship has left its fighting position at -3 and flown
        // up to 16.
        Assert.Equal(16f, control.currentPlayer!.Node.LocalPosition.Y, 3);
    }

    // The world rectangle a piece's picture covers.
    private static (Vector2 Min, Vector2 Max) Covered(Stelmark.Engine.Effects.TiledSpriteRenderer picture)
    {
        // The pivot is a fraction of the size, so pivot times size leads from the node back to the
        // lower corner. A 10 by 20 picture at the origin with pivot (0.5, 0.5) covers (-5, -10) to
        // (5, 10).
        var at = new Vector2(picture.Node.Position.X, picture.Node.Position.Y) - picture.Sprite!.Pivot * picture.Size;
        return (at, at + picture.Size);
    }

    // Whether the pictures together cover the rectangle (the pieces lie edge to edge along y, each as wide as the rest).
    private static bool CoverView(IEnumerable<(Vector2 Min, Vector2 Max)> pieces, Vector2 min, Vector2 max)
    {
        // Pieces that don't span the full width are dropped, and the rest are walked from the
        // lowest up. For a view from 0 to 10 and pieces -4 to 6 and 6 to 16, the covered height
        // goes from 0 to 6 to 16.
        var spans = pieces.Where(p => p.Min.X <= min.X && p.Max.X >= max.X).OrderBy(static p => p.Min.Y).ToList();
        var reached = min.Y;
        foreach (var span in spans)
        {
            // A gap wider than 0.001 ends the walk; smaller ones are taken as rounding. A second
            // piece starting at 6.5 instead of 6 would fail here.
            if (span.Min.Y > reached + 1e-3f) return false;
            reached = Math.Max(reached, span.Max.Y);
        }
        // With no usable pieces the reached height is still the lower edge, so the result is
        // false.
        return reached >= max.Y - 1e-3f;
    }

    [Fact]
    public void The_scrolling_background_covers_the_view_while_the_ship_pulls_the_camera_and_a_boss_shakes_it()
    {
        EnterBattle(GameMode.MISSION, 1);
        _battle.WaitUntilPlaying();
        var control = GameplayControl.instance!;
        // The shield outlasts the roughly 11 seconds of dragging and shaking, so the ship can't be
        // shot down while it pulls the camera.
        control.currentPlayer!.ShowShield(60);
        var camera = Host.World.MainCamera!;
        var background = LoopBackgroundControl.instance!;
        var shaker = camera.Node.GetComponent<Stelmark.Engine.Effects.CameraShaker>() ?? camera.Node.AddComponent<Stelmark.Engine.Effects.CameraShaker>();
        var screen = Host.World.ScreenSize;
        var uncovered = new List<string>();
        var frame = 0;
        // Drags the ship to within two pixels of the right edge and then of the left, since the
        // camera is pulled furthest there.
        foreach (var side in new[] { screen.X - 2, 2f })
        {
            Host.PointerDown(screen.X / 2, screen.Y * 0.8f);
            Host.PointerMove(side, screen.Y * 0.8f);
            Host.RunSeconds(0.5f);
            // An arriving boss shakes the camera as hard as this for five seconds.
            shaker.Shake(5f, Stelmark.Game.Bosses.BaseBossController.ShakeStrength);
            // Uses the condition as a per-frame probe: it notes each frame whose view isn't
            // covered and ends when the shake does. The limit of six seconds leaves room for the
            // five-second shake.
            Host.RunUntil(() =>
            {
                frame++;
                var centre = camera.ViewCenter;
                if (!CoverView(background.listBgRender.Select(Covered), centre - camera.HalfSize, centre + camera.HalfSize))
                    uncovered.Add($"frame {frame}: view at {centre}");
                return !shaker.IsShaking;
            }, 60 * 6);
            Host.PointerUp();
        }

        // Two shakes of five seconds make about 600 frames. Without this check, a shake that never
        // ran would leave the list empty and the test would pass for nothing.
        Assert.True(frame > 500, "the camera was not watched");
        Assert.Empty(uncovered);
    }

    [Fact]
    public void A_piece_that_scrolls_a_piece_and_a_half_below_the_camera_goes_on_top_of_the_highest_one()
    {
        EnterBattle(GameMode.MISSION, 1);
        // Lets the battle set up its background before the piece size and positions are
        // overwritten.
        Host.RunFrames(2);
        var background = LoopBackgroundControl.instance!;
        Assert.Equal(GW_PLAY.BackgroundSpeed, background.moveSpeed);
        Assert.Equal(LoopBackgroundControl.PieceCount, background.listBgImage.Count);
        // With a piece height of 10, a piece and a half is 15. The three pieces start at 0, 10 and
        // 20.
        background.imageSize = background.imageSize with { Y = 10 };
        for (var i = 0; i < 3; i++) background.listBgImage[i].LocalPosition = new Vector3(0, 10 * i, 0);

        // At 2 units a second, 7.5 seconds bring the pieces to -15, -5 and 5. The first has
        // reached the limit and moves to 10 above the highest, less 0.001, or 14.999. The extra
        // frame takes another 2/60 off all three.
        Host.RunSeconds(7.5f);
        Host.RunFrames(1);

        var ys = background.listBgImage.Select(static p => p.LocalPosition.Y).ToArray();
        Assert.Equal(14.999f - 2f / 60, ys[0], 2);
        Assert.Equal(-5f - 2f / 60, ys[1], 2);
        Assert.Equal(5f - 2f / 60, ys[2], 2);
    }

    [Fact]
    public void A_horizontal_piece_that_scrolls_a_piece_and_a_half_right_of_the_camera_goes_left_of_the_lowest_one()
    {
        EnterBattle(GameMode.MISSION, 1);
        Host.RunFrames(2);
        var background = LoopBackgroundControl.instance!;
        background.loopType = BackgroundLoopType.HORIZONTAL;
        background.moveSpeed = 2;
        background.imageSize = background.imageSize with { X = 10 };
        // The pieces start at -10, 0 and 10, with the last one nearest the right-hand limit of 15.
        for (var i = 0; i < 3; i++) background.listBgImage[i].LocalPosition = new Vector3(10 * (i - 1), 0, 0);

        // In 2.5 seconds each piece moves 5 to the right, to -5, 5 and 15. The last has reached
        // the limit and goes 10 left of the lowest, to -15, and the extra frame then adds 2/60 to
        // each.
        Host.RunSeconds(2.5f);
        Host.RunFrames(1);

        var xs = background.listBgImage.Select(static p => p.LocalPosition.X).ToArray();
        Assert.Equal(-5f + 2f / 60, xs[0], 2);
        Assert.Equal(5f + 2f / 60, xs[1], 2);
        Assert.Equal(-15f + 2f / 60, xs[2], 2);
    }

    [Fact]
    public void The_scrolling_background_draws_over_the_scene_backdrop_and_under_the_ship()
    {
        EnterBattle(GameMode.MISSION, 1);
        Host.RunFrames(2);
        // The place in this list is the drawing order: a later entry is painted over an earlier
        // one.
        var order = Host.World.Drawables.Sorted().ToArray().ToList();
        var pieces = LoopBackgroundControl.instance!.listBgRender.Select(p => order.IndexOf(p)).ToList();
        var backdrop = order.FindIndex(static d => d.Node.Name == "Backdrop");

        // A drawable missing from the list gets index -1, which would wrongly count as lying
        // beneath everything, so presence is checked before the order.
        Assert.True(pieces.All(static p => p >= 0) && backdrop >= 0);
        Assert.True(backdrop < pieces.Min(), "the still backdrop covers the scrolling background");
        // Parts of the ship that aren't being drawn have a negative index and are let through; the
        // drawn ones must come after the topmost background piece.
        Assert.All(GameplayControl.instance!.currentPlayer!.Node.GetComponentsInChildren<Stelmark.Engine.Rendering.Drawable>(),
            d => Assert.True(order.IndexOf(d) < 0 || order.IndexOf(d) > pieces.Max(), $"'{d.Node.Name}' is drawn under the background"));
    }

    [Fact]
    public void The_battle_is_playing_once_the_ship_has_flown_in_and_escape_pauses_it()
    {
        EnterBattle(GameMode.MISSION, 2);
        var ship = GameplayControl.instance!.currentPlayer!.Node;
        _battle.WaitUntilPlaying(60 * 4);
        // The fly-in ends at this height and scale, compared to three decimals.
        Assert.Equal(-3f, ship.LocalPosition.Y, 3);
        Assert.Equal(0.8f, ship.LocalScale.X, 3);

        _battle.Back();
        Assert.Equal(GameState.PAUSE, GameManager.state);
        // A time scale of zero stops scaled game time while the pause popup is up.
        Assert.Equal(0f, Host.World.Clock.TimeScale);
        Assert.True(PopupManager.instance!.isShowing(PopupName.POPUP_PAUSE));
    }

    [Fact]
    public void Leaving_the_battle_empties_the_pool_destroys_the_template_and_cancels_the_ship_fly_in()
    {
        EnterBattle(GameMode.MISSION, 1);
        var control = GameplayControl.instance!;
        // Waits for a live enemy, because an empty pool would prove nothing about leaving. The
        // list can be null before the first spawn and counts as zero.
        Assert.True(Host.RunUntil(() => (SimplePool.GetAllPoolActiveItemByType<Enemy>()?.Count ?? 0) > 0, 60 * 3));
        var template = control.levelDataObj!;

        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _battle.Settle();
        Host.Step();

        Assert.True(template.IsDestroyed);
        Assert.Empty(SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? []);
        // Returning enemies to the pool isn't enough; the stack of spare ones must be empty as
        // well.
        Assert.Equal(0, SimplePool.GetStackCount(Enemy.Template));
        // A fly-in that was still running would switch the state to playing within these seconds,
        // after the menu had opened.
        Host.RunSeconds(3);
        Assert.Equal(GameState.MENU, GameManager.state);
    }

    // A fixture of five one-enemy waves under the path of level 99.
    private void RegisterFiveWaves()
    {
        Host.World.Templates.Register(LevelTemplates.PathOf(99), static (world, parent) =>
        {
            var root = world.CreateNode("Level_99", parent);
            var spawner = world.CreateNode("Wave Spawner", root);
            // Each wave has a single enemy, with ids 1 to 5, moving straight down from y 6 to y
            // -7.
            for (var i = 0; i < 5; i++)
                world.CreateNode("Wave " + (i + 1), spawner).AddComponent(new EnemyMoveController
                {
                    enemieIdsOnWave = [i + 1],
                    startMoveNodesData = new PathData { pathArray = [new Vector3(0, 6, 0), new Vector3(0, -7, 0)] },
                });
            // The spawner component is added last, so the five waves already hang below its node
            // when it joins.
            spawner.AddComponent<WaveSpawnManager>();
            return root;
        });
    }

    [Fact]
    public void Five_waves_are_announced_1_to_5_about_a_second_apart_and_end_the_raid_level_once()
    {
        // Must come before EnterBattle, which loads the template registered under this path.
        RegisterFiveWaves();
        // The raid plays its levels in this order: when 99 ends, the count goes to 1 and 98
        // becomes the current level.
        GameManager.ListDefLevelsTemp = [99, 98];
        EnterBattle(GameMode.ROB, 99);
        var control = GameplayControl.instance!;
        Assert.Equal(0, control.OnlineModeLVCount);
        Assert.True(Host.RunUntil(() => control.levelDataObj is not null, 30));
        var template = control.levelDataObj!;

        var banners = new List<(string Text, float At)>();
        // Watches for the template's destruction rather than a win, as a raid goes on to its next
        // level. The time of each new banner is stored with its text so that the gaps can be
        // measured.
        Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            if (GameplayCanvas.instance?.BannerText is { } text && (banners.Count == 0 || banners[^1].Text != text))
                banners.Add((text, Host.World.Clock.Time));
            return template.IsDestroyed;
        }, 60 * 30);

        Assert.Equal(["Wave 1/5", "Wave 2/5", "Wave 3/5", "Wave 4/5", "Wave 5/5"], banners.Select(b => b.Text));
        // Each wave: the group waits 1 s before its first spawn, then the spawner counts 1 s to the next wave.
        foreach (var gap in banners.Zip(banners.Skip(1), (a, b) => b.At - a.At)) Assert.InRange(gap, 1.9f, 2.3f);
        // If the level ended twice, the count would reach 2 during this wait.
        Host.RunSeconds(2);
        Assert.Equal(1, control.OnlineModeLVCount);
        Assert.Equal(98, GameManager.currentLevel);
    }

    [Fact]
    public void A_new_raid_starts_its_level_list_again()
    {
        GameManager.ListDefLevelsTemp = [3, 4];
        EnterBattle(GameMode.ROB, 3);
        var control = GameplayControl.instance!;
        Assert.True(Host.RunUntil(() => control.levelDataObj is not null, 30));
        // Ends the level by a direct call, which moves the count off zero; otherwise the reset
        // checked below would show nothing.
        control.OnEndLevelAction();
        Assert.Equal(1, control.OnlineModeLVCount);

        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _battle.Settle();
        EnterBattle(GameMode.ROB, 3);
        Host.RunSeconds(0.5f);
        Assert.Equal(0, control.OnlineModeLVCount);
    }

    [Fact]
    public void A_match_starts_with_three_lives_sends_score_and_lives_to_the_room_and_shows_no_banner()
    {
        var sent = new List<(PlayerNetwork.DataKind, int)>();
        void Record(PlayerNetwork.DataKind kind, int value) => sent.Add((kind, value));
        // Subscribed before the battle is entered, because the first score and lives are sent as
        // it starts.
        PlayerNetwork.DataSent += Record;
        try
        {
            EnterBattle(GameMode.ONLINE, 1);
            var control = GameplayControl.instance!;
            Assert.True(Host.RunUntil(() => control.levelDataObj is not null, 30));
            Assert.Equal(3, (int)control.Heart);
            Assert.Contains((PlayerNetwork.DataKind.HEART, 3), sent);
            Assert.Contains((PlayerNetwork.DataKind.SCORE, 0), sent);
            Assert.True(Host.RunUntil(() => SimplePool.GetAllPoolActiveItemByType<Enemy>()?.Count > 0, 60 * 3));
            // Goes past the moment at which a campaign wave would show its banner, so null here
            // means that none was shown.
            Host.RunSeconds(1.2f);
            Assert.Null(GameplayCanvas.instance!.BannerText);
        }
        finally
        {
            // The event is static, so without this the handler would outlive the test and go on
            // collecting sends from later battles.
            PlayerNetwork.DataSent -= Record;
        }
    }

    [Theory]
    [InlineData(GameMode.ROB, PopupName.POPUP_ROB_RESULT)]
    [InlineData(GameMode.CREATE_DEF, PopupName.POPUP_DEFENSE_RESULT)]
    public void The_raid_clock_wins_after_120_seconds_and_shows_the_result_3_seconds_later(GameMode mode, PopupName result)
    {
        EnterBattle(mode, 1);
        // The raid flies on into levels with waves of their own: the ship waits out the clock under a shield.
        GameplayControl.instance!.currentPlayer!.ShowShield(200);
        // Halfway through the clock the battle must still be on. The 61 seconds allowed next cover
        // the other half with one to spare.
        Host.RunSeconds(60);
        Assert.Equal(GameState.PLAYING, GameManager.state);
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.WIN, 60 * 61));
        // Checked at 2.5 and again at 3.5 seconds after the win, which brackets the three-second
        // delay.
        Host.RunSeconds(2.5f);
        Assert.False(ResultShown(result));
        Host.RunSeconds(1);
        Assert.True(ResultShown(result));
        // The defence result simply stays up, so its case ends here; only the raid goes back to
        // the menu with a message.
        if (mode != GameMode.ROB) return;
        // Entered without the raid popup's opponent, the raid's result says so on the menu it goes back to.
        Assert.True(Host.RunUntil(() => GameManager.instance!.messenger is PopupMessenger { IsShown: true }, 60 * 5));
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
        Assert.Equal(GameRun.World.Localization.Get(PopupRobResult.InvalidOpponentKey), ((PopupMessenger)GameManager.instance!.messenger!).tMessenger.Text);
    }

    // The raid's result is there from the moment it shows, though one without an opponent leaves at once.
    private static bool ResultShown(PopupName result) => result == PopupName.POPUP_ROB_RESULT
        ? PopupRobResult.Last is not null
        : PopupManager.instance!.isShowing(result);

    [Fact]
    public void A_raid_lost_on_lives_stays_lost_when_its_clock_runs_out()
    {
        EnterBattle(GameMode.ROB, 1);
        Host.RunSeconds(5);
        GameManager.state = GameState.LOSE;
        // Together with the five seconds already played this makes 125, past the clock's 120. A
        // clock that ignored the loss would set the win state and open a result.
        Host.RunSeconds(120);
        Assert.Equal(GameState.LOSE, GameManager.state);
        Assert.Empty(PopupManager.instance!.listPopupsShowing);
    }

    [Fact]
    public void The_bomb_destroys_the_enemies_and_waits_out_its_cool_down_before_the_next_one()
    {
        // The same save entry is read throughout the test, so its quantity shows each bomb as it
        // is spent.
        var bombs = GameManager.GetGiftItemSave(GiftType.BOMB)!;
        bombs.quantity = 2;
        GameManager.dataSave!.bombPowerLevel = 1;
        GameManager.dataSave.bombCooldownLevel = 21;
        EnterBattle(GameMode.MISSION, 1);
        var control = GameplayControl.instance!;
        // Waits for exactly three live enemies, so that the kill count after the bomb can be
        // checked as 3.
        Assert.True(Host.RunUntil(() => SimplePool.GetAllPoolActiveItemByType<Enemy>()?.Count == 3, 60 * 3));

        control.UseBomb();
        Assert.Empty(SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? []);
        Assert.Equal(3, control.enemyKilled);
        Assert.Equal(1, bombs.quantity);
        Assert.InRange(control.bombFill, 0.99f, 1f);

        Host.RunSeconds(5);
        // Thrown too early, at about half of the cool-down. The stock must stay at 1 and the fill
        // near 0.5; a restarted cool-down would put it back near 1.
        control.UseBomb();
        Assert.Equal(1, bombs.quantity);
        Assert.InRange(control.bombFill, 0.4f, 0.6f);

        // Brings the wait to 10.2 seconds, just past this level's cool-down of about 10, after
        // which the second bomb is accepted.
        Host.RunSeconds(5.2f);
        Assert.Equal(0f, control.bombFill);
        control.UseBomb();
        Assert.Equal(0, bombs.quantity);
    }

    [Fact]
    public void The_boss_wave_of_level_6_shows_the_warning_and_its_boss_ends_the_level()
    {
        EnterBattle(GameMode.MISSION, 6);
        var control = GameplayControl.instance!;
        // Clears the ordinary waves on each frame until the boss exists, with two minutes allowed.
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return control.Boss is not null;
        }, 60 * 120), "the boss did not come");
        Assert.True(GameManager.isBossLevel);
        Assert.True(control.isWaveBoss);
        Assert.True(Host.RunUntil(() => GameplayCanvas.instance!.iWarning!.Node.ActiveSelf, 90));
        // RunUntil returns false when the limit runs out, so this watches the banner for the full
        // six seconds and passes only if the boss wave's number never appears.
        Assert.False(Host.RunUntil(() => GameplayCanvas.instance!.BannerText == "Wave 7/7", 60 * 6), "the boss wave showed its number");

        var boss = control.Boss!;
        // The boss can't be hurt while it arrives, so the killing hit has to wait for this flag.
        Assert.True(Host.RunUntil(() => boss.canTakeDamage, 60 * 10), "the boss never became vulnerable");
        // Takes exactly the hit points left, which is enough to destroy it and end the level.
        boss.TakeDamage(boss.currentHP, false);
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.WIN, 60 * 8));
        Assert.Equal(1, control.bossKilled);
    }
}
