/*
 * Checks the small components that follow the text or image they sit on: two that fit a width to a
 * text, an underline and a vertical gradient. Each test attaches a component, changes the text, a
 * limit or a colour, and compares sizes or mesh colours with values worked out by hand. Text
 * widths rest on ten units per character at size 20. The fitting components react at once, while
 * the underline is read after a frame.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Tests.Widgets;

public sealed class TextWidgetTests : IDisposable
{
    private readonly WidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    // 10 units per character at size 20.
    [InlineData("", 10)]
    [InlineData("abc", 30)]
    [InlineData("a text much longer than the limit", 100)]
    public void A_text_fitter_is_as_wide_as_its_text_between_ten_and_its_maximum(string text, float width)
    {
        var node = _scene.Root.CreateChild("Name").Node;
        var fitter = node.AddComponent(new UITextFiter { FontSize = 20 });

        fitter.Text = text;

        // "abc" gives 3 x 10 = 30. The empty text is raised to the lower bound of 10, and the long
        // one, 33 characters or 330 units, is cut to 100.
        Assert.Equal(width, fitter.Rect.Size.X);
        Assert.Equal(width, fitter.MWidth);
    }

    [Fact]
    public void A_text_fitter_follows_a_text_key_and_a_new_maximum()
    {
        var fitter = _scene.Root.CreateChild("Name").Node.AddComponent(new UITextFiter { FontSize = 20 });
        fitter.Text = "a text much longer than the limit";

        // Only the limit changes here, so setting it must measure the text again. The 330 units
        // are now cut at 250.
        fitter.MaxWidth = 250;

        Assert.Equal(250, fitter.Rect.Size.X);
    }

    [Fact]
    public void A_text_scale_sizes_its_node_to_the_text_plus_the_space()
    {
        var text = UiFactory.Text(_scene.Root, "Badge", "12345", 20);
        // The text width is first held between minLenght and maxLength, and the space is added
        // afterwards. Five characters give 50 + 10 = 60, one character is raised to 20 + 10 = 30,
        // and thirteen are cut to 80 + 10 = 90, above maxLength.
        var scale = text.Node.AddComponent(new UITextScale { minLenght = 20, maxLength = 80, space = 10 });
        Assert.Equal(60, text.Rect.Size.X);

        text.Text = "1";
        Assert.Equal(30, text.Rect.Size.X);

        text.Text = "1234567890123";
        // Sizing starts from the text each time, so a repeated Resize does not add the space
        // again.
        scale.Resize();
        Assert.Equal(90, text.Rect.Size.X);
    }

    [Fact]
    public void An_underline_spans_the_text_just_below_it()
    {
        var text = UiFactory.Text(_scene.Root, "Link", "terms", 20);
        text.Color = new Color(0.2f, 0.6f, 1f);
        var underline = text.Node.AddComponent<Underline>();
        _scene.Frames(1);

        var line = underline.lineRectTransform!;
        Assert.Equal(new Vector2(50, 1), line.Size);
        Assert.Equal(new Vector2(0, -13), line.AnchoredPosition);
        Assert.Equal(text.Color, underline.lineImage!.Color);

        text.Text = "terms of use";
        // The line takes its new width during a frame: 12 characters x 10 = 120.
        _scene.Frames(1);
        Assert.Equal(120, line.Size.X);
    }

    [Fact]
    public void A_gradient_makes_the_top_corners_white_and_the_bottom_ones_black_by_default()
    {
        var image = _scene.Root.CreateChild("Bar").Node.AddComponent<UiImage>();
        image.Rect.Place(new Vector2(0.5f), new Vector2(200, 50));
        image.Node.AddComponent<Gradien>();

        var quad = image.Mesh[0];

        Assert.Equal(Color.White, quad.TopLeft);
        Assert.Equal(Color.White, quad.TopRight);
        Assert.Equal(Color.Black, quad.BottomLeft);
        Assert.Equal(Color.Black, quad.BottomRight);
    }

    [Fact]
    public void A_gradient_over_several_quads_blends_by_height()
    {
        var image = _scene.Root.CreateChild("Frame").Node.AddComponent(new UiImage
        {
            Sprite = _scene.World.Assets.Sprite("panel_dark"),
            Type = UiImageType.Sliced,
        });
        image.Rect.Place(new Vector2(0.5f), new Vector2(200, 120));
        var gradient = image.Node.AddComponent(new Gradien { topColor = Color.Red, bottomColor = Color.Blue });

        // The sliced image is made of rows of three quads, so index 3 starts the middle row. Its
        // upper edge lies 90 above the bottom of the 120 high image, which makes the blend three
        // quarters red.
        var middleRowTop = image.Mesh[3].TopLeft;

        Assert.Equal(Color.Lerp(Color.Blue, Color.Red, 90f / 120), middleRowTop);
        // The colours are applied when the mesh is read, not stored in the image, so disabling the
        // component brings back plain white.
        gradient.Enabled = false;
        Assert.Equal(Color.White, image.Mesh[3].TopLeft);
    }
}
