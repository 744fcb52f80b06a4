/*
 * Plays battles in a headless game and follows the player from the last kill or death through the
 * win, loss, save-me and pause boards. Tests enter a battle through the shared host, force its
 * end, then tap buttons by name and compare the record, popups, windows and clock speed. State
 * sits in statics such as GameManager, PopupManager and WindowManager, so the helpers work only
 * once the host has booted. Simulated time moves only when the host runs, which is why the waits
 * between steps matter.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Results;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Results;

/// <summary>The game booted headless, a battle played to its end and the end-of-battle boards used by taps.</summary>
public sealed class EndOfBattleRoadTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-results-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    /// <summary>
    /// Looked up on each use, because the manager is a static that exists only after the host has
    /// started.
    /// </summary>
    private static PopupManager Popups => PopupManager.instance!;

    private static Stelmark.Game.Core.Record.DataSaveModule Record => GameManager.dataSave!;

    /// <summary>
    /// Returns only once play has begun, so a test can at once hurt the ship, kill enemies or
    /// pause.
    /// </summary>
    private void EnterBattle(GameMode mode, int level, DifficultLevel difficulty = DifficultLevel.Normal)
    {
        _battle.EnterBattle(mode, level, difficulty);
        _battle.WaitUntilPlaying();
    }

    /// <summary>
    /// Inactive buttons are searched too, so a hidden one can be checked. Single makes a missing or
    /// doubled name fail the test rather than pick a wrong button.
    /// </summary>
    private static UiButton Button(PopupName popup, string name) =>
        Popups.GetPopupObject(popup)!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>
    /// Uses the hierarchy state, so a button under a hidden parent counts as not shown even if its
    /// own switch is on.
    /// </summary>
    private static bool Shown(PopupName popup, string button) => Button(popup, button).Node.ActiveInHierarchy;

    private void Tap(PopupName popup, string name)
    {
        var button = Button(popup, name);
        // Checked first, so a blocked button fails with its name instead of as a puzzling later
        // assertion.
        Assert.True(button.CanPress, $"{name} of {popup} cannot be pressed");
        _battle.Tap(button);
    }

    private void Settle() => _battle.Settle();

    // The ship loses its last life as an enemy bullet would take it; the offer's board arrives 1.4 s later.
    private void ShipDies()
    {
        GameplayControl.instance!.currentPlayer!.TakeDamage(1, true);
        // The limit is counted in steps of 1/60 s, so 60 * 2 allows two seconds.
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_SAVE_LIFE), 60 * 2), "no save-me offer");
        Host.RunSeconds(BoardArrives);
    }

    /// <summary>
    /// Slightly longer than the board's 1.4 s arrival, so its buttons can be tapped when ShipDies
    /// returns. The loss test subtracts it from its own timing, so a change here keeps that moment
    /// fixed.
    /// </summary>
    private const float BoardArrives = 1.5f;

    private void Pause()
    {
        _battle.Back();
        Assert.True(Popups.isShowing(PopupName.POPUP_PAUSE));
        // Gives the pause board time to arrive before a test taps on it.
        Host.RunSeconds(0.5f);
    }

    /// <summary>
    /// The null marks only silence the compiler: a popup without this component gives null here,
    /// and the test fails where the board is first used.
    /// </summary>
    private T Board<T>(PopupName popup) where T : class => Popups.GetPopupObject(popup)!.GetComponent<T>()!;

    [Fact]
    public void Winning_level_1_credits_coins_stars_the_highest_level_and_the_gift_and_saves_them()
    {
        // Coins and bombs are read before the battle, as the win credits them by the time its
        // board is checked.
        var coins = (int)Record.coin;
        var bombs = GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity;
        EnterBattle(GameMode.MISSION, 1);
        var award = GameManager.levelCoinAward;

        // The condition also does the work: each step kills the enemies present, so later waves
        // die as they appear, until the board opens or 70 seconds pass.
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70), "the level did not end on the win board");
        Host.RunSeconds(1);

        var board = Board<PopupWin>(PopupName.POPUP_WIN);
        Assert.Equal(3, board.lastWin!.Stars);
        Assert.Equal(coins + award, (int)Record.coin);
        Assert.Equal(2, (int)Record.levelMax);
        Assert.Equal(3, Record.listStage![1].starNormal);
        Assert.True(Record.listStage[1].m0);
        // The gift of level 1 is a single bomb while one is pending, and giving it clears the
        // pending flag checked next.
        Assert.Equal(bombs + 1, GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity);
        Assert.False(Record.level3NeedRewardBomb);
        Assert.True(Shown(PopupName.POPUP_WIN, "Next") && Shown(PopupName.POPUP_WIN, "Menu"));
        Assert.False(Shown(PopupName.POPUP_WIN, "Replay"));
        // Read from disk rather than memory, so the check fails if the credit was never saved.
        var saved = StoredRecord.OnDisk(Host.World)!;
        Assert.Equal((2, 3, coins + award), ((int)saved.levelMax, saved.listStage![1].starNormal, (int)saved.coin));
    }

    [Fact]
    public void The_double_coin_video_pays_the_award_again_once_and_then_goes_away()
    {
        EnterBattle(GameMode.MISSION, 1);
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70));
        Host.RunSeconds(0.5f);
        var board = Board<PopupWin>(PopupName.POPUP_WIN);
        // Taken after the win was credited, so the award is already inside and the video should
        // add exactly one more.
        var coins = (int)Record.coin;

        Tap(PopupName.POPUP_WIN, "Watch X2 Coins");
        // The tap only starts the video; nothing is paid until it has been watched to the end.
        Assert.Equal(coins, (int)Record.coin);
        _battle.TapButton("VideoWatched");

        Assert.Equal(coins + board.coinAward, (int)Record.coin);
        Assert.True(board.IsX2Coin);
        Assert.False(Shown(PopupName.POPUP_WIN, "Watch X2 Coins"));
        Assert.True(board.GroupCoinX2.Node.ActiveInHierarchy && !board.GroupCoin.Node.ActiveInHierarchy);
        // Leaves time for the save before the stored record is read.
        Host.RunSeconds(1);
        Assert.Equal(coins + board.coinAward, (int)StoredRecord.OnDisk(Host.World)!.coin);

        Tap(PopupName.POPUP_WIN, "Next");
        Settle();
        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.OpeningWindow);
        Assert.Equal(GameState.SELECT_LEVEL, GameManager.state);
    }

    [Fact]
    public void A_win_that_unlocks_a_ship_and_the_arena_asks_about_both_one_after_the_other()
    {
        // Seeds a record one star short of the arena: 5 levels with 3 elite stars and 4 with 2
        // veteran stars make 15 + 8 = 23. Level 6 has no veteran stars yet, so winning it there
        // passes 24, and it also raises the highest level from 6 to 7, which brings the ship
        // notice.
        Record.levelMax = 6;
        for (var level = 1; level <= 6; level++) Record.listStage![level].starElite = level <= 5 ? 3 : 0;
        for (var level = 1; level <= 4; level++) Record.listStage![level].starVeteran = 2;
        Assert.Equal(23, GameManager.GetTotalStars());
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        Settle();
        var dialog = GameManager.instance!.dialog!;
        // From level 2 the start asks to sign in; this player closes the question.
        Assert.True(Host.RunUntil(() => dialog.IsShown, 30), "no sign-in question");
        // The sign-in question uses the same dialog, so leaving it open would make the later
        // IsShown checks meaningless.
        _battle.Tap(dialog.bClose);
        Assert.False(dialog.IsShown);
        // Sets by hand the state a won battle would leave, so opening the win board credits level
        // 6 on Veteran without playing it.
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 6;
        GameManager.currentDifficult = DifficultLevel.Veteran;
        GameManager.state = GameState.WIN;
        GameManager.isBossLevel = true;

        Popups.ShowPopup(PopupName.POPUP_WIN, 0.9f, 0, 0.4f, false);
        Host.RunSeconds(0.5f);

        Assert.Equal(7, (int)Record.levelMax);
        Assert.True(dialog.IsShown);
        Assert.Equal("A new ship can now be bought!", dialog.tQuestionWithIcon.Text);
        // Answering No brings the second notice up at once in the same dialog, so IsShown stays
        // true and only the text changes.
        _battle.Tap(dialog.bNo);
        Assert.True(dialog.IsShown);
        Assert.Equal("The Arena is now open!", dialog.tQuestionWithIcon.Text);
        _battle.Tap(dialog.bNo);
        Assert.False(dialog.IsShown);
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
    }

    [Fact]
    public void Every_fifth_board_with_a_video_ready_offers_the_promotion_in_place_of_double_coins()
    {
        // Set before the battle, because the win board reads the counter when it opens: 5 picks
        // the promotion, and the counter then moves on to 6.
        GameManager.popupWinloseCounter = 5;
        EnterBattle(GameMode.MISSION, 1);
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70));
        var board = Board<PopupWin>(PopupName.POPUP_WIN);
        Host.RunSeconds(1.2f);

        Assert.True(board.oPromo.Node.ActiveInHierarchy);
        Assert.False(Shown(PopupName.POPUP_WIN, "Watch X2 Coins"));
        Assert.Equal(6, GameManager.popupWinloseCounter);
        // The promotion pays the level's own coin award plus 2 gems.
        Assert.Equal((board.coinAward, 2), (board.gold, board.gem));
        var (coins, gems) = ((int)Record.coin, (int)Record.gem);

        Tap(PopupName.POPUP_WIN, "Watch");
        // As with double coins, the tap alone must pay nothing.
        Assert.Equal((coins, gems), ((int)Record.coin, (int)Record.gem));
        _battle.TapButton("VideoWatched");

        Assert.Equal((coins + board.gold, gems + 2), ((int)Record.coin, (int)Record.gem));
        Assert.False(board.oPromo.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_ship_slows_the_game_offers_save_me_and_declining_opens_the_loss_board()
    {
        EnterBattle(GameMode.MISSION, 2);
        // Waits for at least one kill, as a loss pays 2 coins a kill and zero kills would make the
        // coin checks below prove nothing.
        Assert.True(Host.RunUntil(() => BattleHost.KillEveryEnemy() > 0, 60 * 5));
        var kills = GameplayControl.instance!.enemyKilled;
        var coins = (int)Record.coin;
        ShipDies();

        Assert.Equal(GameState.SAVE_ME, GameManager.state);
        Assert.Equal(1, GameManager.saveMeLevel);
        // Soon after the death the clock is slowed but still running; the stop comes later.
        Assert.InRange(Host.World.Clock.TimeScale, 0.01f, 0.99f);
        // Brings the wait since the offer opened to 2.1 s, by which time the slow-down has ended
        // in a full stop.
        Host.RunSeconds(2.1f - BoardArrives);
        Assert.Equal(0f, Host.World.Clock.TimeScale);
        var offer = Board<PopupSaveMe>(PopupName.POPUP_SAVE_LIFE);
        // Order is free, coins, video, gems: past level 1 the free continue is gone and the three
        // paid ones are offered.
        Assert.Equal((false, true, true, true), (Shown(PopupName.POPUP_SAVE_LIFE, "Free"), Shown(PopupName.POPUP_SAVE_LIFE, "Coins"),
            Shown(PopupName.POPUP_SAVE_LIFE, "Video"), Shown(PopupName.POPUP_SAVE_LIFE, "Gems")));
        Assert.Equal("1", offer.tGemNeed.Text);

        Tap(PopupName.POPUP_SAVE_LIFE, "Close");
        Assert.Equal(GameState.LOSE, GameManager.state);
        Assert.True(Popups.isShowing(PopupName.POPUP_LOSE));
        Assert.False(Popups.isShowing(PopupName.POPUP_SAVE_LIFE));
        // Declining must restore the clock, or the loss board and later windows would stay frozen.
        Assert.Equal(1f, Host.World.Clock.TimeScale);
        Host.RunSeconds(0.5f);

        // With 3 kills the loss pays 6 coins, and the video further down pays the same 6 again,
        // giving 12.
        Assert.Equal(coins + 2 * kills, (int)Record.coin);
        Assert.Null(GameplayControl.instance!.levelDataObj);
        Assert.True(Shown(PopupName.POPUP_LOSE, "Replay") && Shown(PopupName.POPUP_LOSE, "Upgrade Hint"));
        Assert.False(Shown(PopupName.POPUP_LOSE, "Next"));
        Assert.Equal(1, (int)Record.levelMax);
        Tap(PopupName.POPUP_LOSE, "Watch X2 Coins");
        _battle.TapButton("VideoWatched");
        Assert.Equal(coins + 4 * kills, (int)Record.coin);

        Tap(PopupName.POPUP_LOSE, "Replay");
        Settle();
        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.OpeningWindow);
    }

    [Fact]
    public void A_coin_continue_with_exactly_2000_coins_resumes_at_full_speed_and_the_next_offer_costs_gems_only()
    {
        // Holding exactly the price tests the boundary: the purchase must go through and leave 0.
        Record.coin = SaveMeOffer.CoinPrice;
        EnterBattle(GameMode.MISSION, 3);
        ShipDies();

        Tap(PopupName.POPUP_SAVE_LIFE, "Coins");

        Assert.Equal(0, (int)Record.coin);
        Assert.Equal(1f, Host.World.Clock.TimeScale);
        Assert.False(Popups.isShowing(PopupName.POPUP_SAVE_LIFE));
        // Records that a continue was bought without gems, after which the second offer hides
        // coins and video.
        Assert.Equal(1, GameManager.saveMeBuyWithoutGemLevel);
        var ship = GameplayControl.instance!.currentPlayer!;
        // The returning ship cannot be hurt at first, so the test waits for PLAYING before killing
        // it again.
        Assert.False(ship.canTakeDamage);
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 4), "the ship did not fly in again");

        ShipDies();
        Assert.Equal(2, GameManager.saveMeLevel);
        Assert.Equal((false, false, true), (Shown(PopupName.POPUP_SAVE_LIFE, "Coins"), Shown(PopupName.POPUP_SAVE_LIFE, "Video"),
            Shown(PopupName.POPUP_SAVE_LIFE, "Gems")));
        Assert.Equal("1", Board<PopupSaveMe>(PopupName.POPUP_SAVE_LIFE).tGemNeed.Text);
    }

    [Fact]
    public void A_gem_continue_in_zone_3_costs_3_gems_and_too_few_gems_open_the_gem_shop()
    {
        // Five gems cover one continue at 3 and leave 2, too few for the second offer.
        Record.gem = 5;
        EnterBattle(GameMode.MISSION, 13, DifficultLevel.Elite);
        ShipDies();
        Assert.Equal("3", Board<PopupSaveMe>(PopupName.POPUP_SAVE_LIFE).tGemNeed.Text);

        Tap(PopupName.POPUP_SAVE_LIFE, "Gems");
        Assert.Equal(2, (int)Record.gem);
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 4));

        ShipDies();
        Tap(PopupName.POPUP_SAVE_LIFE, "Gems");
        Assert.Equal(2, (int)Record.gem);
        Assert.True(Popups.isShowing(PopupName.POPUP_BUY_MORE_GEM));
        // The shop opens while the offer stays, so the player can still choose after buying or
        // closing it.
        Assert.True(Popups.isShowing(PopupName.POPUP_SAVE_LIFE));
    }

    [Fact]
    public void Level_1_normal_offers_only_the_free_continue()
    {
        EnterBattle(GameMode.MISSION, 1);
        ShipDies();
        Assert.Equal((true, false, false, false), (Shown(PopupName.POPUP_SAVE_LIFE, "Free"), Shown(PopupName.POPUP_SAVE_LIFE, "Coins"),
            Shown(PopupName.POPUP_SAVE_LIFE, "Video"), Shown(PopupName.POPUP_SAVE_LIFE, "Gems")));

        Tap(PopupName.POPUP_SAVE_LIFE, "Free");

        Assert.Equal(1f, Host.World.Clock.TimeScale);
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 4));
    }

    [Fact]
    public void A_video_continue_without_a_ready_video_leaves_the_offer_open()
    {
        EnterBattle(GameMode.MISSION, 2);
        ShipDies();
        // Switched off after the offer is up, so the button is still there to tap and the refusal
        // comes from the tap itself.
        QvAdmob.haveReadyVideoAds = false;
        var messages = new RecordingMessageBox();
        // Swaps in a recorder so the message text and title can be checked.
        GameManager.instance!.messenger = messages;

        Tap(PopupName.POPUP_SAVE_LIFE, "Video");

        Assert.Equal([("No video is ready right now. Please try again later.", "No Video")], messages.Shown);
        Assert.True(Popups.isShowing(PopupName.POPUP_SAVE_LIFE));
        // A refused video must not use up the continue without gems, and the second try below
        // counts it once.
        Assert.Equal(0, GameManager.saveMeBuyWithoutGemLevel);
        QvAdmob.haveReadyVideoAds = true;
        Tap(PopupName.POPUP_SAVE_LIFE, "Video");
        _battle.TapButton("VideoWatched");
        Assert.Equal(1, GameManager.saveMeBuyWithoutGemLevel);
        Assert.False(Popups.isShowing(PopupName.POPUP_SAVE_LIFE));
    }

    [Fact]
    public void Leaving_the_battle_while_the_offer_is_open_leaves_the_game_at_full_speed()
    {
        EnterBattle(GameMode.MISSION, 2);
        GameplayControl.instance!.currentPlayer!.TakeDamage(1, true);
        // Stops within the slow-down, while the clock is above zero, so leaving now has something
        // to undo.
        Host.RunSeconds(1.2f);
        Assert.InRange(Host.World.Clock.TimeScale, 0.01f, 0.99f);

        WindowManager.OpenWindow(GameWindow.GW_MENU);
        Settle();
        // Runs on after the window change, so anything left over from the offer that still opened
        // the board or slowed the clock would be seen.
        Host.RunSeconds(1.5f);

        Assert.DoesNotContain(PopupName.POPUP_SAVE_LIFE, Popups.listPopupsShowing);
        Assert.Equal(1f, Host.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(GameMode.EVENT, PopupName.POPUP_RESULT)]
    [InlineData(GameMode.ARENA, PopupName.POPUP_RESULT)]
    [InlineData(GameMode.BOSS, PopupName.POPUP_LOSE)]
    public void Declining_ends_on_the_board_of_the_mode(GameMode mode, PopupName board)
    {
        EnterBattle(mode, 4);
        ShipDies();

        // Back on the offer counts as declining it.
        _battle.Back();

        Assert.True(Popups.isShowing(board));
        Assert.Equal(GameState.LOSE, GameManager.state);
    }

    [Fact]
    public void The_pause_resumes_after_a_real_time_countdown_of_3_2_1_0_and_a_one_second_ramp()
    {
        EnterBattle(GameMode.MISSION, 2);
        Pause();
        var countdown = Board<PopupPause1>(PopupName.POPUP_PAUSE_1);

        Tap(PopupName.POPUP_PAUSE, "Continue");
        // Unscaled time is needed because the game clock stands at 0 during the countdown. The
        // start is put one 1/60 s step earlier, so the times below are measured from just before
        // this reading.
        var start = Host.World.Clock.UnscaledTime - 1f / 60;
        Assert.Equal([PopupName.POPUP_PAUSE_1], Popups.listPopupsShowing);
        Assert.Equal(0f, Host.World.Clock.TimeScale);

        var shown = new List<(string Text, float At)>();
        var resumedAt = 0f;
        Host.RunUntil(() =>
        {
            var now = Host.World.Clock.UnscaledTime - start;
            // Adds an entry only when the text changes, so each digit is kept once with the moment
            // it appeared.
            if (Popups.isShowing(PopupName.POPUP_PAUSE_1) && (shown.Count == 0 || shown[^1].Text != countdown.tCountDown.Text))
                shown.Add((countdown.tCountDown.Text, now));
            // Zero means not resumed yet. If the loop times out it stays 0 and the range check on
            // it fails.
            if (GameManager.state == GameState.PLAYING && resumedAt == 0) resumedAt = now;
            return resumedAt > 0;
        }, 60 * 6);

        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text));
        // Digit number i must appear i seconds in, within 0.05 s: "3" at 0, "2" at 1, "1" at 2,
        // "0" at 3. Play then resumes at about 4.
        Assert.All(shown.Select((s, i) => s.At - i), offset => Assert.InRange(offset, -0.05f, 0.05f));
        Assert.InRange(resumedAt, 3.95f, 4.1f);
        Assert.False(Popups.isShowing(PopupName.POPUP_PAUSE_1));
        // The speed climbs from 0 over one second, so it is near 0 at the resume, about 0.5 after
        // half a second and 1 after 1.1 s.
        Assert.InRange(Host.World.Clock.TimeScale, 0f, 0.1f);
        Host.RunSeconds(0.5f);
        Assert.InRange(Host.World.Clock.TimeScale, 0.4f, 0.6f);
        Host.RunSeconds(0.6f);
        Assert.Equal(1f, Host.World.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_board_names_the_level_switches_the_steering_and_goes_home_at_full_speed()
    {
        EnterBattle(GameMode.MISSION, 12);
        Pause();
        var pause = Board<PopupPause>(PopupName.POPUP_PAUSE);
        // Other texts share the board, so the title is found through the name of its parent node.
        Assert.Equal("Boss 2", pause.Node.GetComponentsInChildren<UiText>().First(t => t.Node.Parent?.Name == "Title").Text);

        Tap(PopupName.POPUP_PAUSE, "Point");
        // The choice reaches the record at the tap, without waiting for the board to close.
        Assert.Equal(ShipControlMode.Point, Record.shipControlMode);
        Assert.Equal((false, true), (pause.iTickControl1.Node.ActiveSelf, pause.iTickControl2.Node.ActiveSelf));

        Tap(PopupName.POPUP_PAUSE, "Home");
        // Checked before settling: the pause had stopped the clock, and the way home must start it
        // again at the tap.
        Assert.Equal(1f, Host.World.Clock.TimeScale);
        Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
        Assert.Equal(GameState.MENU, GameManager.state);
    }
}
