/*
 * Checks PopupManager through its table of popups and its stack of shown ones, listPopupsShowing,
 * whose last entry is the top. Showing a popup pushes its name, fades its background and, unless
 * told otherwise, drops its board into place; hiding it removes the name, and emptying the stack
 * through HidePopup resets the time scale. The tests let real time pass with Seconds and read the
 * row's background and board in between. PopupRecorder, attached to a popup's object, reveals the
 * messages that object receives.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Windows;

public sealed class PopupManagerTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private PopupManager Popups => _scene.Popups;

    /// <summary>
    /// Attaches a recorder to the popup's own object, which is where the board's arrival and the
    /// back key's Close are sent. Messages sent before this call are not counted.
    /// </summary>
    private PopupRecorder Record(PopupName popup) => Popups.GetPopupObject(popup)!.AddComponent<PopupRecorder>();

    /// <summary>
    /// The two time scales must give identical results: at 0 the game is paused, and an animation
    /// tied to game time would never leave its first frame.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_popup_shown_with_the_defaults_fades_in_and_drops_its_board_from_a_thousand_above_in_real_time(float timeScale)
    {
        _scene.World.Clock.TimeScale = timeScale;
        var recorder = Record(PopupName.POPUP_SETTING);
        var row = Popups.GetPopupStruct(PopupName.POPUP_SETTING)!;
        // The resting height has to be read before ShowPopup, which lifts the board by DropHeight
        // at once.
        var restY = row.board.AnchoredPosition.Y;

        var shown = Popups.ShowPopup(PopupName.POPUP_SETTING);

        Assert.Same(row.popupObj, shown);
        Assert.Same(row.popupObj, Popups.obj);
        Assert.True(shown!.ActiveSelf);
        Assert.Equal(PopupName.POPUP_SETTING, Popups.listPopupsShowing[^1]);
        Assert.Equal(0f, row.background.Color.A);
        Assert.Equal(restY + PopupManager.DropHeight, row.board.AnchoredPosition.Y);

        _scene.Seconds(0.2f);
        // Half way through a quintic ease-out the board has 1/32 of its way left.
        Assert.Equal(restY + PopupManager.DropHeight / 32, row.board.AnchoredPosition.Y, 0.5f);
        Assert.InRange(row.background.Color.A, 0.01f, 0.69f);
        // The arrival is sent at the end of the drop, after 0.4 s in all, so half way through none
        // may have come.
        Assert.Equal(0, recorder.BoardArrivals);

        _scene.Seconds(0.2f);
        Assert.Equal(restY, row.board.AnchoredPosition.Y, 3);
        Assert.Equal(PopupManager.DefaultBackgroundAlpha, row.background.Color.A, 3);
        Assert.Equal(1, recorder.BoardArrivals);
        // A further second shows that the arrival is sent once and not repeated on later frames.
        _scene.Seconds(1f);
        Assert.Equal(1, recorder.BoardArrivals);
    }

    [Fact]
    public void Without_the_drop_in_the_board_stays_put_and_no_arrival_is_sent_but_the_popup_is_on_the_stack()
    {
        var recorder = Record(PopupName.POPUP_QUEST);
        var board = Popups.GetPopupBoard(PopupName.POPUP_QUEST)!;
        var restY = board.AnchoredPosition.Y;

        // The arguments are a background alpha of 0.5, a delay of 0.3 s and a fade of 0.2 s. At
        // 0.25 s the delay still holds and alpha is 0; at 0.55 s the fade, over at 0.5 s, has
        // reached 0.5.
        Popups.ShowPopup(PopupName.POPUP_QUEST, 0.5f, 0.3f, 0.2f, moveEffect: false);
        _scene.Seconds(0.25f);
        Assert.Equal(0f, Popups.GetPopupStruct(PopupName.POPUP_QUEST)!.background.Color.A);
        _scene.Seconds(0.3f);

        Assert.Equal(0.5f, Popups.GetPopupStruct(PopupName.POPUP_QUEST)!.background.Color.A, 3);
        Assert.Equal(restY, board.AnchoredPosition.Y);
        Assert.Equal(0, recorder.BoardArrivals);
        Assert.Equal([PopupName.POPUP_QUEST], Popups.listPopupsShowing);
    }

    [Fact]
    public void Showing_a_popup_already_shown_returns_it_unchanged()
    {
        var first = Popups.ShowPopup(PopupName.POPUP_SHOP);
        _scene.Seconds(0.5f);
        var board = Popups.GetPopupBoard(PopupName.POPUP_SHOP)!;
        var restY = board.AnchoredPosition.Y;

        // Asks for a different alpha on purpose: the call must neither restart the animation nor
        // push the name twice, so the background keeps the default alpha.
        var again = Popups.ShowPopup(PopupName.POPUP_SHOP, 0.2f);

        Assert.Same(first, again);
        Assert.Equal([PopupName.POPUP_SHOP], Popups.listPopupsShowing);
        Assert.Equal(restY, board.AnchoredPosition.Y);
        Assert.Equal(PopupManager.DefaultBackgroundAlpha, Popups.GetPopupStruct(PopupName.POPUP_SHOP)!.background.Color.A, 3);
    }

    [Fact]
    public void A_popup_hidden_during_its_drop_in_comes_back_to_its_place_when_shown_again()
    {
        var board = Popups.GetPopupBoard(PopupName.POPUP_VIP)!;
        var restY = board.AnchoredPosition.Y;
        Popups.ShowPopup(PopupName.POPUP_VIP);
        // After 0.1 s of the 0.4 s drop, 0.75 to the fifth power, about 0.24 of DropHeight, is
        // still left. If the second showing took that height as the resting place, the board would
        // settle too high.
        _scene.Seconds(0.1f);
        Popups.HidePopup(PopupName.POPUP_VIP);

        Popups.ShowPopup(PopupName.POPUP_VIP);
        _scene.Seconds(0.5f);

        Assert.Equal(restY, board.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Hiding_the_last_shown_popup_sets_the_time_scale_to_one_and_hiding_one_of_two_does_not()
    {
        Popups.ShowPopup(PopupName.POPUP_PAUSE);
        Popups.ShowPopup(PopupName.POPUP_SHOP);
        // The clock is stopped after both popups are up, so a later value of 1 can only come from
        // hiding.
        _scene.World.Clock.TimeScale = 0;

        Popups.HidePopup(PopupName.POPUP_SHOP);
        Assert.Equal(0f, _scene.World.Clock.TimeScale);
        Assert.Equal([PopupName.POPUP_PAUSE], Popups.listPopupsShowing);

        Popups.HidePopup(PopupName.POPUP_PAUSE);
        Assert.Equal(1f, _scene.World.Clock.TimeScale);
        Assert.Empty(Popups.listPopupsShowing);
        Assert.False(Popups.HaveOtherPopupShow());
    }

    [Fact]
    public void Closing_all_hides_the_bottom_of_the_stack_first_and_leaves_it_empty()
    {
        var hidden = new List<PopupName>();
        PopupName[] shown = [PopupName.POPUP_QUEST, PopupName.POPUP_SHOP, PopupName.POPUP_VIP];
        foreach (var popup in shown)
        {
            // The recorder's OnDisable runs as each popup's object is switched off, so the list
            // gets the names in the true order of hiding.
            Record(popup).Hidden = () => hidden.Add(popup);
            Popups.ShowPopup(popup);
        }

        Popups.CloseAllShowingPopup();

        Assert.Equal(shown, hidden);
        Assert.Empty(Popups.listPopupsShowing);
        Assert.Null(Popups.GetShowingPopup());
    }

    [Fact]
    public void A_popup_that_hides_its_own_object_leaves_the_stack_and_the_back_key_goes_to_the_one_below()
    {
        Popups.ShowPopup(PopupName.POPUP_QUEST);
        Popups.ShowPopup(PopupName.POPUP_SHOP);
        var below = Record(PopupName.POPUP_QUEST);

        // Switches the object off directly instead of calling HidePopup; the stack must still drop
        // the name, or the back key would go to a popup nobody can see.
        Popups.GetPopupObject(PopupName.POPUP_SHOP)!.SetActive(false);

        Assert.Equal([PopupName.POPUP_QUEST], Popups.listPopupsShowing);
        Assert.False(Popups.isShowing(PopupName.POPUP_SHOP));
        _scene.PressBack();
        // Close reaches the recorder on the same frame as the key, while the popup itself leaves
        // the stack only later.
        Assert.Equal(1, below.Closes);
        // The quest popup closes behind the full-screen fade.
        _scene.Seconds(1.2f);
        Assert.Empty(Popups.listPopupsShowing);
    }

    [Fact]
    public void The_last_popup_shown_is_drawn_above_the_others_whatever_its_place_in_the_table()
    {
        Popups.ShowPopup(PopupName.POPUP_SHOP);
        Popups.ShowPopup(PopupName.POPUP_QUEST);
        Popups.ShowPopup(PopupName.POPUP_LEVEL);
        _scene.Seconds(0.5f);

        var top = Popups.GetPopupObject(PopupName.POPUP_LEVEL)!;
        // The raycast returns the topmost element at that point, which may be a child of the
        // popup, so the check below accepts the popup's object or anything under it.
        var hit = _scene.World.UI.Raycast(Popups.GetPopupBoard(PopupName.POPUP_LEVEL)!.ScreenRect.Center)!.Node;

        Assert.True(hit == top || hit.IsChildOf(top), $"{hit.Name} is on top");
        Assert.Equal(PopupName.POPUP_LEVEL, Popups.GetShowingPopup()!.popup);
    }

    [Fact]
    public void Every_popup_name_has_a_board_and_each_one_still_empty_is_titled_and_closes_with_its_button()
    {
        var texts = _scene.World.Localization;
        // Pins the size of the table, so adding or removing a popup name means changing this
        // number too.
        Assert.Equal(76, Popups.listPopup.Count);
        Assert.IsType<PopupPrivacy>(Popups.GetPopupStruct(PopupName.POPUP_PRIVACY)!.content);
        foreach (var popup in Enum.GetValues<PopupName>())
        {
            var row = Popups.GetPopupStruct(popup)!;
            Assert.NotNull(row.content);
            // Popups with their own screens are checked by their own tests.
            if (row.content is not EmptyPopup) continue;

            // Without the drop the board is already at rest, so the title can be read and the
            // close button tapped after one frame. Each popup must be gone before the next is
            // shown, which the last check in the loop ensures.
            Popups.ShowPopup(popup, moveEffect: false);
            _scene.Frames(1);
            var title = row.board.Node.Find("Title/Text")!.GetComponent<UiText>()!;
            Assert.True(texts.HasKey(BasePopup.TitleKeyOf(popup)), $"{popup} has no title text");
            Assert.Equal(texts.Get(BasePopup.TitleKeyOf(popup)), title.Text);
            _scene.Tap(_scene.ButtonOn(row.popupObj, "Close"));
            Assert.False(row.popupObj.ActiveSelf, $"{popup} did not close");
            Assert.Empty(Popups.listPopupsShowing);
        }
    }

    [Fact]
    public void A_name_without_a_row_shows_nothing_and_its_hiding_is_logged()
    {
        var warnings = new List<string>();
        // The sink must be added before the calls below, since it only hears messages logged
        // afterwards.
        _scene.World.Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        });

        // The cast makes a value that no row has. Showing it returns null, and hiding it logs the
        // number 99, because an enum value without a name prints as its number.
        Assert.Null(Popups.ShowPopup((PopupName)99));
        Popups.HidePopup((PopupName)99);

        Assert.Empty(Popups.listPopupsShowing);
        Assert.Contains("Hide popup thất bại 99", warnings);
    }
}
