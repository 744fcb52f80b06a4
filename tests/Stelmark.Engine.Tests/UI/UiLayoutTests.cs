/*
 * Checks where the horizontal, vertical and grid layouts put their children and how a size fitter
 * sizes the container around them. For the placement cases a name is the link: Cases pairs it with
 * the expected rectangles, and Build reads the same name to choose the container, the layout's
 * settings and the children. Layout happens while a frame runs, so a test adds its components
 * first, runs a frame and only then reads the rectangles.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The rectangles are in child order, whatever corner the layout starts from. For "row, middle
    /// centre" the children and gaps take 50 + 60 + 70 + 2 * 5 = 190 of the 380 units inside the
    /// padding, so the row starts at 10 + 95 = 105. In "grid, from the lower left" the two rows
    /// swap places but stay at the top of the container: the starting corner orders the cells and
    /// does not move the block.
    /// </summary>
    public static TheoryData<string, RectF[]> Cases => new()
    {
        { "row, upper left", [new(10, 5, 50, 20), new(65, 5, 60, 30), new(130, 5, 70, 40)] },
        { "row, middle centre", [new(105, 40, 50, 20), new(160, 35, 60, 30), new(225, 30, 70, 40)] },
        { "row, controlled and expanded widths", [new(10, 5, 120, 20), new(135, 5, 120, 30), new(260, 5, 120, 40)] },
        { "column, expanded widths", [new(10, 10, 180, 50), new(10, 70, 180, 60)] },
        { "column, lower centre", [new(60, 270, 80, 50), new(50, 330, 100, 60)] },
        { "grid, flexible", [new(10, 10, 100, 50), new(120, 10, 100, 50), new(230, 10, 100, 50), new(10, 65, 100, 50), new(120, 65, 100, 50)] },
        { "grid, from the upper right", [new(230, 10, 100, 50), new(120, 10, 100, 50), new(10, 10, 100, 50), new(230, 65, 100, 50), new(120, 65, 100, 50)] },
        { "grid, from the lower left", [new(10, 65, 100, 50), new(120, 65, 100, 50), new(230, 65, 100, 50), new(10, 10, 100, 50), new(120, 10, 100, 50)] },
        { "grid, two columns filled down", [new(10, 10, 100, 50), new(10, 65, 100, 50), new(10, 120, 100, 50), new(120, 10, 100, 50), new(120, 65, 100, 50)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_groups_place_children_at_the_expected_rectangles(string layout, RectF[] expected)
    {
        var children = Build(layout);
        _scene.Frames(1);

        Assert.Equal(expected, children.Select(c => c.Rect.ScreenRect).ToArray());
    }

    [Fact]
    public void A_size_fitter_grows_a_grid_content_as_cells_are_added()
    {
        // The height of 10 is only a start value that the fitter must replace. At 340 wide, less
        // 20 of padding, exactly three cells of 100 with two gaps of 10 fit in a row.
        var content = Container(340, 10);
        content.Node.AddComponent(new UiGridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 5), Padding = UiPadding.All(10) });
        content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.MinSize });
        for (var i = 0; i < 5; i++) _scene.Box(content, "Cell" + i, 0, 0, 1, 1);
        _scene.Frames(1);
        // Five cells need two rows: 20 of padding, two rows of 50 and one gap of 5 make 125. The
        // formula counts a gap for every row and takes the last one back.
        Assert.Equal(20 + 2 * 55 - 5, content.Size.Y);

        // The sixth cell only fills the second row. It takes the seventh to open a third, which
        // brings the height to 180.
        _scene.Box(content, "Cell5", 0, 0, 1, 1);
        _scene.Box(content, "Cell6", 0, 0, 1, 1);
        _scene.Frames(1);
        Assert.Equal(20 + 3 * 55 - 5, content.Size.Y);
    }

    [Fact]
    public void A_vertical_list_of_texts_fits_its_content_to_the_wrapped_lines()
    {
        var list = Container(200, 10);
        list.Node.AddComponent(new UiVerticalLayout { Spacing = 4, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        list.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
        // 20 units per character at size 40: ten characters a line in 200 units.
        UiFactory.Text(list, "One", "aaaaaa bbbbbb", 40);
        UiFactory.Text(list, "Two", "cc", 40);
        _scene.Frames(1);

        // The 13 characters do not fit in one line of ten, so the text wraps at the space into two
        // lines of 40. The second text follows after the spacing at 84, and 84 + 40 gives the list
        // height of 124.
        Assert.Equal(new RectF(0, 0, 200, 80), list.Node.Children[0].GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new RectF(0, 84, 200, 40), list.Node.Children[1].GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(124, list.Size.Y);
    }

    /// <summary>
    /// Puts the top left corner at the screen's origin, so the expected screen rectangles can be
    /// read as positions inside the container.
    /// </summary>
    private UiRect Container(float w, float h)
    {
        var r = _scene.Root.CreateChild("Container");
        r.Place(new Vector2(0, 1), new Vector2(w, h));
        return r;
    }

    private List<UiImage> Build(string layout)
    {
        // Grid children get a token size of 1 x 1, because the layout takes their size from
        // CellSize. In rows and columns the given sizes matter wherever the layout does not
        // control them.
        var sizes = layout.StartsWith("row") ? new[] { new Vector2(50, 20), new Vector2(60, 30), new Vector2(70, 40) }
            : layout.StartsWith("column") ? [new Vector2(80, 50), new Vector2(100, 60)]
            : Enumerable.Repeat(new Vector2(1, 1), 5).ToArray();
        // The exact name has to stand before the "row" prefix, which would match it too. Its width
        // of 390 leaves 390 - 20 - 10 = 360 units, so the three children get a whole 120 each.
        var container = layout switch
        {
            "row, controlled and expanded widths" => Container(390, 100),
            _ when layout.StartsWith("row") => Container(400, 100),
            _ when layout.StartsWith("column") => Container(200, 400),
            _ => Container(340, 500),
        };
        switch (layout)
        {
            case "row, upper left":
                container.Node.AddComponent(new UiHorizontalLayout { Padding = new UiPadding(10, 10, 5, 5), Spacing = 5 });
                break;
            case "row, middle centre":
                container.Node.AddComponent(new UiHorizontalLayout { Padding = new UiPadding(10, 10, 5, 5), Spacing = 5, ChildAlignment = UiAlignment.MiddleCenter });
                break;
            case "row, controlled and expanded widths":
                container.Node.AddComponent(new UiHorizontalLayout
                {
                    Padding = new UiPadding(10, 10, 5, 5), Spacing = 5, ChildControlWidth = true, ChildForceExpandWidth = true,
                });
                break;
            case "column, expanded widths":
                container.Node.AddComponent(new UiVerticalLayout
                {
                    Padding = UiPadding.All(10), Spacing = 10, ChildControlWidth = true, ChildForceExpandWidth = true,
                });
                break;
            case "column, lower centre":
                container.Node.AddComponent(new UiVerticalLayout { Padding = UiPadding.All(10), Spacing = 10, ChildAlignment = UiAlignment.LowerCenter });
                break;
            // Every name not listed above ends up here, so a new row or column case needs its own
            // label or it is laid out as a grid.
            default:
                var grid = container.Node.AddComponent(new UiGridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 5), Padding = UiPadding.All(10) });
                if (layout.Contains("upper right")) grid.StartCorner = UiGridCorner.UpperRight;
                if (layout.Contains("lower left")) grid.StartCorner = UiGridCorner.LowerLeft;
                if (layout.Contains("two columns"))
                {
                    // Five cells in two columns need three rows. Filled downwards, the first
                    // column takes three cells and the second the other two.
                    grid.Constraint = UiGridConstraint.FixedColumnCount;
                    grid.ConstraintCount = 2;
                    grid.StartAxis = UiAxis.Vertical;
                }
                break;
        }
        var children = new List<UiImage>();
        // The position given here does not last: the layout moves the boxes in the next frame.
        for (var i = 0; i < sizes.Length; i++) children.Add(_scene.Box(container, "Child" + i, 0, 0, sizes[i].X, sizes[i].Y));
        return children;
    }
}
