namespace Stelmark.Engine.Rendering;

/// <summary>
/// The world's drawables, sorted once a frame into drawing order without allocating. The order of the last frame
/// is kept: a frame drops those that left, checks the rest are still in order (one full sort when a key changed),
/// sorts only the ones that joined and merges them in, so a steady scene costs a few passes rather than a sort.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap its Compare in a new delegate on every call.
    private static readonly Comparison<Drawable> DrawingOrder = Compare;
    private readonly List<Drawable> _joined = new();
    private Drawable[] _sorted = new Drawable[256];
    private Drawable[] _spare = new Drawable[256];
    private Drawable[] _fresh = new Drawable[64];
    private int _sortedCount;
    private int _count;
    private long _sequence;

    public int Count => _count;

    internal void Add(Drawable d)
    {
        if (d.Listed) return;
        d.Listed = true;
        d.Joining = true;
        d.DrawSequence = _sequence++;
        _joined.Add(d);
        _count++;
        if (_joined.Count >= 2 * _count + 256) PruneJoined();
    }

    internal void Remove(Drawable d)
    {
        if (!d.Listed) return;
        d.Listed = false;
        _count--;
    }

    /// <summary>The drawables in drawing order; valid until the next call.</summary>
    public ReadOnlySpan<Drawable> Sorted()
    {
        var kept = KeepStaying();
        var fresh = TakeJoined();
        var total = kept + fresh;
        if (_spare.Length < total) _spare = new Drawable[Math.Max(total, _spare.Length * 2)];
        Merge(_sorted.AsSpan(0, kept), _fresh.AsSpan(0, fresh), _spare);
        Array.Clear(_fresh, 0, fresh);
        Array.Clear(_sorted, 0, kept);
        (_sorted, _spare) = (_spare, _sorted);
        _sortedCount = total;
        return _sorted.AsSpan(0, total);
    }

    // Last frame's order without the drawables that left (or left and joined again: they come with the joined ones).
    private int KeepStaying()
    {
        // Through a span: a store into it is not checked for its type as an array store is.
        var all = _sorted.AsSpan(0, _sortedCount);
        var w = 0;
        for (var r = 0; r < all.Length; r++)
        {
            var d = all[r];
            if (!d.Listed || d.Joining) continue;
            if (w != r) all[w] = d;
            w++;
        }
        all[w..].Clear();
        var kept = _sorted.AsSpan(0, w);
        for (var i = 1; i < kept.Length; i++)
        {
            if (Compare(kept[i - 1], kept[i]) <= 0) continue;
            kept.Sort(DrawingOrder);
            break;
        }
        return w;
    }

    // The drawables that joined since the last call and are still listed, each once, sorted.
    private int TakeJoined()
    {
        if (_fresh.Length < _joined.Count) _fresh = new Drawable[Math.Max(_joined.Count, _fresh.Length * 2)];
        var n = 0;
        foreach (var d in _joined)
        {
            if (d.Listed && d.Joining) _fresh[n++] = d;
            d.Joining = false;
        }
        _joined.Clear();
        var fresh = _fresh.AsSpan(0, n);
        fresh.Sort(DrawingOrder);
        return n;
    }

    // Without drawing, joins and leaves would pile up: keep each drawable still joining once.
    private void PruneJoined()
    {
        var w = 0;
        for (var r = 0; r < _joined.Count; r++)
        {
            var d = _joined[r];
            if (!d.Listed || !d.Joining) continue;
            d.Joining = false;
            _joined[w++] = d;
        }
        _joined.RemoveRange(w, _joined.Count - w);
        foreach (var d in _joined) d.Joining = true;
    }

    private static void Merge(ReadOnlySpan<Drawable> a, ReadOnlySpan<Drawable> b, Span<Drawable> into)
    {
        int i = 0, j = 0, k = 0;
        while (i < a.Length && j < b.Length) into[k++] = Compare(a[i], b[j]) <= 0 ? a[i++] : b[j++];
        while (i < a.Length) into[k++] = a[i++];
        while (j < b.Length) into[k++] = b[j++];
    }

    private static int Compare(Drawable a, Drawable b)
    {
        var c = a.InScreenSpace.CompareTo(b.InScreenSpace);
        if (c != 0) return c;
        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
