using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A recycling list on the scroll view of its node: however many data rows there are, it keeps only
/// ceil(view / row size) + 3 row objects (built from <see cref="_item"/>) and, as the view scrolls, gives each
/// one the data index it now shows, placed at index × <see cref="itemSpace"/> along the axis (downwards for a
/// vertical list) and filled by the callback. While scrolling, rows whose index is still wanted are left alone.
/// </summary>
public sealed class DataGrid : UiBehaviour
{
    public const int CACHENUM = 2;

    public UiRect? m_content;
    public UiScrollView? m_scrollRect;

    /// <summary>The viewport (the node's own rectangle when the scroll view has none).</summary>
    public UiRect? m_tranScrollRect;

    public readonly List<IndexItem> m_items = new();
    public int m_viewItemCount;
    public bool m_isVertical;
    public int m_startIndex;
    public int _contentStartIndex;
    public float ContentSpace;
    public float ViewSpace;
    public int _dataCount;
    public NodeTemplate? _item;
    public Vector2 _itemSize;
    public float itemSpace;
    public bool _isEnable;
    public MoveDict _moveDict;
    public InitItemCallback? _callback;
    public bool isStart;
    public readonly HashSet<int> itemindexs = new();
    public readonly List<IndexItem> tmp = new();

    private readonly Action<Vector2> _onScroll;

    public DataGrid() => _onScroll = OnScroll;

    private UiAxis Axis => m_isVertical ? UiAxis.Vertical : UiAxis.Horizontal;

    /// <summary>Sets the row template, the data count, the callback that fills a row, and the first index to show.</summary>
    public void SetItemsData(NodeTemplate template, int count, InitItemCallback callback, int initIndex = 0)
    {
        _item = template;
        _dataCount = count;
        _callback = callback;
        m_startIndex = initIndex;
        if (isStart) InitData();
    }

    /// <summary>Changes the data count and refills every row where the view is.</summary>
    public void UpdateDataCount(int count)
    {
        _dataCount = count;
        if (!isStart) return;
        if (Measure()) UpdateView();
    }

    public void ShowItem(int index)
    {
        if (index < 0 || index >= _dataCount)
        {
            World.Log.Error("ERROR: the index out of range!!");
            return;
        }
        if (!_isEnable || m_scrollRect is null)
        {
            World.Log.Error(" The Scroll view cant enable");
            return;
        }
        var hidden = ContentSpace - ViewSpace;
        var f = hidden <= 0 ? 0 : Math.Clamp(index * itemSpace / hidden, 0, 1);
        if (m_isVertical) m_scrollRect.VerticalNormalizedPosition = 1 - f;
        else m_scrollRect.HorizontalNormalizedPosition = f;
    }

    public void ShowViewTop()
    {
        if (m_scrollRect is null) return;
        if (m_isVertical) m_scrollRect.VerticalNormalizedPosition = 1;
        else m_scrollRect.HorizontalNormalizedPosition = 0;
    }

    public void ShowViewBottom()
    {
        if (m_scrollRect is null) return;
        if (m_isVertical) m_scrollRect.VerticalNormalizedPosition = 0;
        else m_scrollRect.HorizontalNormalizedPosition = 1;
    }

    /// <summary>Fills the row showing <paramref name="index"/> again, if one does.</summary>
    public void UpdateItem(int index)
    {
        foreach (var row in m_items)
            if (row.index == index && row.item is { IsDestroyed: false } item && item.Node.ActiveSelf) _callback?.Invoke(item, index);
    }

    public bool ItemIsShow(int index)
    {
        foreach (var row in m_items)
            if (row.index == index && row.item is { IsDestroyed: false } item && item.Node.ActiveSelf) return true;
        return false;
    }

    /// <summary>Where the row of an index sits, from a starting point: down for a vertical list, right for a horizontal one.</summary>
    public Vector2 GetItemPos(int index, Vector2 originPos) =>
        m_isVertical ? originPos - new Vector2(0, index * itemSpace) : originPos + new Vector2(index * itemSpace, 0);

    protected override void Start()
    {
        m_scrollRect ??= GetComponent<UiScrollView>();
        if (m_scrollRect is null)
        {
            World.Log.Error($"DataGrid '{Name}' has no scroll view.");
            return;
        }
        m_content = m_scrollRect.Content;
        m_tranScrollRect = m_scrollRect.Viewport ?? Rect;
        m_isVertical = m_scrollRect.Vertical;
        ViewSpace = m_isVertical ? m_tranScrollRect.Size.Y : m_tranScrollRect.Size.X;
        m_scrollRect.OnValueChanged.AddListener(_onScroll);
        isStart = true;
        InitData();
    }

    protected override void OnDestroy() => m_scrollRect?.OnValueChanged.RemoveListener(_onScroll);

    private void InitData()
    {
        if (!Measure()) return;
        if (m_startIndex != 0) ShowItem(m_startIndex);
        UpdateView();
    }

    /// <summary>Takes the row size from the first row and sizes the content; false when the grid cannot run.</summary>
    private bool Measure()
    {
        _isEnable = false;
        if (_item is null || m_content is null) return false;
        if (m_items.Count == 0 && CreateRow(0) is null) return false;
        var first = m_items[0].item;
        if (first is null || first.IsDestroyed) return false;
        _itemSize = first.Rect.Size;
        itemSpace = m_isVertical ? _itemSize.Y : _itemSize.X;
        ContentSpace = itemSpace * _dataCount;
        m_content.SetSizeWithCurrentAnchors(Axis, ContentSpace);
        m_viewItemCount = itemSpace > 0 ? (int)MathF.Ceiling(ViewSpace / itemSpace) + 3 : 0;
        _isEnable = _callback is not null && _dataCount > 0 && itemSpace > 0;
        if (!_isEnable)
            foreach (var row in m_items) row.item?.Node.SetActive(false);
        return _isEnable;
    }

    private void OnScroll(Vector2 position)
    {
        if (!_isEnable) return;
        var p = Math.Clamp(m_isVertical ? position.Y : 1 - position.X, 0, 1);
        var first = Math.Max(0, (int)MathF.Floor((ContentSpace - p * (ContentSpace - ViewSpace) - ViewSpace) / itemSpace));
        if (first == m_startIndex) return;
        _moveDict = first > m_startIndex ? MoveDict.rightordown : MoveDict.leftorup;
        m_startIndex = first;
        UpdateView();
        _moveDict = MoveDict.none;
    }

    private void UpdateView()
    {
        if (!_isEnable) return;
        m_startIndex = Math.Clamp(m_startIndex, 0, _dataCount - 1);
        var v = m_viewItemCount;
        _contentStartIndex = Math.Max(Math.Min(m_startIndex + v - 2, _dataCount - 1) + 1 - v, 0);
        while (m_items.Count < v)
            if (CreateRow(m_items.Count) is null) return;

        if (_moveDict == MoveDict.none)
        {
            for (var k = 0; k < v; k++) Assign(m_items[k], _contentStartIndex + k);
            return;
        }

        itemindexs.Clear();
        tmp.Clear();
        for (var i = _contentStartIndex; i < _contentStartIndex + v; i++) itemindexs.Add(i);
        foreach (var row in m_items)
            if (!itemindexs.Remove(row.index)) tmp.Add(row);
        if (itemindexs.Count != tmp.Count)
        {
            World.Log.Warning(string.Format("itemindexs count = {0}  . tmp count = {1}", itemindexs.Count, tmp.Count));
            return;
        }
        var next = 0;
        for (var i = _contentStartIndex; i < _contentStartIndex + v; i++)
            if (itemindexs.Contains(i)) Assign(tmp[next++], i);
    }

    private void Assign(IndexItem row, int index)
    {
        if (row.item is null || row.item.IsDestroyed)
        {
            World.Log.Error("Item is null!");
            return;
        }
        row.index = index;
        row.item.Rect.PlaceAlongAxis(Axis, index * itemSpace);
        var shown = index >= 0 && index < _dataCount;
        row.item.Node.SetActive(shown);
        if (shown) _callback?.Invoke(row.item, index);
    }

    private IndexItem? CreateRow(int position)
    {
        var node = World.Instantiate(_item!, Vector3.Zero, 0, m_content!.Node);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        node.Name = "item" + position;
        var item = node.GetComponent<ItemBase>();
        if (item is null)
        {
            World.Log.Error(" init item Error!");
            World.DestroyImmediate(node);
            return null;
        }
        var row = new IndexItem { item = item };
        m_items.Add(row);
        return row;
    }
}
