/*
 * Checks that GridView builds its scroll structure, lays its cells out in lines and asks for more
 * content when the end is in view. Grid() makes a 400 x 600 panel with 100 x 100 cells, so four
 * cells fit in a line and six lines in the view. The tests add cells, let frames run so that
 * layout and load checks happen, and then read positions or count calls.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Tests.Widgets;

public sealed class GridViewTests : IDisposable
{
    private readonly WidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GridView Grid()
    {
        var panel = _scene.Root.CreateChild("ShopList");
        panel.Place(new Vector2(0, 1), new Vector2(400, 600));
        // The cell size and the template are set before the component is attached, so code that
        // runs on attachment already sees them.
        return panel.Node.AddComponent(new GridView { cellSize = new Vector2(100, 100), contentPrefap = WidgetScene.Row(100) });
    }

    [Fact]
    public void A_grid_made_and_enabled_in_one_frame_builds_its_scroll_structure_once()
    {
        var grid = Grid();
        // Switching the node off and on before its first frame would leave two "Scroll" children
        // if each enabling built the structure anew.
        grid.Node.SetActive(false);
        grid.Node.SetActive(true);
        _scene.Frames(1);

        var scroll = Assert.Single(grid.Node.Children);
        Assert.Equal("Scroll", scroll.Name);
        Assert.Equal("ContentPanel", Assert.Single(scroll.Children).Name);
        Assert.Same(grid.contentRect, grid.scrollRect!.Content);
        Assert.Equal(400, grid.contentRect!.Size.X);
    }

    [Fact]
    public void Rows_are_kept_by_index_and_named_by_their_place()
    {
        var grid = Grid();
        var rows = Enumerable.Range(0, 6).Select(_ => grid.AddContent()).ToList();
        // This node was never added to the grid, and the list must come through the call
        // unchanged.
        grid.RemoveContent(_scene.World.CreateNode("Elsewhere"));
        grid.RemoveContent(rows[2]);
        _scene.Frames(1);

        // Names are given when a row is added and are not renumbered, so the gap at Row_2 remains,
        // while the cells themselves close up.
        Assert.Equal(["Row_0", "Row_1", "Row_3", "Row_4", "Row_5"], grid.listContentObject.Select(r => r.Name));
        var content = grid.contentRect!.ScreenRect;
        // Positions are taken relative to the corner of the content. The fifth cell wraps to (0,
        // 100), which makes two lines and a content height of 200.
        var cells = grid.listContentObject.Select(r => r.GetComponent<UiRect>()!.ScreenRect.Min - content.Min).ToArray();
        Assert.Equal([new(0, 0), new(100, 0), new(200, 0), new(300, 0), new Vector2(0, 100)], cells);
        Assert.Equal(200, grid.contentRect.Size.Y);

        grid.RemoveAllContent();
        _scene.Frames(1);
        Assert.Empty(grid.listContentObject);
        Assert.Empty(grid.contentPanel!.Children);
    }

    [Fact]
    public void Load_more_runs_once_per_growth_of_the_content_and_not_within_two_seconds()
    {
        var grid = Grid();
        // Three cells fill less than the view, so the end is in sight from the start. The first
        // two calls add four cells each, 3 to 7 to 11, and every time the content grows by a line.
        // The third adds nothing, so no growth follows and the calls stop.
        for (var i = 0; i < 3; i++) grid.AddContent();
        var calls = 0;
        grid.loadMoreAction = () =>
        {
            calls++;
            if (calls > 2) return;
            for (var i = 0; i < 4; i++) grid.AddContent();
        };

        _scene.Frames(2);
        Assert.Equal(1, calls);
        // At 1.8 seconds the two-second pause still holds back the second call; 0.4 more passes
        // it.
        _scene.Seconds(1.8f);
        Assert.Equal(1, calls);
        _scene.Seconds(0.4f);
        Assert.Equal(2, calls);
        _scene.Seconds(2.2f);
        Assert.Equal(3, calls);
        _scene.Seconds(6);
        Assert.Equal(3, calls);
        Assert.Equal(11, grid.listContentObject.Count);
    }

    [Fact]
    public void Load_more_waits_until_the_view_reaches_the_end()
    {
        var grid = Grid();
        // Forty cells make ten lines, 1000 high against a view of 600, so the end is out of sight
        // until ScrollToEnd.
        for (var i = 0; i < 40; i++) grid.AddContent();
        var calls = 0;
        grid.loadMoreAction = () => calls++;

        _scene.Seconds(3);
        Assert.Equal(0, calls);

        grid.ScrollToEnd();
        _scene.Frames(2);
        Assert.Equal(1, calls);
    }
}
