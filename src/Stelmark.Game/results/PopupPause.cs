/*
 * Holds the controls of a paused battle and settles how the player leaves the pause. BuildContent
 * creates the controls and binds their listeners, and OnEnable fills them from the save record and
 * the current level. The sliders write to SoundManager, while the steering buttons go through
 * ChangeControlMode, which updates and saves the record. GotoMap and Home restart the clock and
 * leave through BattleExit; Continue opens the countdown popup and then hides the board. OnHidden
 * returns the game state to PLAYING when the board goes while the state is still PAUSE and no
 * countdown is showing.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Promotion;

namespace Stelmark.Game.Results;

/// <summary>
/// The pause board over a frozen battle: the level's title, the sound and music volumes, the steering mode, and
/// Continue (which hands over to the resume countdown, so the battle stays frozen), the level map and home, with a
/// row of promotion tiles (refilled in a new random order each time the board is shown) and a row of more-games
/// tiles. Closing it (the back key, the close button) plays on at once.
/// </summary>
[PopupOf(PopupName.POPUP_PAUSE)]
public sealed class PopupPause : BasePopup
{
    public const string SoundKey = "lb_sound";
    public const string MusicKey = "lb_music";
    public const string ControlKey = "lb_control";
    public const string FollowKey = "lb_control_follow";
    public const string PointKey = "lb_control_point";
    public const string ContinueKey = "btn_continue";
    public const string HomeKey = "btn_home";
    public const string MapKey = "btn_map";
    public const string BackScreen = "ingame";
    public const string OtherGamesKey = "lb_try_other_games";
    public const string MoreGamesKey = "lb_more_games";
    /// <summary>
    /// TileX centres a row of exactly three, so changing this count or the one below means changing
    /// TileX as well.
    /// </summary>
    public const int PromotionTiles = 3;
    public const int MoreGamesTiles = 3;

    private UiText _title = null!;

    public UiSlider sldSound { get; private set; } = null!;
    public UiSlider sldMusic { get; private set; } = null!;
    public UiButton bFollow { get; private set; } = null!;
    public UiButton bPoint { get; private set; } = null!;
    public UiImage iTickControl1 { get; private set; } = null!;
    public UiImage iTickControl2 { get; private set; } = null!;
    public UiButton bContinue { get; private set; } = null!;
    public UiButton bMap { get; private set; } = null!;
    public UiButton bHome { get; private set; } = null!;

    /// <summary>The promotion tiles, filled by <see cref="InitRandomApp"/>, and the more-games tiles (entries 0, 1, 2 of the list).</summary>
    public OtherGameItem[] listOtherGameItem { get; private set; } = [];
    public SimpleOtherGame[] listSimpleOtherGame { get; private set; } = [];

    public int level { get; private set; }

    protected override Vector2 BoardSize => new(480, 840);

    protected override string TitleKey => "";

    protected override void OnEnable()
    {
        if (GameManager.dataSave is { } record)
        {
            /// <summary>
            /// Set without notifying, so that loading the saved volumes does not run the slider
            /// listeners as if the player had moved them. Without a save record the controls keep
            /// what they last showed.
            /// </summary>
            sldSound.SetValueWithoutNotify(record.soundVolume);
            sldMusic.SetValueWithoutNotify(record.musicVolume);
            ShowControlMode(record.shipControlMode);
        }
        level = GameManager.currentLevel;
        // Level 9 gives zone 9 / 6 + 1 = 2 and place 9 % 6 = 3, so the number is "2-3". Level 12
        // leaves remainder 0 and gets the boss key with the number 2.
        var (key, number) = PauseTitle.Of(level);
        _title.Text = World.Localization.Get(key) + " " + number;
        InitRandomApp();
    }

    /// <summary>Gives the promoted games, in a random order, to the promotion tiles; tiles past the list are hidden.</summary>
    public void InitRandomApp()
    {
        // ToList makes a copy, so the shuffle does not reorder the database's own list. Without a
        // database controller the list is empty and all the tiles are hidden.
        var games = DBController.Instance?.otherGamesDatabase.listOtherGames.ToList() ?? [];
        Xop.Shuffle(games);
        for (var i = 0; i < listOtherGameItem.Length; i++)
        {
            var tile = listOtherGameItem[i];
            // With two games and three tiles, tiles 0 and 1 are filled and tile 2 is hidden. With
            // more games than tiles the shuffle decides which ones are seen.
            tile.Node.SetActive(i < games.Count);
            if (i < games.Count) tile.info = games[i];
        }
    }

    // Closed without the countdown (the back key, the close button): the battle plays on at once.
    protected override void OnHidden()
    {
        // Both tests matter. A state other than PAUSE means that another exit has already chosen
        // where the game goes, and a showing countdown means that Continue was used and the battle
        // must stay frozen.
        if (GameManager.state == GameState.PAUSE && PopupManager.instance?.isShowing(PopupName.POPUP_PAUSE_1) != true)
            GameManager.state = GameState.PLAYING;
    }

    /// <summary>0 steers by following the finger; any other mode by pointing.</summary>
    public void ChangeControlMode(int mode)
    {
        if (GameManager.dataSave is not { } record) return;
        // The buttons pass 0 and 1. The choice goes into the record first, then onto the board,
        // and is saved at once, so it does not depend on how the pause ends.
        record.shipControlMode = mode != 0 ? ShipControlMode.Point : ShipControlMode.Follow;
        ShowControlMode(record.shipControlMode);
        GameManager.SaveData();
    }

    public void GotoMap()
    {
        // The pause stops the clock, so its scale is put back to 1 before leaving; otherwise the
        // level map would inherit a stopped clock. Home does the same.
        World.Clock.TimeScale = 1;
        BattleExit.ToLevelMap(BackScreen);
    }

    public void Home()
    {
        World.Clock.TimeScale = 1;
        BattleExit.ToMenu(BackScreen);
    }

    /// <summary>Shows the countdown before hiding this board, so a popup stays open and the battle stays frozen.</summary>
    public void Continue()
    {
        // The order is essential: OnHidden looks for this countdown popup. If the board were
        // hidden first, OnHidden would find none and set the state to PLAYING before the countdown
        // had begun.
        PopupManager.instance?.ShowPopup(PopupName.POPUP_PAUSE_1, 0.9f, 0, 0.02f, false);
        PopupManager.instance?.HidePopup(PopupName.POPUP_PAUSE);
    }

    private void ShowControlMode(ShipControlMode mode)
    {
        // Ticks and button pictures follow this one flag, so one mode is marked at a time. The
        // casts below need both buttons to use a UiImage as their target graphic.
        var follow = mode == ShipControlMode.Follow;
        iTickControl1.Node.SetActive(follow);
        iTickControl2.Node.SetActive(!follow);
        ((UiImage)bFollow.TargetGraphic!).Sprite = World.Assets.Sprite(follow ? ChosenSprite : OtherSprite);
        ((UiImage)bPoint.TargetGraphic!).Sprite = World.Assets.Sprite(follow ? OtherSprite : ChosenSprite);
    }

    private const string ChosenSprite = "btn_cobalt";
    private const string OtherSprite = "btn_gray";

    protected override void BuildContent(UiRect board)
    {
        _title = ScreenKit.Ribbon(board, "");

        sldSound = VolumeRow(board, "Sound", SoundKey, "icon_sound", 70);
        // Attached after VolumeRow has set the slider's range, so that setup does not reach the
        // listener. The value goes straight to SoundManager and is heard while the player drags.
        sldSound.OnValueChanged.AddListener(value =>
        {
            World.Log.Info("Sound volume " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SoundManager.SoundVolume = value;
        });
        sldMusic = VolumeRow(board, "Music", MusicKey, "icon_music", 140);
        sldMusic.OnValueChanged.AddListener(value => SoundManager.MusicVolume = value);

        var control = ScreenKit.Text(board, "Control Caption", ControlKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        control.Rect.Place(new Vector2(0.5f, 1), new Vector2(400, 30), new Vector2(0, -214));
        // The tick comes back through a local variable because a property cannot be passed as an
        // out argument. Tick 1 belongs to Follow and tick 2 to Point, as ShowControlMode expects.
        bFollow = ModeButton(board, "Follow", FollowKey, -100, out var tick1);
        iTickControl1 = tick1;
        bFollow.OnClick.AddListener(() => ChangeControlMode(0));
        bPoint = ModeButton(board, "Point", PointKey, 100, out var tick2);
        iTickControl2 = tick2;
        bPoint.OnClick.AddListener(() => ChangeControlMode(1));

        var others = ScreenKit.Text(board, "Other Games Caption", OtherGamesKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        others.Rect.Place(new Vector2(0.5f, 1), new Vector2(400, 30), new Vector2(0, -334));
        listOtherGameItem = [.. Enumerable.Range(0, PromotionTiles).Select(i => PromotionTile(board, i))];
        var more = ScreenKit.Text(board, "More Games Caption", MoreGamesKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        more.Rect.Place(new Vector2(0.5f, 1), new Vector2(400, 30), new Vector2(0, -460));
        listSimpleOtherGame = [.. Enumerable.Range(0, MoreGamesTiles).Select(i => MoreGamesTile(board, i))];

        bContinue = ResultKit.BottomButton(board, "Continue", "btn_green", ContinueKey, 28, new Vector2(300, 76), new Vector2(0, 130), Continue);
        bMap = ResultKit.BottomButton(board, "Map", "btn_blue", MapKey, 24, new Vector2(180, 66), new Vector2(-100, 48), GotoMap);
        bHome = ResultKit.BottomButton(board, "Home", "btn_orange", HomeKey, 24, new Vector2(180, 66), new Vector2(100, 48), Home);
    }

    /// <summary>
    /// Offsets from the board's centre: tiles 0, 1 and 2 land at -140, 0 and 140. The more-games
    /// tiles are 130 wide, which leaves a gap of 10.
    /// </summary>
    private static float TileX(int i) => (i - 1) * 140f;

    private static OtherGameItem PromotionTile(UiRect board, int i)
    {
        var button = ScreenKit.Button(board, "Other Game " + (i + 1), "btn_violet", "");
        button.Rect.Place(new Vector2(0.5f, 1), new Vector2(84, 84), new Vector2(TileX(i), -368));
        // A default picture stands here until InitRandomApp gives the tile its game.
        var icon = ScreenKit.Image(button.Rect, "Icon", OtherGameDatabase.DefaultIconName());
        // The icon lies over the button and must not catch the tap itself, or the button would
        // miss it. The other decorations on buttons are set the same way.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Stretch(10, 10, 10, 10);
        var tile = button.Node.AddComponent(new OtherGameItem { iGameIcon = icon });
        button.OnClick.AddListener(tile.OnClick);
        return tile;
    }

    private static SimpleOtherGame MoreGamesTile(UiRect board, int i)
    {
        // The component is added to this outer node, while the button handed over as GroupAds is
        // its child. Switching the button off therefore leaves the component's own node active.
        var place = board.CreateChild("More Game " + (i + 1));
        place.Place(new Vector2(0.5f, 1), new Vector2(130, 120), new Vector2(TileX(i), -494));
        var button = ScreenKit.Button(place, "Tile", "btn_cobalt", "");
        button.Rect.Stretch();
        var icon = UiFactory.Image(button.Rect, "Icon", null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(72, 72), new Vector2(0, -10));
        var name = UiFactory.Text(button.Rect, "Name", "", 16, UiAlignment.MiddleCenter, Color.White);
        name.FontPath = ScreenKit.BoldFont;
        name.RaycastTarget = false;
        name.Rect.Place(new Vector2(0.5f, 0), new Vector2(124, 30), new Vector2(0, 6));
        // ID is the tile's index and also the entry of the more-games list that it stands for, so
        // the order of creation matters.
        var tile = place.Node.AddComponent(new SimpleOtherGame { ID = i, GroupAds = button.Node, iIcon = icon, tGameName = name });
        button.OnClick.AddListener(tile.OnClick);
        return tile;
    }

    private static UiSlider VolumeRow(UiRect board, string name, string key, string icon, float top)
    {
        var row = board.CreateChild(name);
        row.Place(new Vector2(0.5f, 1), new Vector2(400, 56), new Vector2(0, -top));
        var image = ScreenKit.Image(row, "Icon", icon);
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(44, 44));
        var caption = ScreenKit.Text(row, "Caption", key, 22, UiAlignment.MiddleLeft, Color.White, bold: true);
        caption.Rect.Place(new Vector2(0, 0.5f), new Vector2(100, 40), new Vector2(54, 0));
        // Taken from the board because this static method has no popup instance to ask.
        var assets = board.World.Assets;
        var slider = UiFactory.Slider(row, "Slider", assets.Sprite("bar_bg"), assets.Sprite("bar_fill_green"), assets.Sprite("slider_knob"));
        slider.Rect.Place(new Vector2(1, 0.5f), new Vector2(230, 28));
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    private static UiButton ModeButton(UiRect board, string name, string key, float x, out UiImage tick)
    {
        // Both buttons start gray; ShowControlMode gives the chosen one its colour when the board
        // is shown.
        var button = ScreenKit.Button(board, name, "btn_gray", key, 22);
        button.Rect.Place(new Vector2(0.5f, 1), new Vector2(180, 62), new Vector2(x, -252));
        tick = ScreenKit.Image(button.Rect, "Tick", "toggle_on");
        tick.RaycastTarget = false;
        // A switch shown on: its knob sits at the end of the reading direction.
        tick.TurnsWithLayout = true;
        tick.PreserveAspect = true;
        tick.Rect.Place(new Vector2(0.5f, 0), new Vector2(44, 24), new Vector2(0, -14));
        return button;
    }
}
