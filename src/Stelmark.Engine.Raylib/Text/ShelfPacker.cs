namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Places rectangles on square pages in rows: a rectangle goes at the end of the first row of the current page
/// that is tall enough and has room, else in a new row under the last one, else on a new page.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _rows = new();
    private int _page;
    private int _nextRowY;

    public ShelfPacker(int pageSize) => PageSize = pageSize;

    public int PageSize { get; }

    /// <summary>Where a rectangle goes; null when it is larger than a page.</summary>
    public (int Page, int X, int Y)? Place(int width, int height)
    {
        if (width > PageSize || height > PageSize) return null;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.Height < height || row.X + width > PageSize) continue;
            _rows[i] = row with { X = row.X + width };
            return (_page, row.X, row.Y);
        }
        if (_nextRowY + height > PageSize)
        {
            _page++;
            _rows.Clear();
            _nextRowY = 0;
        }
        _rows.Add((_nextRowY, height, width));
        _nextRowY += height;
        return (_page, 0, _nextRowY - height);
    }
}
