/*
 * Runs the game in a test host, opens its boards in English, switches to Arabic and compares where
 * things end up on the screen. Open brings up a board, Choose changes the language, and
 * PressableRect and State read positions from the state report. Tests that compare positions
 * measure in English first, since the Arabic place is expected to be the screen width minus the
 * English one. Other tests look at the drawn quads for text alignment and flipped pictures, or at
 * scrolling in the upgrade strip.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Texts;

/// <summary>
/// In Arabic the boards the player reads are laid out right to left: what sits on one side in English sits on the
/// other, left-aligned words hug the right edge, and what does not follow reading order (the ship with its wing
/// ships, the wing tabs, the level path) stays put.
/// </summary>
public sealed class MirroredBoardsTests : IDisposable
{
    /// <summary>
    /// Width of the screen that positions are mirrored in: a centre at x must move to 540 - x, for
    /// example from 100 to 440.
    /// </summary>
    private const float ScreenWidth = 540;
    /// <summary>
    /// Allowed difference in screen units when a mirrored position is compared, so that rounding in
    /// the layout does not fail a test.
    /// </summary>
    private const float Tolerance = 0.6f;
    private readonly BattleHost _game = new("stelmark-mirror-");

    public void Dispose() => _game.Dispose();

    private static PopupManager Popups => PopupManager.instance!;

    /// <summary>
    /// Builds a fresh report on each call; one taken before a language change or a popup does not
    /// show the new layout.
    /// </summary>
    private JsonObject State() => _game.World.StateReport.Build(_game.World);

    // Where the pressable element of that name is on the screen, from the --state report.
    private RectF PressableRect(string name)
    {
        // A name such as Close or Quest is used on more than one board, so only elements that can
        // be pressed now count, and exactly one must remain. With none or several the test fails
        // and lists what is open and pressable.
        var found = State()["interactive"]!.AsArray().Where(e => (string?)e!["name"] == name && (bool)e["canPress"]!).ToList();
        Assert.True(found.Count == 1, $"{found.Count} pressable {name}; popups {string.Join(",", Popups.listPopupsShowing)}; pressable: " + string.Join(",", State()["interactive"]!.AsArray().Where(e => (bool)e!["canPress"]!).Select(e => (string?)e!["name"])));
        var rect = found[0]!["rect"]!.AsArray().Select(v => (float)v!).ToArray();
        return new RectF(rect[0], rect[1], rect[2], rect[3]);
    }

    private void Choose(string language)
    {
        var texts = _game.World.Localization;
        // SetLanguage alone is not enough here: the change is announced separately, and two frames
        // then let the boards lay themselves out again before anything is measured.
        Assert.True(texts.SetLanguage(language));
        texts.RaiseLanguageChanged();
        _game.Host.RunFrames(2);
    }

    // Opens a board as it is reached in play and returns the node holding it.
    private SceneNode Open(string board)
    {
        // Popups are closed both before and after the window opens, because opening a window may
        // bring up popups of its own that would cover the board.
        Popups.CloseAllShowingPopup();
        // The level popup is opened over the map; the win, pause, settings and question popups are
        // opened over the menu.
        var window = board switch
        {
            "map" or "level" => GameWindow.GW_SELECT_LEVEL,
            "upgrade" => GameWindow.GW_UPGRADE,
            _ => GameWindow.GW_MENU,
        };
        WindowManager.OpenWindow(window);
        _game.Settle();
        _game.Host.RunSeconds(0.3f);
        Popups.CloseAllShowingPopup();
        SceneNode? root = board switch
        {
            "menu" => Canvas("Menu Window"),
            "map" => Canvas("Map Interface"),
            "upgrade" => Canvas("Upgrade Window"),
            "level" => Popups.ShowPopup(PopupName.POPUP_LEVEL),
            "win" => Popups.ShowPopup(PopupName.POPUP_WIN),
            "pause" => Popups.ShowPopup(PopupName.POPUP_PAUSE),
            "settings" => Popups.ShowPopup(PopupName.POPUP_SETTING),
            "question" => ShowQuestion(),
            _ => throw new ArgumentException(board),
        };
        // Gives the board time to finish appearing, so that its rectangles are measured at rest.
        _game.Host.RunSeconds(0.6f);
        return root!;
    }

    private SceneNode Canvas(string name) => _game.World.FindAll<UiCanvas>().Single(c => c.Name == name).Node;

    /// <summary>
    /// The question box is not shown through the popup manager but by GameManager, which keeps the
    /// dialog whose node is returned.
    /// </summary>
    private static SceneNode ShowQuestion()
    {
        var game = GameManager.instance!;
        game.ShowDialog("?", "Yes", "No", null, null, haveCloseButton: true);
        return game.dialog!.Node;
    }

    public static TheoryData<string, string, bool> Elements => new()
    {
        // board, pressable element, whether it changes sides in Arabic
        { "menu", "Settings", true },
        { "menu", "Upgrade", true },
        { "menu", "Team", true },
        { "menu", "Quest", true },
        { "menu", "Left Supporter", false },
        { "menu", "Right Supporter", false },
        { "map", "Back", true },
        { "map", "Quest", true },
        { "map", "Campaign", true },
        { "map", "Boss Mode", true },
        { "upgrade", "Back", true },
        { "upgrade", "Upgrade By Coin", true },
        { "upgrade", "Tab Left", false },
        { "upgrade", "Tab Right", false },
        { "level", "Close", true },
        { "level", "Ship", true },
        { "win", "Close", true },
        { "win", "Menu", true },
        { "pause", "Map", true },
        { "pause", "Home", true },
        { "settings", "Close", true },
        { "settings", "Login", true },
        { "settings", "Language", true },
        { "question", "Yes", true },
        { "question", "No", true },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void In_arabic_an_element_of_an_open_board_takes_the_other_side_unless_it_keeps_its_place(string board, string element, bool mirrors)
    {
        // The board stays open through both language changes, so this tests the layout of a live
        // board and not of one opened in Arabic.
        Open(board);
        var english = PressableRect(element);
        Assert.Equal("LeftToRight", (string?)State()["window"]!["direction"]);

        Choose("Arabic");

        var arabic = PressableRect(element);
        Assert.Equal("RightToLeft", (string?)State()["window"]!["direction"]);
        // Mirroring is horizontal only: height on the screen and width of the element must not
        // change.
        Assert.Equal(english.Y, arabic.Y, Tolerance);
        Assert.Equal(english.Width, arabic.Width, Tolerance);
        if (mirrors)
        {
            // An element in the middle mirrors onto itself, so the check below would pass without
            // any mirroring; it has to be more than 10 off the centre line to prove something.
            Assert.True(MathF.Abs(english.Center.X - ScreenWidth / 2) > 10, $"{element} sits in the middle: its side cannot be told");
            Assert.Equal(ScreenWidth - english.Center.X, arabic.Center.X, Tolerance);
        }
        else
        {
            Assert.Equal(english.Center.X, arabic.Center.X, Tolerance);
        }

        Choose("English");

        // Compared without a tolerance: switching back must restore the very same rectangle, with
        // no drift left from the round trip.
        Assert.Equal(english, PressableRect(element));
    }

    [Theory]
    [InlineData("map")]
    [InlineData("upgrade")]
    [InlineData("level")]
    [InlineData("win")]
    [InlineData("settings")]
    public void In_arabic_the_left_aligned_words_of_a_board_start_at_the_right_edge_of_their_box(string board)
    {
        var root = Open(board);
        Choose("Arabic");

        // Counts the texts that were really measured, so that a board on which everything is
        // skipped fails instead of passing.
        var checkedTexts = 0;
        foreach (var text in root.GetComponentsInChildren<UiText>())
        {
            // A horizontal alignment of 0 is left. Centred and right-aligned texts are skipped, as
            // are blank ones, which have no visible edge.
            if (text.Alignment.Horizontal() != 0 || text.PlainText.Trim().Length == 0) continue;
            var box = text.Rect.ScreenRect;
            var quads = Enumerable.Range(0, text.Mesh.Count).Select(i => text.Mesh[i]).Where(q => q.Kind == UiQuadKind.Text).ToList();
            // A text with a line wider than its box runs over the edge, so where it ends says
            // nothing about its alignment.
            if (quads.Count == 0 || text.Lines.Max(l => l.Width) > box.Width) continue;
            // The rightmost glyph quad marks where the text begins for the reader, and it must lie
            // within 1 of the right edge of the box.
            Assert.True(MathF.Abs(quads.Max(q => q.Rect.XMax) - box.XMax) < 1,
                $"\"{text.PlainText}\" ({text.Node.Name}) ends at {quads.Max(q => q.Rect.XMax)}, its box at {box.XMax}");
            checkedTexts++;
        }
        Assert.True(checkedTexts > 0, $"the {board} board shows no left-aligned text");
    }

    [Theory]
    // board, pictures that point along the reading order or show a switch on, a picture that keeps its look
    [InlineData("map", "Back", "Star Icon")]
    [InlineData("upgrade", "Arrow", "Preview")]
    [InlineData("upgrade", "Selected", "Coin")]
    [InlineData("settings", "Tick", "Avatar")]
    [InlineData("pause", "Tick", "Icon")]
    public void In_arabic_arrows_and_switches_turn_and_other_pictures_keep_their_look(string board, string turned, string kept)
    {
        var root = Open(board);
        // Reads the width of the first quad's source rectangle for each visible picture of that
        // name. A negative width means the picture is drawn flipped; 0 stands for a picture
        // without a mesh and fails both the positive and the negative check.
        List<float> Widths(string name) => root.GetComponentsInChildren<UiImage>()
            .Where(i => i.Name == name && i.IsActiveAndEnabled && i.Sprite is not null)
            .Select(i => i.Mesh.Count > 0 ? i.Mesh[0].Source.Width : 0).ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        // The positive widths then prove that the pictures are not flipped in English already.
        Assert.NotEmpty(Widths(turned));
        Assert.All(Widths(turned), w => Assert.True(w > 0));

        Choose("Arabic");

        Assert.All(Widths(turned), w => Assert.True(w < 0, $"a {turned} picture is not flipped"));
        Assert.NotEmpty(Widths(kept));
        Assert.All(Widths(kept), w => Assert.True(w > 0, $"a {kept} picture is flipped"));
    }

    [Fact]
    public void The_rows_of_the_reward_popup_read_from_the_right_in_arabic()
    {
        Open("menu");
        Popups.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
        // Three rows are added, since the order of the row centres is what is compared.
        foreach (var (gift, amount) in new[] { (GiftType.COIN, 500), (GiftType.GEM, 10), (GiftType.CHEST_RARE, 1) })
            PopupReward.instance!.AddItem(GiftDatabase.GetGiftSprite(gift), amount);
        _game.Host.RunSeconds(0.5f);
        List<float> RowCentres() => PopupReward.instance!.listItemActive.Select(r => r.GetComponent<UiRect>()!.ScreenRect.Center.X).ToList();
        var english = RowCentres();
        // The rows must run left to right in English, or the reversed order expected below would
        // mean nothing.
        Assert.Equal(english.Order(), english);

        Choose("Arabic");

        var arabic = RowCentres();
        // Compares row by row in list order: the first item added stays first in the list but
        // moves to the mirrored place.
        Assert.Equal(english.Select(x => ScreenWidth - x), arabic, (a, b) => MathF.Abs(a - b) < Tolerance);
        Assert.Equal(arabic.OrderDescending(), arabic);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void A_ship_chosen_out_of_sight_in_the_upgrade_strip_is_scrolled_into_view(string language)
    {
        Open("upgrade");
        Choose(language);
        var control = UpgradeControl.instance!;
        var view = control.rowStrip!.Viewport!.ScreenRect;
        // The last active row is the farthest along the strip in reading order, so it should start
        // out of sight in either direction.
        var last = control.listUpgradeItem.Last(r => r.Node.ActiveSelf);
        // Without this check the test could pass with no scrolling at all.
        Assert.False(view.Contains(last.Rect.ScreenRect.Center), "the last ship is in sight before it is chosen");

        last.OnClick();
        // Scrolling starts only after a delay, so the wait is that delay plus a second for the
        // movement itself.
        _game.Host.RunSeconds(UpgradeControl.ScrollDelay + 1);

        var row = last.Rect.ScreenRect;
        // The whole row has to be inside the viewport, not just its centre.
        Assert.True(row.X >= view.X - Tolerance && row.XMax <= view.XMax + Tolerance, $"the chosen ship is at {row}, the strip shows {view}");
    }

    [Fact]
    public void The_level_path_of_the_map_stays_as_it_is_in_arabic()
    {
        Open("map");
        // The buttons are compared as JSON text, so any reported value that changes with the
        // language fails the test, not only a position.
        var english = State()["levelMap"]!["buttons"]!.ToJsonString();

        Choose("Arabic");

        Assert.Equal(english, State()["levelMap"]!["buttons"]!.ToJsonString());
    }

    [Fact]
    public void Choosing_arabic_in_the_language_list_mirrors_the_boards_already_open_at_once()
    {
        Open("menu");
        // A new player's first day: the daily reward comes up over the menu; the back key puts it away.
        Assert.True(_game.Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 600), "no daily reward came up");
        _game.Back();
        _game.Host.RunFrames(2);
        // Each board is measured in English just before the next one covers it, because a covered
        // button may no longer be pressable.
        var settingsButton = PressableRect("Settings");
        _game.TapButton("Settings");
        _game.Host.RunSeconds(0.6f);
        var close = PressableRect("Close");
        var language = PressableRect("Language");
        _game.TapButton("Language");
        _game.Host.RunSeconds(0.6f);
        Assert.Equal(PopupName.POPUP_CHOOSE_LANGUAGE, Popups.listPopupsShowing[^1]);

        _game.TapButton("Arabic");
        _game.Host.RunFrames(2);

        var list = Popups.GetPopupObject(PopupName.POPUP_CHOOSE_LANGUAGE)!;
        var arabicRow = list.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Arabic").Node;
        var ownName = arabicRow.GetComponentsInChildren<UiText>().Single(t => t.Name == "Name");
        Assert.Equal("العربية", ownName.PlainText);
        // The list is still open here, so its own rows must have turned as well, without being
        // closed and opened again.
        Assert.True(ownName.Rect.ScreenRect.Center.X > arabicRow.GetComponent<UiRect>()!.ScreenRect.Center.X, "the language's own name is not on the right of its row");

        Popups.HidePopup(PopupName.POPUP_CHOOSE_LANGUAGE);
        _game.Host.RunFrames(2);
        Assert.Equal(PopupName.POPUP_SETTING, Popups.listPopupsShowing[^1]);
        // The popups are taken away one by one from the top, and each board underneath is compared
        // with its English measurement as soon as it is uncovered.
        Assert.Equal(ScreenWidth - close.Center.X, PressableRect("Close").Center.X, Tolerance);
        Assert.Equal(ScreenWidth - language.Center.X, PressableRect("Language").Center.X, Tolerance);
        Popups.HidePopup(PopupName.POPUP_SETTING);
        _game.Host.RunFrames(2);
        Assert.Equal(ScreenWidth - settingsButton.Center.X, PressableRect("Settings").Center.X, Tolerance);
    }
}
