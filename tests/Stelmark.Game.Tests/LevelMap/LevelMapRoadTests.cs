/*
 * Plays the level map by taps, drags and keys in a game started on MapGame. Tests usually call
 * Reach first to set the highest level, then OpenMap, then tap a level, which opens the level
 * popup, whose Start leads into the battle. Results are read from the static GameManager, the
 * popup list and SelectLevelControl.instance. Two tests quit and boot a second game on the same
 * data directory to see what was saved, after which the statics describe that second game.
 */
using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Promotion;
using Stelmark.Game.Tests.Promotion;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The level map played with the pointer: from the main menu through the map and the level popup into a battle.</summary>
public sealed class LevelMapRoadTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    [Fact]
    public void A_player_drags_the_map_picks_a_level_a_difficulty_and_a_booster_and_the_battle_starts_there_with_the_choice_saved()
    {
        _game.Reach(8);
        // Stars on normal open elite for level 7, which is why the popup comes up with Elite
        // chosen before the test picks Normal.
        _game.Record.listStage![7].starNormal = 2;
        _game.Held(GiftType.POWER_5, 2);

        _game.OpenMap();
        Assert.Equal(GameState.SELECT_LEVEL, GameManager.state);
        var start = _game.Camera;
        Host.Drag(new Vector2(270, 300), new Vector2(270, 700), 20);
        Host.RunSeconds(1);
        Assert.True(_game.Camera.Y > start.Y, "dragging down moved the map camera up");
        // The drag is undone so that level 7 is back where it can be tapped.
        Host.Drag(new Vector2(270, 700), new Vector2(270, 300), 20);

        _game.TapLevel(7);
        Assert.Equal([PopupName.POPUP_LEVEL], _game.Popups.listPopupsShowing);
        Assert.Equal((7, false), (GameManager.currentLevel, GameManager.isBossLevel));
        Assert.Equal(DifficultLevel.Elite, GameManager.currentDifficult);
        _game.TapButton("Normal");
        Assert.Equal(DifficultLevel.Normal, GameManager.currentDifficult);
        // The level list counts from zero, so level 7 is entry 6, whereas listStage above is
        // indexed by the level number itself. A level won before pays a tenth of the first-time
        // gold.
        var gold = DBController.Instance!.LevelDB.listLevel[6].goldFisrtTime;
        Assert.Equal(gold / 10, GameManager.levelCoinAward);
        _game.TapButton("Power 5");
        // This 2 is the remembered choice, not the number held: after the start the quantity is
        // down to 1, while the choice still reads 2 after the restart.
        Assert.Equal(2, _game.Record.startLevelItem);

        _game.TapButton("Start");
        _game.Settle();
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.GetOpeningWindow());
        Host.RunSeconds(0.5f);
        Assert.Equal((7, DifficultLevel.Normal, GameMode.MISSION), (GameManager.currentLevel, GameManager.currentDifficult, GameManager.gameMode));
        Assert.Equal(1, GameManager.GetGiftItemSave(GiftType.POWER_5)!.quantity);
        Assert.Equal(5, GameplayControl.instance!.currentPlayer!.weaponLevel);
        Assert.Equal("POWER_5", GameplayControl.instance.boosterName);
        Host.RunSeconds(1);
        // The first game must be closed before another is booted on its directory, so that the
        // second reads what was saved.
        _game.Host.Quit();

        var again = BattleHost.Boot(_game.DataDirectory);
        Assert.Equal(2, GameManager.dataSave!.startLevelItem);
        Assert.Equal(1, GameManager.GetGiftItemSave(GiftType.POWER_5)!.quantity);
        Assert.Equal(8, (int)GameManager.dataSave.levelMax);
        again.Quit();
    }

    [Fact]
    public void A_new_player_wins_level_1_from_the_menu_finds_level_2_open_on_the_map_and_keeps_coins_and_stars_after_a_restart()
    {
        _game.TapButton("Play");
        _game.Settle();
        Assert.Equal((GameWindow.GW_PLAY, 1), (WindowManager.GetOpeningWindow(), GameManager.currentLevel));
        // Enemies keep arriving, so they are removed again at every check until the win board
        // shows, with a limit of 60 * 70 = 4200.
        Assert.True(Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return _game.Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70), "level 1 did not end on the win board");
        // The coins are read after the win board has had time to settle, because this very sum
        // must come back after the restart.
        Host.RunSeconds(1.5f);
        var coins = (int)_game.Record.coin;
        Assert.True(coins > 0);

        _game.TapButton("Next");
        _game.Settle();
        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.GetOpeningWindow());
        Assert.Equal((LevelPassType.PASSED, LevelPassType.CURRENT, LevelPassType.LOCK), (_game.Level(1).passType, _game.Level(2).passType, _game.Level(3).passType));
        Assert.Equal(3, _game.Level(1).starNormalValue);
        _game.TapLevel(2);
        Assert.Equal([PopupName.POPUP_LEVEL], _game.Popups.listPopupsShowing);
        Assert.Equal("Level 1-2", PopupLevel.instance!.tTitle!.Text);
        Host.Quit();

        var again = BattleHost.Boot(_game.DataDirectory);
        Assert.Equal((coins, 3, 2), ((int)GameManager.dataSave!.coin, GameManager.dataSave.listStage![1].starNormal, (int)GameManager.dataSave.levelMax));
        again.Quit();
    }

    [Fact]
    public void A_boss_level_started_from_the_map_fights_in_the_battle_zone_not_the_zone_of_its_name()
    {
        _game.Reach(13);
        _game.OpenMap();
        _game.TapLevel(12);
        Assert.True(GameManager.isBossLevel);
        Assert.Equal("Boss 2", PopupLevel.instance!.tTitle!.Text);

        _game.TapButton("Start");
        _game.Settle();
        Host.RunSeconds(0.5f);

        Assert.Equal(12, GameManager.currentLevel);
        // The zone is checked against the rule and then against the plain number, so a change in
        // LevelZone.Of shows up as well.
        Assert.Equal(LevelZone.Of(12), GameManager.currentZone);
        Assert.Equal(2, GameManager.currentZone);
    }

    [Fact]
    public void The_map_opens_on_the_highest_level_reached_with_the_arrow_on_it_and_locked_levels_refuse_with_a_message()
    {
        _game.Reach(20);
        _game.OpenMap();
        Host.RunSeconds(2);
        var highest = _game.Level(20);
        var drag = SelectLevelControl.instance!.cameraDrag!;

        // Level 20 is high enough for the camera to aim at it, unlike the low levels at the start
        // of the map.
        Assert.Equal(highest.Node.Position.Y, drag.target.Y);
        Assert.Equal(highest.Node.Position.Y + LevelButton.ArrowOffset.Y, SelectLevelControl.instance.arrow!.Position.Y, 3);
        Assert.Equal((LevelPassType.CURRENT, LevelPassType.PASSED, LevelPassType.LOCK),
            (highest.passType, _game.Level(19).passType, _game.Level(21).passType));

        _game.TapLevel(21);
        Assert.Empty(_game.Popups.listPopupsShowing);
        Assert.Equal([Host.World.Localization.Get(LevelButton.LockedTextKey)], _game.Messages.Shown.Select(static m => m.Message));
    }

    [Fact]
    public void Releases_of_20_px_or_over_the_interface_never_reach_the_map()
    {
        _game.Reach(3);
        _game.OpenMap();
        Host.RunSeconds(1.5f);
        var at = _game.ScreenOf(_game.Level(2));
        var camera = _game.Camera;

        // The press is on level 2, but the release 20 px away is too far for a tap, and the
        // movement must not shift the camera either.
        Host.Drag(at, at + new Vector2(0, 20), 4);
        Host.RunSeconds(0.5f);
        Assert.Empty(_game.Popups.listPopupsShowing);
        Assert.Equal(camera, _game.Camera);

        // This drag begins over the interface and ends over the map; where it began decides, so
        // the camera stays.
        Host.Drag(new Vector2(270, 40), new Vector2(270, 500), 20);
        Host.RunSeconds(1);
        Assert.Equal(camera, _game.Camera);

        _game.TapLevel(1);
        Assert.Equal([PopupName.POPUP_LEVEL], _game.Popups.listPopupsShowing);
        // The point of level 2 now lies under the open popup. Had the tap got through,
        // currentLevel would be 2 instead of 1.
        Host.Tap(at.X, at.Y);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, GameManager.currentLevel);
        Assert.Empty(_game.Messages.Shown);
    }

    [Fact]
    public void A_paused_game_leaves_the_map_still_and_the_reset_key_brings_the_camera_back()
    {
        _game.Reach(30);
        _game.OpenMap();
        Host.RunSeconds(2);
        var raised = _game.Camera;
        // Makes sure the camera has really been raised; otherwise the reset below could pass on a
        // camera that never moved.
        Assert.True(raised.Y > 3);

        // Steps go on running at time scale 0, so the drag does reach the game, yet the map must
        // not follow it.
        Host.World.Clock.TimeScale = 0;
        Host.Drag(new Vector2(270, 300), new Vector2(270, 800), 10);
        Host.RunSeconds(1);
        Assert.Equal(raised, _game.Camera);

        Host.World.Clock.TimeScale = 1;
        Host.PressKey(CameraDrag.ResetKey);
        Host.Step();
        Assert.Equal(SelectLevelControl.instance!.cameraDrag!.ResetCamera, _game.Camera);
    }

    /// <summary>
    /// Levels 19 and 30 lie outside the range and 25 inside it. For the hidden cases the test ends
    /// at the early return.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(25, true)]
    [InlineData(30, false)]
    public void The_promotion_tile_shows_between_its_levels_with_its_icon_and_opens_only_its_https_link(int levelMax, bool shown)
    {
        _game.Reach(levelMax);
        _game.OpenMap();
        Host.RunSeconds(0.5f);
        var app = SelectLevelControl.instance!.otherGameItem!;
        Assert.Equal(shown, app.Node.ActiveSelf);
        if (!shown) return;
        // The tile appears with the default icon and gets its own later, so the test waits for the
        // change before measuring the picture.
        RealTimeWait.Until(Host, () => app.iGameIcon!.Sprite != OtherGameItem.DefaultIcon, "the tile kept the default icon");
        Assert.Equal(PromotionIcon.Side, app.iGameIcon!.Sprite!.Texture.Width);

        var opened = new List<string>();
        // The headless device reports an opened link through this event, so the list holds each
        // link in the order it was opened.
        Host.World.Device.ToastShown += opened.Add;
        _game.TapButton("Related App");
        Assert.Equal([Services.QvRemoteConfig.Related_app_url], opened);

        // Neither address uses https: the tap must add nothing to the list, and the icon must fall
        // back to the default.
        app.info = new OtherGameModule { playStoreUrl = "javascript:alert(1)", iconUrl = "file:///etc/passwd" };
        Host.RunSeconds(0.5f);
        _game.TapButton("Related App");
        Assert.Equal([Services.QvRemoteConfig.Related_app_url], opened);
        Assert.Same(OtherGameItem.DefaultIcon, app.iGameIcon.Sprite);
        // Assert.Same would also pass with null on both sides, so the default icon itself has to
        // be there.
        Assert.NotNull(OtherGameItem.DefaultIcon);
    }

    [Fact]
    public void Drags_and_flings_keep_the_camera_inside_the_map()
    {
        _game.Reach(1);
        _game.OpenMap();
        var drag = SelectLevelControl.instance!.cameraDrag!;
        // The target is the middle of the view, so it must keep half a view height from each end:
        // a lower bound of -5 and a view 10 high would give 0.
        var low = drag.minPoint.Y + drag.cameraSize.Y / 2;
        var high = drag.maxPoint.Y - drag.cameraSize.Y / 2;

        // An upward drag moves the camera down, and from level 1 that presses it against the lower
        // end.
        Host.Drag(new Vector2(270, 800), new Vector2(270, 200), 6);
        Host.RunSeconds(2);
        Assert.Equal(low, drag.target.Y, 3);
        Assert.Equal(low, _game.Camera.Y, 1);

        for (var i = 0; i < 30; i++) Host.Drag(new Vector2(270, 200), new Vector2(270, 850), 3);
        Assert.InRange(drag.target.Y, low, high);
        // Being in range is also true of a target still at the lower end, so this shows that the
        // drags moved it.
        Assert.True(drag.target.Y > low);
        Host.RunSeconds(3);
        // The target is held to the limits exactly, but the camera trails behind it, hence the
        // wait and the small allowance.
        Assert.InRange(_game.Camera.Y, low - 0.01f, high + 0.01f);
    }
}
