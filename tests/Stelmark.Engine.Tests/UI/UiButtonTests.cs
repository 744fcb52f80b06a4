/*
 * Checks when a button counts a click, and what decides which element a pointer reaches: canvas
 * order, sibling order, groups and covers. The constructor puts one button into a fresh UiScene
 * and counts its clicks; tests then press, move and release at a point inside or outside it. Some
 * also read the draw list, the click trail or the "interactive" part of the state report.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiButtonTests : IDisposable
{
    /// <summary>
    /// The centre of the button, which spans 100 to 200 across and 100 to 160 down.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 130);
    private static readonly Vector2 Outside = new(400, 600);

    private readonly UiScene _scene = new();
    private readonly UiButton _button;
    private int _clicks;

    public UiButtonTests()
    {
        _button = _scene.Box(_scene.Root, "Play", 100, 100, 100, 60).Node.AddComponent<UiButton>();
        _button.OnClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Down_and_up_inside_give_exactly_one_click()
    {
        _scene.Down(Inside);
        // The press alone must not count; the click comes with the release.
        Assert.Equal(0, _clicks);
        _scene.Frames(3);
        _scene.Up();
        _scene.Frames(3);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_that_leaves_before_the_pointer_comes_up_gives_no_click()
    {
        _scene.Down(Inside);
        _scene.Move(Outside);
        _scene.Up();

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_that_starts_outside_and_ends_inside_gives_no_click()
    {
        // The release lands on the button, but a click needs the press to have begun there as
        // well.
        _scene.Down(Outside);
        _scene.Move(Inside);
        _scene.Up();

        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// The first case switches off the button itself, the others a group on the root above it. All
    /// three must look the same from outside: no click, CanPress false and the Disabled state.
    /// </summary>
    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("group lets the pointer through")]
    public void A_button_that_cannot_be_pressed_gives_no_click(string why)
    {
        switch (why)
        {
            case "not interactable":
                _button.Interactable = false;
                break;
            case "group not interactable":
                _scene.Root.Node.AddComponent(new UiCanvasGroup { Interactable = false });
                break;
            default:
                _scene.Root.Node.AddComponent(new UiCanvasGroup { BlocksRaycasts = false });
                break;
        }

        _scene.Tap(Inside);

        Assert.Equal(0, _clicks);
        Assert.False(_button.CanPress);
        Assert.Equal(UiSelectionState.Disabled, _button.State);
    }

    [Fact]
    public void A_popup_canvas_above_takes_the_click_and_the_pointer_is_over_the_interface_there()
    {
        var popup = UiCanvas.Create(_scene.World, "Popup", sortingOrder: 10);
        var popupClicks = 0;
        // The board spans 50 to 350 both ways, so it covers the button and Inside but not Outside,
        // where the pointer is over no interface.
        var board = _scene.Box(popup.Rect, "Board", 50, 50, 300, 300);
        board.Node.AddComponent<UiButton>().OnClick.AddListener(() => popupClicks++);

        _scene.Tap(Inside);

        Assert.Equal(0, _clicks);
        Assert.Equal(1, popupClicks);
        _scene.World.Input.MovePointer(Inside);
        Assert.True(_scene.World.Input.IsPointerOverUi());
        _scene.World.Input.MovePointer(Outside);
        Assert.False(_scene.World.Input.IsPointerOverUi());
    }

    [Fact]
    public void A_canvas_created_later_with_a_lower_order_stays_below()
    {
        // Shade fills the whole 540 by 960 area and is created after the button, so only its
        // canvas's lower sorting order keeps it from taking the tap.
        var below = UiCanvas.Create(_scene.World, "Backdrop", sortingOrder: -5);
        _scene.Box(below.Rect, "Shade", 0, 0, 540, 960).Node.AddComponent<UiButton>();

        _scene.Tap(Inside);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_later_sibling_is_on_top_whatever_order_the_nodes_were_enabled_in()
    {
        var cover = _scene.Box(_scene.Root, "Cover", 90, 90, 200, 200);
        cover.Node.SetActive(false);
        _button.Node.SetActive(false);
        // The cover is enabled first and the button last, so a stack built from enabling order
        // would put the button on top. Sibling order must win.
        cover.Node.SetActive(true);
        _button.Node.SetActive(true);

        _scene.Tap(Inside);

        // The cover has no button of its own, yet it still takes the tap away from what lies
        // below.
        Assert.Equal(0, _clicks);
        var draws = _scene.Renderer.Draws;
        // Drawing runs from back to front, so the topmost element is the last entry.
        Assert.Equal(cover.Rect.ScreenRect, draws[^1].Rect);
    }

    [Fact]
    public void A_press_on_a_label_reaches_the_button_and_the_click_trail_reports_the_button()
    {
        var label = UiFactory.Text(_button.Rect, "Label", "Play");
        label.Rect.Stretch();
        // Makes the label the element that is hit, so the press has to pass up to the button above
        // it.
        label.RaycastTarget = true;
        var trail = new List<SceneNode>();
        _scene.Events.Clicked += trail.Add;

        _scene.Tap(Inside);
        _scene.Tap(Outside);

        Assert.Equal(1, _clicks);
        // The trail names the button's node, not the label's, and the tap outside adds nothing.
        Assert.Equal([_button.Node], trail);
    }

    [Fact]
    public void The_button_shows_its_pressed_tint_while_held_and_lists_itself_as_interactive()
    {
        UiFactory.Text(_button.Rect, "Label", "<color=#ff0000>Play</color>");
        _scene.Down(Inside);
        Assert.Equal(UiColorStates.Default.Pressed, _button.TargetGraphic!.StateTint);
        _scene.Up();

        var report = _scene.World.StateReport.Build(_scene.World)["interactive"]!.AsArray();
        var entry = Assert.Single(report);
        Assert.Equal("Play", (string?)entry!["name"]);
        // The report gives the text without its colour tags.
        Assert.Equal("Play", (string?)entry["text"]);
        Assert.True((bool)entry["canPress"]!);
    }

    /// <summary>
    /// At x 500 the button spans 500 to 600, so its centre, 550, lies beyond the 540 wide screen.
    /// In the other case the cover lies over the centre at (150, 130).
    /// </summary>
    [Theory]
    [InlineData(500, 100, false)]
    [InlineData(100, 100, true)]
    public void The_report_calls_a_button_pressable_only_where_a_tap_at_its_centre_reaches_it(float x, float y, bool covered)
    {
        // The button moved half off the right edge of the screen, or left in place under a cover drawn after it.
        _button.Rect.AnchoredPosition = new Vector2(x, -y);
        if (covered) _scene.Box(_scene.Root, "Cover", 0, 0, 540, 300);
        _scene.Frames(1);

        var report = _scene.World.StateReport.Build(_scene.World)["interactive"]!.AsArray();
        var entry = Assert.Single(report);
        Assert.False((bool)entry!["canPress"]!);
        // CanPress speaks of the button's own state and ignores covers and screen edges, so it
        // stays true while the report says false.
        Assert.True(_button.CanPress);
    }
}
