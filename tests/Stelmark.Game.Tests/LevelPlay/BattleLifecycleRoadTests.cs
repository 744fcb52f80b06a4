/*
 * Plays whole battles in a headless game and checks what carries over, or must not, between a
 * battle, its popups and the next battle. Play enters a level and returns once the ship can fight;
 * Tap and TapBomb then act through the real buttons, while RunSeconds and RunUntil move game time
 * forward. The tests write the player's record and bomb stock before entering the battle that
 * depends on them. Much of the state is reached through static members such as GameManager,
 * PopupManager and GameplayCanvas, so the host has to be running before they are read.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Results;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The game booted headless and battles played, left and started again as a player does, with the bomb thrown by its button.</summary>
public sealed class BattleLifecycleRoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case boots its own
    /// host and Dispose shuts it down.
    /// </summary>
    private readonly BattleHost _battle = new("stelmark-lifecycle-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    private static PopupManager Popups => PopupManager.instance!;

    private static Stelmark.Game.Core.Record.DataSaveModule Record => GameManager.dataSave!;

    /// <summary>
    /// Searches inside one popup only, so names such as "Close" may repeat in others. Single fails
    /// if the popup has no button of that name or more than one.
    /// </summary>
    private static UiButton Button(PopupName popup, string name) =>
        Popups.GetPopupObject(popup)!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == name);

    private void Tap(PopupName popup, string name)
    {
        var button = Button(popup, name);
        // Checked before the tap so that a disabled button fails here by name, rather than as a
        // puzzling state several steps later.
        Assert.True(button.CanPress, $"{name} of {popup} cannot be pressed");
        _battle.Tap(button);
    }

    /// <summary>
    /// Returns only when the battle is playing. A test that needs to see the fly-in, such as the
    /// ready flash, calls EnterBattle itself and waits later.
    /// </summary>
    private GameplayControl Play(int level)
    {
        var control = _battle.EnterBattle(GameMode.MISSION, level, DifficultLevel.Normal);
        _battle.WaitUntilPlaying();
        return control;
    }

    private void TapBomb() => _battle.Tap(GameplayCanvas.instance!.bombGroup!.Node.GetComponent<UiButton>()!);

    [Fact]
    public void The_shield_of_a_free_continue_is_gone_when_the_player_goes_home_and_starts_a_new_battle()
    {
        // The ship object is kept from the first battle and read again in the second, where a
        // shield left over from the continue would still be up.
        var ship = Play(1).currentPlayer!;
        ship.TakeDamage(1, true);
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_SAVE_LIFE), 60 * 2));
        // The board is given time to finish opening, since Tap insists that the button can be
        // pressed.
        Host.RunSeconds(1.5f);
        Tap(PopupName.POPUP_SAVE_LIFE, "Free");
        _battle.WaitUntilPlaying();
        Assert.True(ship.shield!.ActiveSelf, "the continue gave no shield");

        _battle.Back();
        Host.RunSeconds(0.5f);
        Tap(PopupName.POPUP_PAUSE, "Home");
        _battle.Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);

        Play(2);
        Assert.False(ship.shield.ActiveSelf, "the shield of the last battle is still up");
        Assert.True(ship.canTakeDamage, "enemy bullets pass through the ship");
        // Nine more seconds show that the shield doesn't come up late either.
        Host.RunSeconds(9);
        Assert.False(ship.shield.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_supporter_joins_the_battle_only_once_its_slot_is_bought(bool unlocked)
    {
        // Both supporters are chosen in both cases, so the unlock flag alone decides whether the
        // right one appears.
        Record.supporterLeftId = 0;
        Record.supporterRightId = 1;
        Record.supporterRightUnlocked = unlocked;
        Play(1);

        Assert.True(SupporterShips.Left!.Node.ActiveInHierarchy);
        Assert.Equal(unlocked, SupporterShips.Right!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_bomb_button_damages_rocks_and_gift_carriers_as_well_as_the_enemies()
    {
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 1;
        Record.bombPowerLevel = 1;
        Play(1);
        // The rock and the gift carrier are spawned from the pool by hand, with more hit points
        // than the bomb takes, so that they survive and the damage can be read. At power level 1
        // it takes 10 from each: 100 becomes 90 and 50 becomes 40.
        var rock = SimplePool.Spawn<EnemyRock>(EnemyRock.Template, new System.Numerics.Vector3(-1, 3, 0))!;
        rock.Init(new RockInfor { index = 0, rockSprite = "rock_1", radius = 0.5f, HP = 100 }, null);
        var gift = SimplePool.Spawn<EnemyGift>(EnemyGift.Template, new System.Numerics.Vector3(1, 3, 0))!;
        gift.Init(new GiftInfor { HP = 50 });

        TapBomb();

        Assert.Equal(0, GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity);
        Assert.Equal(90f, rock.currentHP);
        Assert.Equal(40f, gift.currentHP);
    }

    [Fact]
    public void The_bomb_goes_off_in_a_big_blast_at_the_centre_and_flashes_ready_at_the_start_and_after_its_cool_down()
    {
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 2;
        Record.bombCooldownLevel = 28;
        // Play isn't used here because it waits until the battle is playing, and by then the first
        // ready flash is over, as the check after the wait shows.
        var control = _battle.EnterBattle(GameMode.MISSION, 1, DifficultLevel.Normal);
        var ready = GameplayCanvas.instance!.canActiveBombEffect!.Node;
        Assert.True(Host.RunUntil(() => ready.ActiveInHierarchy, 30), "no ready flash at the level start");
        _battle.WaitUntilPlaying();
        Assert.False(ready.ActiveInHierarchy);

        TapBomb();

        // The pool's list can be null, hence the empty fallback. Filtering by type leaves just the
        // bomb's big blast, and Single rejects a second one.
        var blasts = (SimplePool.GetAllPoolActiveItemByType<ExplosionEffect>() ?? [])
            .Where(static e => e.type == ExplosionEffectType.Boss_Die).ToList();
        var blast = Assert.Single(blasts);
        Assert.Equal(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(blast.Node.Position.X, blast.Node.Position.Y));
        // The fill starts at 1 and falls to 0 as the bomb recharges; the small margin allows for
        // frames that pass during the tap.
        Assert.InRange(control.bombFill, 0.9f, 1f);
        // At this cool-down level no flash may show 2.5 seconds after the throw, but one must come
        // within the next 60 frames, about a second. That brackets the end of the cool-down from
        // both sides.
        Host.RunSeconds(2.5f);
        Assert.False(ready.ActiveInHierarchy, "the ready flash came during the cool-down");
        Assert.True(Host.RunUntil(() => ready.ActiveInHierarchy, 60), "no ready flash when the cool-down ended");
        Assert.Equal(0f, control.bombFill);
    }

    [Fact]
    public void A_player_holding_a_bomb_never_thrown_sees_a_hand_pointing_down_at_the_button_and_a_ring_around_it()
    {
        // The hint needs both a bomb in stock and a use count of zero.
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 1;
        Record.useBombCount = 0;
        Play(2);
        var hud = GameplayCanvas.instance!;
        Assert.True(Host.RunUntil(() => hud.iBombHand!.Node.ActiveInHierarchy, 60 * 3), "no bomb hint");

        var bomb = hud.bombGroup!.ScreenRect;
        var hand = hud.iBombHand!.Rect.ScreenRect;
        var ring = hud.bombWaveEffect!.Rect.ScreenRect;
        Assert.Equal("hint_hand", hud.iBombHand.Sprite!.Name);
        Assert.True(hand.X >= bomb.X && hand.X + hand.Width <= bomb.X + bomb.Width, $"the hand at {hand} is not over the button at {bomb}");
        // Measures the gap from the hand's far edge to the button's near edge. A hand with Y 540
        // and height 40 ends at 580; with the button at 600 the gap is 20 and passes, while an
        // overlap gives a negative number and fails.
        Assert.InRange(bomb.Y - (hand.Y + hand.Height), 0f, 30f);
        Assert.True(hud.bombWaveEffect.Node.ActiveInHierarchy);
        // The ring and the button must share a centre, compared to one decimal place.
        Assert.Equal(bomb.Center.X, ring.Center.X, 1);
        Assert.Equal(bomb.Center.Y, ring.Center.Y, 1);

        TapBomb();
        Assert.False(hud.iBombHand.Node.ActiveInHierarchy);
        Assert.False(hud.bombWaveEffect.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The race type decides the score and not the throw: the bomb is spent in both cases, but only
    /// the bomb race asks for a point.
    /// </summary>
    [Theory]
    [InlineData(ClanRankRaceType.USE_BOMB, new[] { 1 })]
    [InlineData(ClanRankRaceType.USE_ITEM_3, new int[0])]
    public void A_bomb_scores_one_point_in_a_use_bomb_clan_race(ClanRankRaceType race, int[] scored)
    {
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 1;
        Play(1);
        // The clan and its race must be in place before the tap, because the throw is what
        // requests the score.
        ClanManager.MyClanData = new ClanModule();
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)race };

        TapBomb();

        Assert.Equal(0, GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity);
        Assert.Equal(scored, ClanManager.RaceScoreRequests);
    }

    // Clears the waves until the last one has come and gone; the spawner then counts its last second.
    private void ClearToTheLastSecond(GameplayControl control)
    {
        var spawner = control.levelDataObj!.GetComponentInChildren<WaveSpawnManager>()!;
        // Both conditions are needed: the queue is already empty when the last wave starts, while
        // its enemies are still to come. Killing on each frame keeps the waves moving, and 60 * 70
        // frames give them about 70 seconds.
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return spawner.waves.Count == 0 && WaveList.IsGone(spawner.currentWave);
        }, 60 * 70), "the last wave did not come");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ship_shot_down_as_the_last_wave_ends_gets_one_end_the_loss_or_after_the_continue_the_win(bool free)
    {
        var control = Play(1);
        ClearToTheLastSecond(control);
        // Shot down just before the spawner's last second runs out.
        Host.RunSeconds(0.8f);
        // Read after the waves are cleared and before the hit, so the difference is only what the
        // loss pays: two coins a kill, or 24 for the 12 enemies of level 1.
        var coins = (int)Record.coin;
        control.currentPlayer!.TakeDamage(1, true);
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_SAVE_LIFE), 60 * 2));
        // Waits far longer than the fraction of a second the spawner had left, so a win that
        // ignored the save-me board would have shown by now.
        Host.RunSeconds(2.5f);
        Assert.Equal(GameState.SAVE_ME, GameManager.state);
        Assert.False(Popups.isShowing(PopupName.POPUP_WIN), "the level was won under the save-me board");

        if (!free)
        {
            Tap(PopupName.POPUP_SAVE_LIFE, "Close");
            Host.RunSeconds(6);
            Assert.Equal(GameState.LOSE, GameManager.state);
            // Compares the whole list, so a win board opened beside the loss fails the test too.
            Assert.Equal([PopupName.POPUP_LOSE], Popups.listPopupsShowing);
            Assert.Equal(coins + 2 * control.enemyKilled, (int)Record.coin);
            return;
        }
        Tap(PopupName.POPUP_SAVE_LIFE, "Free");
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_WIN), 60 * 10), "the continue did not lead to the win");
        Assert.Equal(GameState.WIN, GameManager.state);
        Host.RunSeconds(2);
        // Two seconds after the win the board must still be the only popup, with no loss arriving
        // late.
        Assert.Equal([PopupName.POPUP_WIN], Popups.listPopupsShowing);
        Assert.Equal(3, Popups.GetPopupObject(PopupName.POPUP_WIN)!.GetComponent<PopupWin>()!.lastWin!.Stars);
    }

    /// <summary>
    /// Level 6 is won in both cases. With levelMax at 6 this is its first clear and the notice
    /// comes; with 7 the level was cleared before and there is none.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_upgrade_limit_notice_follows_the_first_clear_of_a_boss_level_only(int levelMax, bool shown)
    {
        Record.levelMax = levelMax;
        // Replaces the messenger before the board opens, so that the notice is recorded and can be
        // searched for by its localized text.
        var messages = new RecordingMessageBox();
        GameManager.instance!.messenger = messages;
        // The boss of level 6 has just been shot down: the battle is won and the win board opens.
        _battle.EnterBattle(GameMode.MISSION, 6, DifficultLevel.Normal);
        // The boss flag and the state are set by hand and must be in place before the popup is
        // shown, as they stand in for a boss fight that isn't played.
        GameManager.isBossLevel = true;
        GameManager.state = GameState.WIN;
        Popups.ShowPopup(PopupName.POPUP_WIN, 0.9f, 0, 0.4f, false);
        Host.RunSeconds(1);

        var win = Popups.GetPopupObject(PopupName.POPUP_WIN)!.GetComponent<PopupWin>()!.lastWin!;
        Assert.Equal(shown, win.UpgradeUnlocked);
        Assert.Equal(shown, messages.Shown.Any(m => m.Message == Host.World.Localization.Get("lb_UPGRADE_UNLOCK_NEW")));
    }

    [Fact]
    public void The_screen_reported_on_return_to_the_win_board_follows_the_board_not_the_state()
    {
        var control = Play(1);
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70));
        Host.RunSeconds(1);
        // The board shows a win whatever the state has become since.
        GameManager.state = GameState.PLAYING;

        // Focus is lost and then regained, because the event under test is reported on the return.
        Host.World.NotifyFocus(false);
        Host.World.NotifyFocus(true);

        var log = File.ReadAllLines(Path.Combine(_battle.DataDirectory, "analytics.log"));
        // Takes the last matching line, since the log gathers events from the whole run. The match
        // is on raw JSON text, so the spacing around the colon matters.
        Assert.Contains("\"screen_name\":\"complete\"", log.Last(static l => l.Contains("lost_focus", StringComparison.Ordinal)));
        Assert.NotNull(control);
    }
}
