/*
 * Checks that right-to-left layout gives the mirror image of the left-to-right one, for
 * rectangles, texts, rows, fills, sliders, sideways lists, pictures and input fields. A test
 * builds its interface under the scene's root, sets a direction there, and compares the screen
 * rectangles with ones read beforehand or worked out from the screen width. The direction passes
 * down from the root, so children turn without being told, unless one sets its own. xUnit creates
 * the class anew for each test case, so a direction or language set in one does not reach another.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiLayoutDirectionTests : IDisposable
{
    /// <summary>
    /// Must equal the width UiScene gives its renderer, because the mirror is taken about the
    /// middle of the screen; any other value would shift the expected rectangles.
    /// </summary>
    private const float ScreenWidth = 540;
    private const string Table = "Key,English,Arabic\nhello,Hello,مرحبا\n";

    private readonly UiScene _scene = new(Table);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Keeps size and height on the screen and turns the gap on the left into the gap on the right:
    /// x 10 and width 100 give 540 - 10 - 100 = 430, so the right edge ends 10 units before the
    /// screen's edge.
    /// </summary>
    private static RectF MirroredOnScreen(RectF r) => r with { X = ScreenWidth - r.X - r.Width };

    private void ChooseLanguage(string language)
    {
        // A language the table lacks should fail here, not later as a puzzling layout difference.
        // The change is announced by a second call, which has to come after the new language is
        // set so that listeners read the new texts.
        Assert.True(_scene.World.Localization.SetLanguage(language));
        _scene.World.Localization.RaiseLanguageChanged();
    }

    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition: the values a screen sets, whichever way it reads
    [InlineData("stretched with uneven margins", 0, 0, 1, 1, 0, 0, -60, -40, 10, 20)]
    [InlineData("top left corner", 0, 1, 0, 1, 0, 1, 100, 50, 10, -20)]
    [InlineData("bottom right corner", 1, 0, 1, 0, 1, 0, 100, 50, -10, 20)]
    [InlineData("centred, moved right", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 50, 100)]
    [InlineData("centre anchor, pivot bottom left", 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 0, 0)]
    [InlineData("left third of a bar", 0, 1, 0.33f, 1, 0.5f, 1, -8, 80, 4, 0)]
    public void Right_to_left_places_every_rectangle_where_its_mirror_image_would_be(string _, float minX, float minY,
        float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY)
    {
        var r = _scene.Root.CreateChild("Box");
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.SizeDelta = new Vector2(sizeX, sizeY);
        r.AnchoredPosition = new Vector2(posX, posY);
        // Has to be read before the direction changes, since the same property returns the
        // mirrored rectangle afterwards.
        var leftToRight = r.ScreenRect;

        _scene.Root.Direction = UiLayoutDirection.RightToLeft;

        Assert.True(r.IsMirrored);
        Assert.Equal(MirroredOnScreen(leftToRight), r.ScreenRect);
        Assert.Equal(new Vector2(pivotX, pivotY), r.Pivot);
        // Mirroring leaves the pivot that was set alone and flips only the horizontal part of the
        // one used for layout: a pivot of (0, 1) is laid out as (1, 1).
        Assert.Equal(new Vector2(1 - pivotX, pivotY), r.LaidOutPivot);
    }

    [Fact]
    public void A_board_mirrors_inside_its_parent_and_a_part_set_left_to_right_keeps_its_place_on_the_board()
    {
        var board = _scene.Root.CreateChild("Board");
        // The board spans x 40 to 440: centred it would start at 70, and the offset takes 30 away.
        // Mirrored it starts at 540 - 40 - 400 = 100.
        board.Place(new Vector2(0.5f), new Vector2(400, 600), new Vector2(-30, 0));
        var close = board.CreateChild("Close");
        close.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(14, 14));
        var pair = board.CreateChild("Pair");
        pair.Place(new Vector2(0, 0), new Vector2(200, 50), new Vector2(20, 20));
        var first = pair.CreateChild("First");
        first.Place(new Vector2(0, 0.5f), new Vector2(80, 50));
        var pairBefore = pair.ScreenRect;
        var firstBefore = first.ScreenRect;
        var closeBefore = close.ScreenRect;
        var boardBefore = board.ScreenRect;

        _scene.Root.Direction = UiLayoutDirection.RightToLeft;
        // The nearest direction wins over the root's, and it reaches the child too: nothing is set
        // on "First", yet it must not be mirrored either.
        pair.Direction = UiLayoutDirection.LeftToRight;

        Assert.Equal(MirroredOnScreen(closeBefore), close.ScreenRect);
        Assert.Equal(MirroredOnScreen(boardBefore), board.ScreenRect);
        Assert.False(pair.IsMirrored);
        Assert.False(first.IsMirrored);
        // 60 units here, from 40 to 100. The pair keeps its 20 units from the board's left edge,
        // so it goes from x 60 to 120 instead of to the mirrored place, and its child moves by the
        // same amount.
        var moved = board.ScreenRect.X - boardBefore.X;
        Assert.Equal(pairBefore with { X = pairBefore.X + moved }, pair.ScreenRect);
        Assert.Equal(firstBefore with { X = firstBefore.X + moved }, first.ScreenRect);
    }

    [Fact]
    public void A_rectangle_that_follows_the_reading_direction_mirrors_as_soon_as_the_language_changes()
    {
        // With this value the root takes its direction from the current language, so the test
        // changes only the language from here on.
        _scene.Root.Direction = UiLayoutDirection.Reading;
        var label = UiFactory.Text(_scene.Root, "Label", "", 20, UiAlignment.MiddleLeft);
        label.TextKey = "hello";
        label.Rect.Place(new Vector2(0, 1), new Vector2(300, 40), new Vector2(20, -20));
        _scene.Frames(1);
        var english = label.Rect.ScreenRect;
        var drawnEnglish = _scene.Renderer.Draws.Single(d => d.Kind == "text");
        Assert.Equal(english.X, drawnEnglish.Rect.X, 0.5);

        ChooseLanguage("Arabic");
        _scene.Frames(1);

        Assert.Equal(MirroredOnScreen(english), label.Rect.ScreenRect);
        Assert.Equal(UiAlignment.MiddleRight, label.LaidOutAlignment);
        // Single also requires that the list holds the last frame's draws only; a text left over
        // from the English frame would make it throw.
        var drawn = _scene.Renderer.Draws.Single(d => d.Kind == "text");
        Assert.Equal("مرحبا", drawn.Text);
        var width = label.Lines.Single().Width;
        // The draw's rectangle starts where the line starts, so its right end is that x plus the
        // measured line width. The label covers x 20 to 320 in English and 220 to 520 in Arabic,
        // so the line must end at 520.
        Assert.Equal(label.Rect.ScreenRect.XMax, drawn.Rect.X + width, 0.5);

        ChooseLanguage("English");
        _scene.Frames(1);

        Assert.Equal(english, label.Rect.ScreenRect);
        Assert.Equal(english.X, _scene.Renderer.Draws.Single(d => d.Kind == "text").Rect.X, 0.5);
    }

    [Fact]
    public void A_row_of_a_horizontal_layout_starts_at_the_right()
    {
        var row = _scene.Root.CreateChild("Row");
        row.Place(new Vector2(0, 1), new Vector2(400, 60), new Vector2(0, -100));
        row.Node.AddComponent(new UiHorizontalLayout { Padding = new UiPadding(10, 10, 5, 5), Spacing = 5 });
        // ToList creates the three items now and only once. Left lazy, they would not exist during
        // the frame and would be created when the assertion runs through them.
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var item = row.CreateChild("Item " + i);
            item.SizeDelta = new Vector2(50, 50);
            return item;
        }).ToList();
        _scene.Root.Direction = UiLayoutDirection.RightToLeft;

        _scene.Frames(1);

        var right = row.ScreenRect.XMax;
        Assert.Equal(ScreenWidth, right);
        // The first child is the rightmost. Its right edge is 540 less the padding of 10, and each
        // further one lies a width of 50 and a spacing of 5 to the left: 530, 475, 420.
        Assert.Equal([right - 10, right - 65, right - 120], items.Select(i => i.ScreenRect.XMax));
    }

    [Fact]
    public void A_horizontal_fill_and_a_slider_fill_from_the_right_and_a_press_reads_from_the_right()
    {
        var bar = _scene.Root.CreateChild("Bar").Node.AddComponent(new UiImage { Type = UiImageType.Filled, FillAmount = 0.25f });
        bar.Rect.Place(new Vector2(0, 1), new Vector2(400, 20), new Vector2(100, -300));
        var slider = UiFactory.Slider(_scene.Root, "Volume", null, null, null, fillInset: 0);
        slider.Rect.Place(new Vector2(0, 1), new Vector2(400, 40), new Vector2(40, -100));
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        _scene.Root.Direction = UiLayoutDirection.RightToLeft;
        _scene.Frames(1);

        Assert.Equal(UiFillOrigin.Right, bar.LaidOutFillOrigin);
        Assert.Equal(bar.Rect.ScreenRect.XMax, bar.Mesh[0].Rect.XMax, 0.01);
        // A quarter of the 400 units is filled, and it is the quarter at the right end.
        Assert.Equal(100, bar.Mesh[0].Rect.Width, 0.01);

        var track = slider.Rect.ScreenRect;
        // The slider covers x 100 to 500, so the press lands at 200. That is a quarter from the
        // left but three quarters from the right, where the value starts, hence 75.
        _scene.Tap(new Vector2(track.X + track.Width * 0.25f, track.Center.Y));

        Assert.Equal(75, slider.Value);
        // Without an inset the fill can cover the whole track, so its width is exactly 0.75 * 400
        // = 300.
        var fill = slider.FillRect!.ScreenRect;
        Assert.Equal(track.XMax, fill.XMax, 0.01);
        Assert.Equal(300, fill.Width, 0.01);
    }

    [Fact]
    public void A_sideways_list_follows_the_finger_when_mirrored()
    {
        var view = UiFactory.ScrollView(_scene.Root, "List", null, vertical: false);
        view.Rect.Place(new Vector2(0, 1), new Vector2(300, 100), new Vector2(0, -100));
        // 900 units of content in a 300 unit view leave 600 to scroll, enough for the drag of 100
        // to stay clear of the ends.
        view.Content!.SizeDelta = new Vector2(900, 0);
        _scene.Root.Direction = UiLayoutDirection.RightToLeft;
        _scene.Frames(1);
        var start = view.Content.ScreenRect;
        Assert.Equal(view.Rect.ScreenRect.XMax, start.XMax, 0.01);

        _scene.Down(new Vector2(400, 150));
        for (var x = 402; x <= 500; x += 2) _scene.Move(new Vector2(x, 150));
        // Holding the pointer still lets the speed of the drag fade before the release, so the
        // result shows the drag alone and not a fling.
        for (var i = 0; i < 30; i++) _scene.Move(new Vector2(500, 150));
        _scene.Up();

        // The finger went 100 units to the right and the content has to go the same way, whatever
        // the direction: the mirror must not turn the drag around.
        Assert.Equal(start.X + 100, view.Content.ScreenRect.X, 1);
    }

    [Fact]
    public void A_mirrored_sideways_list_counts_its_position_from_its_right_end()
    {
        var view = UiFactory.ScrollView(_scene.Root, "List", null, vertical: false);
        view.Rect.Place(new Vector2(0, 1), new Vector2(300, 100), new Vector2(0, -100));
        view.Content!.SizeDelta = new Vector2(900, 0);
        _scene.Root.Direction = UiLayoutDirection.RightToLeft;
        _scene.Frames(1);
        var viewRect = view.Rect.ScreenRect;
        Assert.Equal(0, view.HorizontalNormalizedPosition, 0.001);

        view.HorizontalNormalizedPosition = 1;

        // At position 1 the far end is in view, which is the left one here: the content's left
        // edge meets the view's left edge.
        Assert.Equal(viewRect.X, view.Content.ScreenRect.X, 0.01);
        Assert.Equal(1, view.HorizontalNormalizedPosition, 0.001);

        view.HorizontalNormalizedPosition = 0.25f;

        // Moving on through the list pushes the content to the right. A quarter of the 600 units
        // puts its right edge 150 beyond the view's.
        Assert.Equal(viewRect.XMax + 600 * 0.25f, view.Content.ScreenRect.XMax, 0.01);
    }

    [Fact]
    public void A_picture_that_points_along_the_reading_order_is_flipped_only_when_it_asks_to_be()
    {
        var sprite = new Sprite("arrow", new TextureHandle(1, 64, 64), new RectF(0, 0, 64, 64), new Vector2(0.5f), 100, Vector4.Zero);
        var arrow = _scene.Root.CreateChild("Arrow").Node.AddComponent(new UiImage { Sprite = sprite, TurnsWithLayout = true });
        var ship = _scene.Root.CreateChild("Ship").Node.AddComponent(new UiImage { Sprite = sprite });
        _scene.Frames(1);
        Assert.Equal(64, arrow.Mesh[0].Source.Width);

        _scene.Root.Direction = UiLayoutDirection.RightToLeft;

        // A negative source width draws the picture flipped. No frame runs after the direction
        // changes, so reading the mesh must itself bring it up to date.
        Assert.Equal(-64, arrow.Mesh[0].Source.Width);
        Assert.Equal(64, ship.Mesh[0].Source.Width);
    }

    [Fact]
    public void The_caret_of_a_mirrored_field_stands_where_the_typed_text_ends()
    {
        var field = UiFactory.InputField(_scene.Root, "Name", null, "");
        field.Rect.Place(new Vector2(0, 1), new Vector2(300, 60), new Vector2(100, -100));
        _scene.Root.Direction = UiLayoutDirection.RightToLeft;
        _scene.Frames(1);

        // The tap gives the field the focus, and typed characters need a focused field to go to.
        _scene.Tap(field.Rect.ScreenRect.Center);
        _scene.Type("abc");

        Assert.True(field.CaretVisible);
        var text = field.TextComponent!;
        var caret = text.Node.FindDescendant("Caret")!.GetComponent<UiRect>()!.ScreenRect;
        // The line must be clearly narrower than its rectangle. If it filled the width, text
        // starting at the left and text starting at the right would end at the same x, and the
        // caret check below could not tell them apart.
        Assert.True(text.Rect.ScreenRect.XMax - text.Lines.Single().Width > text.Rect.ScreenRect.X + 1, "the text is not drawn from the right");
        Assert.Equal(text.EndOfText.X, caret.X, 0.5);
    }
}
