/*
 * Checks the quads an image builds for its sliced, filled and radial types, and the effects that
 * change its drawing: grey tint, native size, canvas group and mask. Image makes a box with the
 * shared Framed sprite and Quads reads back its mesh. Those tests run no frame, so the mesh has to
 * follow property changes by itself; the group and mask tests run frames and look at the recorded
 * draws.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiImageTests : IDisposable
{
    /// <summary>
    /// A 100 by 100 area of a 256 by 256 texture. The borders are in the order left 20, top 10,
    /// right 30, bottom 40, as the corner quads of the sliced test show.
    /// </summary>
    private static readonly Sprite Framed = new("frame", new TextureHandle(1, 256, 256), new RectF(0, 0, 100, 100), new Vector2(0.5f), 100, new Vector4(20, 10, 30, 40));

    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UiImage Image(float w, float h, UiImageType type)
    {
        var image = _scene.Box(_scene.Root, "Image", 0, 0, w, h);
        image.Sprite = Framed;
        image.Type = type;
        return image;
    }

    private static List<(RectF Rect, RectF Source)> Quads(UiImage image)
    {
        var list = new List<(RectF, RectF)>();
        for (var i = 0; i < image.Mesh.Count; i++) list.Add((image.Mesh[i].Rect, image.Mesh[i].Source));
        return list;
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var quads = Quads(Image(200, 150, UiImageType.Sliced));

        // Quads come row by row from the top left, so 0 and 8 are corners and 4 is the middle. It
        // takes what the borders leave: 200 - 20 - 30 = 150 wide and 150 - 10 - 40 = 100 high,
        // from 50 by 50 of the sprite.
        Assert.Equal(9, quads.Count);
        Assert.Equal((new RectF(0, 0, 20, 10), new RectF(0, 0, 20, 10)), quads[0]);
        Assert.Equal((new RectF(20, 10, 150, 100), new RectF(20, 10, 50, 50)), quads[4]);
        Assert.Equal((new RectF(170, 110, 30, 40), new RectF(70, 60, 30, 40)), quads[8]);
    }

    [Fact]
    public void A_sliced_image_narrower_than_its_borders_shrinks_them_and_drops_the_middle_column()
    {
        var quads = Quads(Image(25, 150, UiImageType.Sliced));

        // The side borders need 50 but have 25, so both are halved to 10 and 15. Nothing is left
        // for the middle column, which leaves two columns of three rows.
        Assert.Equal(6, quads.Count);
        Assert.Equal(10, quads[0].Rect.Width);
        Assert.Equal(15, quads[1].Rect.Width);
    }

    /// <summary>
    /// The sprite is cut, not squeezed: 0.375 of the width is 75 on screen and 37.5 in the source.
    /// Filling from the right or bottom moves both starts, as in 200 - 75 = 125 and 100 - 37.5 =
    /// 62.5.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Left, 0.375f, 0, 0, 75, 150, 0, 0, 37.5f, 100)]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Right, 0.375f, 125, 0, 75, 150, 62.5f, 0, 37.5f, 100)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Bottom, 0.25f, 0, 112.5f, 200, 37.5f, 0, 75, 100, 25)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Top, 0.25f, 0, 0, 200, 37.5f, 0, 0, 100, 25)]
    public void A_filled_bar_shows_the_filled_part_of_the_sprite(UiFillMethod method, UiFillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = Image(200, 150, UiImageType.Filled);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.Equal([(new RectF(x, y, w, h), new RectF(sx, sy, sw, sh))], Quads(image));
    }

    /// <summary>
    /// The sweep starts at the origin side and turns around the centre (100, 100). From the top, a
    /// quarter clockwise fills the upper right and a quarter the other way the upper left.
    /// </summary>
    [Theory]
    [InlineData(UiFillOrigin.Top, 0.25f, true, 100, 0, 200, 100)]
    [InlineData(UiFillOrigin.Top, 0.25f, false, 0, 0, 100, 100)]
    [InlineData(UiFillOrigin.Left, 0.5f, true, 0, 0, 200, 100)]
    [InlineData(UiFillOrigin.Bottom, 0.5f, false, 100, 0, 200, 200)]
    public void A_radial_fill_covers_the_swept_part_around_the_centre(UiFillOrigin origin, float amount, bool clockwise,
        float minX, float minY, float maxX, float maxY)
    {
        var image = Image(200, 200, UiImageType.Filled);
        image.FillMethod = UiFillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var quads = Quads(image);
        var area = quads.Sum(q => q.Rect.Width * q.Rect.Height);

        Assert.All(quads, q =>
        {
            Assert.InRange(q.Rect.X, minX, maxX);
            Assert.InRange(q.Rect.XMax, minX, maxX);
            Assert.InRange(q.Rect.Y, minY, maxY);
            Assert.InRange(q.Rect.YMax, minY, maxY);
            // The 100 wide sprite fills 200, so each piece must show half its own width of source.
            Assert.Equal(q.Rect.Width / 2, q.Source.Width, 0.001);
        });
        // Axis-aligned quads only approximate a slanted edge, so the area may be off by 1/32 of
        // the square: 10000 give or take 1250 for a quarter.
        Assert.Equal(200 * 200 * amount, area, 200 * 200 / 32f);
    }

    [Fact]
    public void The_grey_effect_property_tints_the_image_with_its_luminance()
    {
        var image = Image(100, 100, UiImageType.Simple);
        image.Color = new Color(1, 0.5f, 0);

        image.SetFloat(UiImage.GrayScaleProperty, 1);
        var grey = image.Mesh[0].TopLeft;
        // Setting the effect back to 0 must bring the first colour back, so grey is read before
        // this and the image's own colour may not be overwritten.
        image.SetFloat(UiImage.GrayScaleProperty, 0);

        // Red is 1, green 0.5 and blue 0, so the blue weight drops out: 0.299 + 0.2935 = 0.5925,
        // times the grey level.
        var l = (0.299f + 0.587f * 0.5f) * UiImage.GrayLevel;
        Assert.Equal(l, grey.R, 0.001);
        Assert.Equal(grey.R, grey.G);
        Assert.Equal(grey.R, grey.B);
        Assert.Equal(new Color(1, 0.5f, 0), image.Mesh[0].TopLeft);
    }

    [Fact]
    public void Set_native_size_sizes_the_rectangle_to_the_sprite()
    {
        var image = Image(10, 10, UiImageType.Simple);
        image.PixelsPerUnitMultiplier = 2;

        image.SetNativeSize();

        // The sprite's 100 pixels divided by the multiplier 2 give 50 each way.
        Assert.Equal(new Vector2(50, 50), image.Rect.Size);
    }

    [Fact]
    public void A_canvas_group_fades_everything_below_it_and_at_zero_nothing_is_drawn()
    {
        var panel = _scene.Box(_scene.Root, "Panel", 0, 0, 300, 300, new Color(1, 1, 1, 0.8f));
        _scene.Box(panel.Rect, "Icon", 10, 10, 50, 50);
        var group = panel.Node.AddComponent(new UiCanvasGroup { Alpha = 0.5f });

        _scene.Frames(1);
        // The group halves each element's own alpha: 0.8 becomes 0.4 and 1 becomes 0.5. The
        // panel's own 0.8 does not pass on to its child.
        Assert.Equal([0.4f, 0.5f], _scene.Renderer.Draws.Select(d => d.Color.A));

        group.Alpha = 0;
        _scene.Frames(1);
        Assert.Empty(_scene.Renderer.Draws);
    }

    [Fact]
    public void A_mask_hides_and_shields_children_outside_its_rectangle()
    {
        var viewport = _scene.Box(_scene.Root, "Viewport", 0, 0, 200, 200);
        viewport.Node.AddComponent<UiMask>();
        var inside = _scene.Box(viewport.Rect, "Inside", 10, 10, 50, 50);
        var outside = _scene.Box(viewport.Rect, "Outside", 300, 300, 50, 50);
        outside.Node.AddComponent<UiButton>();

        _scene.Frames(1);

        Assert.Equal([viewport.Rect.ScreenRect, inside.Rect.ScreenRect], _scene.Renderer.Draws.Select(d => d.Rect));
        // The point lies on the outside box and its button, but beyond the 200 by 200 mask, so the
        // ray finds nothing.
        Assert.Null(_scene.Events.Raycast(new Vector2(320, 320)));
        Assert.Equal(inside, _scene.Events.Raycast(new Vector2(20, 20)));
    }
}
