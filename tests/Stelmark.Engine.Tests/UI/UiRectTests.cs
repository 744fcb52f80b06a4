/*
 * Checks how a rectangle's anchors, pivot, size and position, together with its parent and the
 * node's scale, turn into a rectangle on the 540 x 960 screen. Positions are set with y pointing
 * up, while screen rectangles have y pointing down from the top left corner. No test runs a frame:
 * results are read straight after a value is set, so they must be worked out on reading.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiRectTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The size is the span between the anchors plus the size delta, and the position moves the
    /// pivot from its anchor point. For "stretched, pivot at a corner" that gives 540 - 20 = 520 by
    /// 960 - 40 = 920, with the bottom left corner at 10 right and 20 up, so the top lies at 960 -
    /// 20 - 920 = 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen rectangle (x, y down, w, h)
    [InlineData("stretched with margins", 0, 0, 1, 1, 0.5f, 0.5f, -20, -40, 0, 0, 10, 20, 520, 920)]
    [InlineData("stretched, pivot at a corner", 0, 0, 1, 1, 0, 0, -20, -40, 10, 20, 10, 20, 520, 920)]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 170, 430, 200, 100)]
    [InlineData("centred, moved right and up", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 50, 100, 220, 330, 200, 100)]
    [InlineData("top left corner", 0, 1, 0, 1, 0, 1, 100, 50, 10, -20, 10, 20, 100, 50)]
    [InlineData("bottom right corner", 1, 0, 1, 0, 1, 0, 100, 50, -10, 20, 430, 890, 100, 50)]
    [InlineData("top bar", 0, 1, 1, 1, 0.5f, 1, 0, 80, 0, 0, 0, 0, 540, 80)]
    [InlineData("centre anchor, pivot bottom left", 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 0, 0, 270, 380, 100, 100)]
    public void Anchors_and_pivot_place_the_rectangle_on_the_screen(string _, float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var r = _scene.Root.CreateChild("Box");
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.SizeDelta = new Vector2(sizeX, sizeY);
        r.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new RectF(x, y, w, h), r.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_and_follows_when_the_parent_moves()
    {
        var parent = _scene.Root.CreateChild("Panel");
        parent.Place(new Vector2(0.5f), new Vector2(200, 100));
        var child = parent.CreateChild("Inner");
        // The margins go left, bottom, right, top. In the panel at (170, 430) they give x 170 +
        // 10, y 430 + 40, width 200 - 10 - 30 and height 100 - 20 - 40.
        child.Stretch(10, 20, 30, 40);

        Assert.Equal(new RectF(180, 470, 160, 40), child.ScreenRect);

        parent.AnchoredPosition = new Vector2(-100, 0);
        Assert.Equal(new RectF(80, 470, 160, 40), child.ScreenRect);
    }

    [Fact]
    public void The_node_scale_scales_the_rectangle_and_its_children_about_the_pivot()
    {
        var parent = _scene.Root.CreateChild("Panel");
        parent.Place(new Vector2(0.5f), new Vector2(200, 100));
        var child = parent.CreateChild("Corner");
        child.Place(new Vector2(0, 1), new Vector2(20, 10));

        // The pivot in the centre, (270, 480), stays put while the size doubles, so the panel's
        // corner moves from (170, 430) to (70, 380). The child keeps to that corner and doubles as
        // well.
        parent.Node.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new RectF(70, 380, 400, 200), parent.ScreenRect);
        Assert.Equal(new RectF(70, 380, 40, 20), child.ScreenRect);
    }

    [Fact]
    public void The_version_changes_only_when_the_result_changes()
    {
        var r = _scene.Root.CreateChild("Box");
        var v = r.Version;
        // Assigning the value it already has must not count as a change, or whatever compares
        // versions would redo its work for nothing.
        r.SizeDelta = r.SizeDelta;
        Assert.Equal(v, r.Version);

        r.AnchoredPosition = new Vector2(5, 0);
        Assert.NotEqual(v, r.Version);
    }

    [Fact]
    public void Size_with_current_anchors_sets_the_final_size_on_a_stretched_rectangle()
    {
        var r = _scene.Root.CreateChild("Bar");
        r.AnchorMin = new Vector2(0, 0.5f);
        r.AnchorMax = new Vector2(1, 0.5f);

        r.SetSizeWithCurrentAnchors(UiAxis.Horizontal, 300);
        r.SetSizeWithCurrentAnchors(UiAxis.Vertical, 40);

        Assert.Equal(new Vector2(300, 40), r.Size);
        // The horizontal anchors already span 540, so a final width of 300 needs a delta of 300 -
        // 540 = -240. Vertically the anchors coincide, and the delta is the size itself.
        Assert.Equal(new Vector2(-240, 40), r.SizeDelta);
    }
}
