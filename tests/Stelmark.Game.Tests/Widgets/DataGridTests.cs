/*
 * Checks that a DataGrid shows a long list through a small, fixed set of row objects which it
 * moves and refills as the view scrolls. The constructor puts the grid on a scroll view; each test
 * then calls SetItemsData with a row template, a count and Fill, and runs two frames before
 * reading the grid. Fill stores the index in the row and counts its calls, so a test can compare
 * the grid's own bookkeeping with the data a row really holds.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Tests.Widgets;

public sealed class DataGridTests : IDisposable
{
    // A 300 x 400 view over rows 50 high: ceil(400 / 50) + 3 = 11 row objects.
    private const int RowObjects = 11;

    private readonly WidgetScene _scene = new();
    private readonly UiScrollView _view;
    private readonly DataGrid _grid;
    private int _fills;

    public DataGridTests()
    {
        _view = UiFactory.ScrollView(_scene.Root, "Ranking", null);
        _view.Rect.Place(new Vector2(0, 1), new Vector2(300, 400));
        _grid = _view.Node.AddComponent<DataGrid>();
    }

    public void Dispose() => _scene.Dispose();

    private void Fill(ItemBase row, int index)
    {
        ((RecordingRow)row).Index = index;
        _fills++;
    }

    /// <summary>
    /// Hidden row objects stay in m_items, so they are filtered out by their active flag. The
    /// indices are sorted because reused rows need not lie in index order.
    /// </summary>
    private int[] Shown() => _grid.m_items.Where(r => r.item!.Node.ActiveSelf).Select(r => r.index).Order().ToArray();

    /// <summary>
    /// Both ends are included: Range(495, 505) gives 505 - 495 + 1 = 11 numbers.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    [Fact]
    public void A_thousand_rows_use_only_the_rows_that_fit_the_view_and_get_new_indices_while_scrolling()
    {
        _grid.SetItemsData(WidgetScene.Row(50), 1000, Fill);
        _scene.Frames(2);

        Assert.Equal(RowObjects, _grid.m_items.Count);
        Assert.Equal(RowObjects, _view.Content!.Node.Children.Count);
        Assert.Equal(50_000, _view.Content.Size.Y);
        Assert.Equal(Range(0, 10), Shown());

        // The content can travel 50,000 - 400 = 49,600 units. Half of that is 24,800, which puts
        // row 496 at the top edge, and the grid keeps one row above it, so the range starts at
        // 495.
        _view.VerticalNormalizedPosition = 0.5f;
        _scene.Frames(1);
        Assert.Equal(Range(495, 505), Shown());
        Assert.All(_grid.m_items, r => Assert.Equal(r.index, ((RecordingRow)r.item!).Index));
        Assert.All(_grid.m_items, r => Assert.Equal(-50f * r.index, r.item!.Rect.AnchoredPosition.Y));

        // Moving on by exactly one row height takes row 495 out and brings row 506 in. One more
        // fill proves that the ten rows still shown are not filled again.
        var fills = _fills;
        _view.Content.AnchoredPosition += new Vector2(0, 50);
        _scene.Frames(1);
        Assert.Equal(Range(496, 506), Shown());
        Assert.Equal(fills + 1, _fills);

        // At the bottom row 992 is at the top edge, but the range is held back to the last 11 rows
        // so that it never runs past index 999.
        _view.VerticalNormalizedPosition = 0;
        _scene.Frames(1);
        Assert.Equal(Range(989, 999), Shown());
        Assert.Equal(RowObjects, _view.Content.Node.Children.Count);
    }

    [Fact]
    public void Fewer_data_rows_than_row_objects_hide_the_rest()
    {
        _grid.SetItemsData(WidgetScene.Row(50), 4, Fill);
        _scene.Frames(2);

        Assert.Equal(Range(0, 3), Shown());
        Assert.Equal(RowObjects, _grid.m_items.Count);

        // The new count takes effect without a frame: two hidden row objects are shown again for
        // rows 4 and 5.
        _grid.UpdateDataCount(6);
        Assert.Equal(Range(0, 5), Shown());
    }

    [Fact]
    public void Show_item_scrolls_the_row_to_the_top_of_the_view()
    {
        _grid.SetItemsData(WidgetScene.Row(50), 1000, Fill);
        _scene.Frames(2);

        _grid.ShowItem(300);
        _scene.Frames(1);

        Assert.Equal(300, _grid.m_startIndex);
        Assert.True(_grid.ItemIsShow(300));
        Assert.False(_grid.ItemIsShow(10));
    }

    [Fact]
    public void Bad_input_is_logged_and_leaves_the_grid_alone()
    {
        var log = new List<string>();
        _scene.World.Log.AddSink((_, m) => log.Add(m));
        // This template carries no ItemBase component, so the grid cannot build its rows and stays
        // disabled.
        _grid.SetItemsData(WidgetScene.Row(50, withItem: false), 1000, Fill);
        _scene.Frames(2);

        Assert.Contains(" init item Error!", log);
        Assert.False(_grid._isEnable);
        _grid.ShowItem(5);
        Assert.Contains(" The Scroll view cant enable", log);
        // Row 5 lies inside the 1000 rows and meets the disabled message, while 5000 gets the
        // range message although the grid is disabled too.
        _grid.ShowItem(5000);
        Assert.Contains("ERROR: the index out of range!!", log);
    }
}
