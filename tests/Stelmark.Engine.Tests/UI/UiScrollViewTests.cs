/*
 * Drives a vertical scroll view with pointer and wheel and checks dragging, flinging, springing
 * back at the edges, the normalised position and how a drag and a button share a press. The
 * constructor builds a fresh view for each test case, scrolled to the top. Input goes through the
 * scene one frame at a time, so the number of steps in a drag sets its speed, and frames run
 * afterwards give the motion time to settle.
 */
using System.Numerics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiScrollViewTests : IDisposable
{
    // A 300 x 400 view at the top left of the screen over a 1000 high content: it scrolls 600 units.
    private const float Range = 600;

    private readonly UiScene _scene = new();
    private readonly UiScrollView _view;
    private readonly UiRect _content;

    public UiScrollViewTests()
    {
        _view = UiFactory.ScrollView(_scene.Root, "List", null);
        _view.Rect.Place(new Vector2(0, 1), new Vector2(300, 400));
        _content = _view.Content!;
        _content.SizeDelta = new Vector2(0, 1000);
        _scene.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Zero at the top and Range at the bottom; it grows as the pointer drags upwards, and goes
    /// below zero while the content is pulled past the top.
    /// </summary>
    private float Scrolled => _content.AnchoredPosition.Y;

    [Fact]
    public void A_fast_drag_flings_the_content_on_after_release_and_it_comes_to_rest_within_its_bounds()
    {
        // 200 units in four frames, 50 a frame, is fast enough to leave speed at the release.
        _scene.Drag(new Vector2(150, 350), new Vector2(150, 150), steps: 4);
        var atRelease = Scrolled;

        _scene.Frames(3);
        Assert.True(Scrolled > atRelease + 20, $"still moving after release: {atRelease} -> {Scrolled}");

        _scene.Frames(240);
        Assert.Equal(Vector2.Zero, _view.Velocity);
        Assert.InRange(Scrolled, -0.01f, Range + 0.01f);
    }

    [Fact]
    public void A_slow_drag_stops_where_it_was_released()
    {
        _scene.Down(new Vector2(150, 350));
        for (var y = 348; y >= 250; y -= 2) _scene.Move(new Vector2(150, y));
        // These frames without movement let the speed die down, so the release does not fling the
        // content.
        for (var i = 0; i < 30; i++) _scene.Move(new Vector2(150, 250));
        _scene.Up();
        var atRelease = Scrolled;

        _scene.Frames(60);

        Assert.Equal(100, atRelease, 0.5);
        Assert.Equal(atRelease, Scrolled, 1);
    }

    [Theory]
    [InlineData("past the top", 100f, 300f)]
    [InlineData("past the bottom", 300f, 100f)]
    public void Content_pulled_past_an_edge_resists_and_springs_back_to_it(string edge, float fromY, float toY)
    {
        if (edge == "past the bottom") _view.VerticalNormalizedPosition = 0;
        var rest = edge == "past the bottom" ? Range : 0;

        _scene.Down(new Vector2(150, fromY));
        for (var s = 1; s <= 20; s++) _scene.Move(new Vector2(150, fromY + (toY - fromY) * s / 20));
        // Negative past the top and positive past the bottom, hence the absolute value below. Less
        // than the pointer's 200 units shows the resistance, more than 10 that the content does
        // give way.
        var pulled = Scrolled - rest;
        Assert.True(MathF.Abs(pulled) is > 10 and < 200, $"pulled {pulled} for a 200 unit drag");
        _scene.Up();

        _scene.Frames(120);

        Assert.Equal(rest, Scrolled, 0.5);
        Assert.Equal(0, _view.Velocity.Y);
    }

    [Fact]
    public void A_fling_towards_the_end_stops_at_the_end()
    {
        // Starts at 540 of the 600 units, so the 380 unit drag runs far past the end and the
        // content has to come back to it.
        _view.VerticalNormalizedPosition = 0.1f;
        _scene.Drag(new Vector2(150, 390), new Vector2(150, 10), steps: 2);

        _scene.Frames(300);

        Assert.Equal(Range, Scrolled, 0.5);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, Range)]
    [InlineData(0.25f, Range * 0.75f)]
    public void Normalised_position_one_is_the_top(float normalised, float scrolled)
    {
        // One is the top, so the scrolled distance is (1 - position) * 600: 0.25 gives 450.
        _view.VerticalNormalizedPosition = normalised;

        Assert.Equal(scrolled, Scrolled, 0.01);
        Assert.Equal(normalised, _view.VerticalNormalizedPosition, 0.001);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_not_past_the_top()
    {
        var heard = new List<Vector2>();
        _view.OnValueChanged.AddListener(heard.Add);
        // The wheel acts on what lies under the pointer, so the pointer has to be over the view
        // first.
        _scene.World.Input.MovePointer(new Vector2(150, 200));

        _scene.Step(i => i.AddScroll(-2));
        Assert.Equal(2 * _view.ScrollSensitivity, Scrolled);
        // Five notches back against two forward would end above the top, so the content stops at
        // zero. The idle frame that follows must not report another change, which keeps the count
        // at two.
        _scene.Step(i => i.AddScroll(5));
        Assert.Equal(0, Scrolled);
        _scene.Frames(1);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var clicks = 0;
        var row = _scene.Box(_content, "Row", 0, 0, 300, 100);
        row.Node.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);

        _scene.Drag(new Vector2(150, 50), new Vector2(150, 20), steps: 3);
        // The drag moves the row up by about 30 units, and this point is still on it. The tap
        // shows the button can be clicked, so a total of one means the drag itself gave no click.
        _scene.Tap(new Vector2(150, 10));

        Assert.Equal(1, clicks);
        Assert.True(Scrolled > 0);
    }
}
