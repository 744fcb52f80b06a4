/*
 * Drives the main menu through an InterfaceScene and checks it against the player record and the
 * mode in GameManager. The constructor adds a PlayFabManager before GW_MENU opens, then closes
 * whatever popups came up, so a test begins on a bare menu. Tests change the static record or
 * mode, often leave the menu and return so that it opens anew with them, then tap entries by name
 * or call MenuControl directly. Results are read from the popup list, the question box, the
 * messenger and the menu's own fields, after waits given in frames or seconds.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Ship;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The main menu in the game's interface: its entries' conditions, the right supporter slot, the second row and the preview fire.</summary>
public sealed class MenuControlTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public MenuControlTests()
    {
        _scene.Game.Add<PlayFabManager>();
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
    }

    public void Dispose() => _scene.Dispose();

    private static MenuControl Menu => MenuControl.instance!;

    private static DataSaveModule Record => GameManager.dataSave!;

    private PopupMessenger Messenger => (PopupMessenger)_scene.Manager.messenger!;

    /// <summary>
    /// Fills levels from 1 upwards with three normal stars each and leaves the remainder on the
    /// last one. The division rounds up: 35 stars give (35 + 2) / 3 = 12 levels, eleven with 3
    /// stars and the twelfth with 35 - 33 = 2. Zero stars give levelMax 0, and the loop doesn't
    /// run.
    /// </summary>
    private static void GiveStars(int stars)
    {
        Record.levelMax = (stars + 2) / 3;
        for (var level = 1; level <= Record.levelMax; level++) Record.listStage![level].starNormal = Math.Min(3, stars - (level - 1) * 3);
    }

    /// <summary>The preview's shots now on the screen.</summary>
    private static IReadOnlyList<SceneNode> ShotsOnScreen() => Menu.shotLayer!.Node.Children;

    /// <summary>
    /// Goes by way of the upgrade window so that the menu really opens again with the current
    /// record, sign-in and mode. The popups are closed last because a return in a mode such as
    /// ARENA brings that mode's popup back by itself.
    /// </summary>
    private void ReopenMenu()
    {
        _scene.OpenAndSettle(GameWindow.GW_UPGRADE);
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
    }

    [Theory]
    [InlineData(35, "1", null)]
    [InlineData(36, null, GameMode.WORLDBOSS)]
    public void The_trial_needs_36_stars_and_tells_how_many_are_missing(int stars, string? missing, GameMode? mode)
    {
        GiveStars(stars);
        SignInByDevice();
        // MISSION reopens no popup on return and is the value a refused tap must leave in place,
        // which is what the fallback in the mode check below relies on.
        GameManager.gameMode = GameMode.MISSION;
        ReopenMenu();

        _scene.Tap("Trial");

        Assert.Equal(mode is not null, _scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL));
        Assert.Equal(mode ?? GameMode.MISSION, GameManager.gameMode);
        Assert.Equal(missing is not null, Messenger.IsShown);
        if (missing is not null)
            Assert.Equal(string.Format(_scene.World.Localization.Get("lb_star_to_unlock"), missing), Messenger.tMessenger.Text);
    }

    [Fact]
    public void A_signed_out_player_with_the_stars_is_asked_to_sign_in_instead()
    {
        // 24 stars get the Arena entry past its star condition, so the missing sign-in is what
        // stops the tap.
        GiveStars(24);
        GameManager.gameMode = GameMode.MISSION;
        ReopenMenu();

        _scene.Tap("Arena");

        var question = _scene.Manager.dialog!;
        Assert.True(question.IsShown);
        Assert.Equal(Text("lb_login_require"), question.tQuestion.Text);
        Assert.Equal((Text("btn_login"), Text("btn_no")), (question.tYes.Text, question.tNo.Text));
        Assert.False(question.bClose.Node.ActiveSelf);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL));
        Assert.Equal(GameMode.MISSION, GameManager.gameMode);

        _scene.Tap(question.bYes);
        // The sign-in needs a few frames to finish. The entry is then tapped a second time, since
        // answering yes is expected to sign the player in and no more.
        _scene.Frames(5);
        Assert.True(GameManager.Logined, "the question's yes did not sign in");
        _scene.Tap("Arena");
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL));
        Assert.Equal(GameMode.ARENA, GameManager.gameMode);
    }

    [Fact]
    public void The_question_s_no_leaves_the_player_signed_out()
    {
        GiveStars(36);
        ReopenMenu();

        _scene.Tap("Trial");
        _scene.Tap(_scene.Manager.dialog!.bNo);
        _scene.Frames(5);

        Assert.False(_scene.Manager.dialog.IsShown);
        Assert.False(GameManager.Logined);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_ARENA_TRIAL));
    }

    /// <summary>
    /// Starts the sign-in and gives it five frames. The check here makes a failed sign-in show up
    /// under its own message instead of as a missing popup later in the test.
    /// </summary>
    private void SignInByDevice()
    {
        PlayFabManager.instance!.LoginAndCreateWithDeviceID();
        _scene.Frames(5);
        Assert.True(GameManager.Logined, "the device sign-in did not succeed");
    }

    private string Text(string key) => _scene.World.Localization.Get(key);

    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(49, 49, false)]
    public void The_right_slot_costs_50_gems_and_short_of_gems_the_buy_gem_question_follows_half_a_second_later(int gems, int left, bool bought)
    {
        // Level 19 is the first at which the slot is on offer, so the gems alone decide the
        // outcome: 50 are spent down to 0, while 49 stay untouched.
        Record.levelMax = 19;
        Record.gem = gems;

        Menu.UnlockRightSupporter();
        // The two waits bracket the half-second delay: at 0.4 s no question may show yet, and at
        // 0.6 s it must if the gems fell short.
        _scene.Seconds(0.4f);
        Assert.False(_scene.Manager.dialog!.IsShown);
        _scene.Seconds(0.2f);

        Assert.Equal(left, (int)Record.gem);
        Assert.Equal(bought, Record.supporterRightUnlocked);
        Assert.Equal(!bought, _scene.Manager.dialog.IsShown);
        if (!bought) Assert.Equal(_scene.World.Localization.Get("lb_not_enough_gem"), _scene.Manager.dialog.tQuestion.Text);
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    public void The_right_slot_before_level_19_does_nothing_and_from_it_asks_before_buying(int level, bool asks)
    {
        Record.levelMax = level;

        // The argument 2 goes to the right supporter slot. At level 18 the call leaves no
        // question, at 19 it asks, and in both cases the menu stays the open window.
        Menu.Upgrade(2);

        Assert.Equal(asks, _scene.Manager.dialog!.IsShown);
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
    }

    [Fact]
    public void With_every_second_row_button_badged_the_closed_row_sits_at_290()
    {
        // The badges are switched on directly, without NotifyControl, so the recount below sees a
        // full row whatever the record holds.
        foreach (var badge in Menu.listButtonGroup2NotifyIcon) badge.Enabled = true;

        Menu.GetNumButton2HaveNotify();

        Assert.Equal(Menu.listButtonGroup2NotifyIcon.Count, Menu.numButtonGroup2HaveNotify);
        Assert.False(Menu.bShowButtonGroup2Status);
        Assert.Equal(290, Menu.RowX, 3);
        Menu.ShowHideTopButtons();
        Assert.Equal(MenuControl.RowOpenX, Menu.RowX);
    }

    [Theory]
    [InlineData(GameMode.ARENA, PopupName.POPUP_ARENA_TRIAL)]
    [InlineData(GameMode.WORLDBOSS, PopupName.POPUP_ARENA_TRIAL)]
    [InlineData(GameMode.EVENT, PopupName.POPUP_EVENT)]
    [InlineData(GameMode.ONLINE, PopupName.POPUP_PVP)]
    [InlineData(GameMode.MISSION, null)]
    public void Coming_back_to_the_menu_reopens_the_popup_of_the_mode_left(GameMode mode, PopupName? popup)
    {
        // The arena and trial popup shows only to a signed-in player.
        if (popup == PopupName.POPUP_ARENA_TRIAL) SignInByDevice();
        // The mode is set between leaving and returning, so it's the return that has to read it.
        // The exact list is compared at the end, which also catches a second popup or one shown
        // for MISSION.
        _scene.OpenAndSettle(GameWindow.GW_UPGRADE);
        GameManager.gameMode = mode;
        _scene.OpenAndSettle(GameWindow.GW_MENU);

        Assert.Equal(popup is null ? [] : [popup.Value], _scene.Popups.listPopupsShowing);
    }

    [Fact]
    public void A_new_player_is_shown_the_campaign_hint_and_the_campaign_starts_level_1_then_once_it_has_a_best_score_opens_the_map()
    {
        // The hint comes up 1 s after the menu's first frame.
        _scene.Seconds(1);
        Assert.True(Menu.newGameTutorial!.ActiveSelf);
        _scene.Tap("Play");
        Assert.False(Menu.newGameTutorial.ActiveSelf);
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        Assert.Equal((GameMode.MISSION, 1), (GameManager.gameMode, GameManager.currentLevel));
        // The switch to the play window must finish before the menu is opened again.
        _scene.SettleSwitch();

        // A best score on level 1 is the one thing changed, and it turns Play from starting that
        // level into opening the level map.
        Record.listStage![1].bestScore = 100;
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
        _scene.Tap("Play");
        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.OpeningWindow);
    }

    [Fact]
    public void The_preview_ship_flies_in_then_fires_two_seconds_and_rests_two_rising_to_its_top_level_after_one()
    {
        // Switching the node off and on restarts the entrance, so the times below count from here
        // and not from the constructor's opening.
        Menu.Node.SetActive(false);
        Menu.Node.SetActive(true);
        Assert.False(Menu.playerCanShot);
        // The ship waits 1 s, flies in for 1 s, and the first burst starts 0.1 s later.
        _scene.Seconds(2.05f);
        Assert.False(Menu.playerCanShot);
        _scene.Seconds(0.1f);
        Assert.True(Menu.playerCanShot);
        Assert.Equal(MenuControl.PreviewWeaponLevel, Menu.weaponLevel);
        // The clock stands at 3.15 s, just over one second into the burst that began at 2.1 s.
        // That burst ends at 4.1 s and the rest at 6.1 s, so the later checks fall at 4.15, 5.05,
        // 5.95 and 6.25 s.
        _scene.Seconds(1f);
        Assert.Equal(PlayerController.DefaultWeaponLevelMax - 1, Menu.weaponLevel);
        Assert.NotEmpty(ShotsOnScreen());
        _scene.Seconds(1f);
        Assert.False(Menu.playerCanShot);
        // A shot crosses the screen in 0.8 s: the rest shows none after that.
        _scene.Seconds(0.9f);
        Assert.Empty(ShotsOnScreen());
        _scene.Seconds(0.9f);
        Assert.Empty(ShotsOnScreen());
        _scene.Seconds(0.3f);
        Assert.True(Menu.playerCanShot);
        Assert.NotEmpty(ShotsOnScreen());

        // Once the state is PLAYING the firing cycle must end even though the menu is still up:
        // shots in flight run out and no further toggle stays scheduled.
        GameManager.state = GameState.PLAYING;
        _scene.Seconds(3);
        Assert.Empty(ShotsOnScreen());
        Assert.False(Menu.IsInvoking(nameof(MenuControl.ChangePlayerShotStatus)));
    }

    [Fact]
    public void Hiding_the_menu_ends_its_delayed_calls_and_drops_the_preview_weapon_to_0()
    {
        // Waits until the preview weapon has risen above 0, so that the drop to 0 after hiding is
        // a real change.
        _scene.Seconds(2.5f);
        Assert.True(Menu.weaponLevel > 0);

        _scene.OpenAndSettle(GameWindow.GW_UPGRADE);

        Assert.Equal(0, Menu.weaponLevel);
        Assert.False(Menu.IsInvoking(nameof(MenuControl.ChangePlayerShotStatus)));
        Assert.False(Menu.IsInvoking(nameof(MenuControl.CreateBolide)));
    }
}
