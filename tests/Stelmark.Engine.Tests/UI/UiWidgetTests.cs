/*
 * Drives toggles, sliders and input fields with pointer and key input in a UI scene, then reads
 * back their state, events and drawn rectangles. Each test builds its widgets under the scene's
 * root, runs a frame so they take their places, and only then taps, drags or types. xUnit makes a
 * new instance for each test case, so no case sees another's scene. Taps are screen positions with
 * y growing downwards and must fall inside the rectangles the helpers place, so moving a box means
 * moving its taps too.
 */
using System.Numerics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiWidgetTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The box covers x 20 to 120 and y to y + 40, so a tap at (50, 220) lands on the toggle made
    /// with y = 200. The starting state is set without notifying.
    /// </summary>
    private UiToggle Toggle(string name, float y, UiToggleGroup? group, bool isOn = false)
    {
        var box = _scene.Box(_scene.Root, name, 20, y, 100, 40);
        var check = _scene.Box(box.Rect, "Check", 20, y, 100, 40);
        var toggle = box.Node.AddComponent(new UiToggle { Group = group });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Graphic = check;
        return toggle;
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var group = _scene.Root.CreateChild("Tabs").Node.AddComponent<UiToggleGroup>();
        var toggles = new[] { Toggle("A", 100, group), Toggle("B", 200, group), Toggle("C", 300, group) };
        var changes = new List<string>();
        // Listening starts before the first frame because the group switches A on by itself there;
        // attached later, the list would lack its opening "A+".
        foreach (var t in toggles) t.OnValueChanged.AddListener(on => changes.Add(t.Name + (on ? "+" : "-")));
        _scene.Frames(1);
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));

        _scene.Tap(new Vector2(50, 220));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        // B is the only toggle on, so the group refuses to let this tap switch it off, and no
        // event is raised.
        _scene.Tap(new Vector2(50, 220));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.True(toggles[1].Graphic!.Enabled);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.Equal(["A+", "A-", "B+"], changes);
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_toggle_go_off()
    {
        var group = _scene.Root.CreateChild("Filters").Node.AddComponent(new UiToggleGroup { AllowSwitchOff = true });
        var a = Toggle("A", 100, group, isOn: true);
        _scene.Frames(1);

        _scene.Tap(new Vector2(50, 120));

        Assert.False(a.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Theory]
    [InlineData(UiSliderDirection.LeftToRight, 0.25f, 25f)]
    [InlineData(UiSliderDirection.RightToLeft, 0.25f, 75f)]
    [InlineData(UiSliderDirection.LeftToRight, 0.62f, 62f)]
    public void A_press_on_the_track_sets_the_slider_value(UiSliderDirection direction, float at, float expected)
    {
        // Without an inset the fill can span the full track, which makes its width exactly 400
        // times the normalized value.
        var slider = UiFactory.Slider(_scene.Root, "Volume", null, null, null, fillInset: 0);
        slider.Rect.Place(new Vector2(0, 1), new Vector2(400, 40), new Vector2(100, -100));
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Direction = direction;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        _scene.Frames(1);

        // The track runs from x = 100 to 500. At 0.25 the press is at x = 200, which reads 25 from
        // the left end but 75 when the value is counted from the right end.
        _scene.Tap(new Vector2(100 + 400 * at, 120));

        Assert.Equal(expected, slider.Value);
        // Press and release together raise one event, not two.
        Assert.Equal([expected], heard);
        var fill = slider.FillRect!.ScreenRect;
        Assert.Equal(400 * slider.NormalizedValue, fill.Width, 0.01);
        // The fill grows from the end that stands for the minimum, so right to left its right edge
        // stays at 500.
        if (direction == UiSliderDirection.RightToLeft) Assert.Equal(500, fill.XMax, 0.01);
        else Assert.Equal(100, fill.X, 0.01);
    }

    [Fact]
    public void Dragging_the_slider_follows_the_pointer_and_clamps_at_the_ends()
    {
        var slider = UiFactory.Slider(_scene.Root, "Volume", null, null, null, fillInset: 0);
        slider.Rect.Place(new Vector2(0, 1), new Vector2(400, 40), new Vector2(100, -100));
        _scene.Frames(1);

        // The range is left as the factory makes it: (300 - 100) / 400 gives 0.5 and x = 400 gives
        // 0.75, while x = 700 would give 1.5 and is held at 1.
        _scene.Down(new Vector2(300, 120));
        Assert.Equal(0.5f, slider.Value, 0.001);
        _scene.Move(new Vector2(400, 120));
        Assert.Equal(0.75f, slider.Value, 0.001);
        _scene.Move(new Vector2(700, 120));
        _scene.Up();
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// The field covers x 100 to 400 and y 100 to 160, so (200, 130) hits it and (200, 700) misses.
    /// A limit of 0 means no limit.
    /// </summary>
    private UiInputField Field(UiContentType type, int limit = 0)
    {
        var field = UiFactory.InputField(_scene.Root, "Name", null, "Your name");
        field.Rect.Place(new Vector2(0, 1), new Vector2(300, 60), new Vector2(100, -100));
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    [Theory]
    [InlineData(UiContentType.Standard, 5, "Hello world", "Hello")]
    [InlineData(UiContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(UiContentType.DecimalNumber, 0, "3.1.4,1", "3.141")]
    [InlineData(UiContentType.Alphanumeric, 0, "a-b c_1", "abc1")]
    [InlineData(UiContentType.Name, 0, " jean-luc  picard", "Jean-Luc Picard")]
    [InlineData(UiContentType.EmailAddress, 0, "a b@c@d.e", "ab@cd.e")]
    public void Typing_keeps_what_the_content_type_and_the_limit_allow(UiContentType type, int limit, string typed, string expected)
    {
        var field = Field(type, limit);
        _scene.Frames(1);
        _scene.Tap(new Vector2(200, 130));
        Assert.True(field.IsFocused);

        // What is kept depends on the text before it: a minus counts only in front, a second
        // decimal point or @ is dropped, and a name gets capitals after a space or hyphen.
        _scene.Type(typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
    }

    [Fact]
    public void Backspace_deletes_Enter_submits_and_a_password_shows_stars()
    {
        var field = Field(UiContentType.Password, 8);
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);
        _scene.Frames(1);
        // Nothing has focus yet, so these letters must go nowhere.
        _scene.Type("abc");
        Assert.Equal("", field.Text);

        _scene.Tap(new Vector2(200, 130));
        // Focus alone leaves the placeholder showing; the first text hides it.
        Assert.True(field.Placeholder!.Enabled);
        _scene.Type("secret");
        _scene.Key(UiInputField.BackspaceKey);
        // Six letters less one give five stars. Only the display is masked: the events below still
        // carry "secre".
        Assert.Equal("*****", field.TextComponent!.Text);
        Assert.False(field.Placeholder.Enabled);
        Assert.True(field.CaretVisible);
        _scene.Key(UiInputField.EnterKey);

        Assert.Equal(["secre"], submitted);
        Assert.Equal(["secre"], ended);
        Assert.False(field.IsFocused);
        Assert.False(field.CaretVisible);
    }

    [Fact]
    public void A_press_elsewhere_or_Escape_ends_the_edit()
    {
        var field = Field(UiContentType.Standard);
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        _scene.Frames(1);

        _scene.Tap(new Vector2(200, 130));
        _scene.Tap(new Vector2(200, 700));
        Assert.False(field.IsFocused);

        _scene.Tap(new Vector2(200, 130));
        _scene.Key(Input.InputState.BackKey);
        Assert.False(field.IsFocused);
        // One end for each of the two edits, so losing focus does not report twice.
        Assert.Equal(2, ended);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        var field = Field(UiContentType.Standard);
        _scene.Frames(1);
        _scene.Tap(new Vector2(200, 130));

        var shown = new List<bool>();
        // One sample per frame. An even blink shows the caret in about 60 of 120, and the margin
        // of 10 allows for a cycle cut off at either end.
        for (var i = 0; i < 120; i++)
        {
            _scene.Frames(1);
            shown.Add(field.CaretVisible);
        }

        Assert.Contains(true, shown);
        Assert.Contains(false, shown);
        Assert.InRange(shown.Count(s => s), 50, 70);
    }
}
