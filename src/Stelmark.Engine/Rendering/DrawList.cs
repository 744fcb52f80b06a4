namespace Stelmark.Engine.Rendering;

/// <summary>The world's drawables, sorted once a frame into drawing order without allocating.</summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap its Compare in a new delegate on every call.
    private static readonly Comparison<Drawable> DrawingOrder = Compare;
    private readonly HashSet<Drawable> _members = new();
    private Drawable[] _sorted = new Drawable[256];
    private long _sequence;

    public int Count => _members.Count;

    internal void Add(Drawable d)
    {
        if (_members.Add(d)) d.DrawSequence = _sequence++;
    }

    internal void Remove(Drawable d) => _members.Remove(d);

    /// <summary>The drawables in drawing order; valid until the next call.</summary>
    public ReadOnlySpan<Drawable> Sorted()
    {
        if (_sorted.Length < _members.Count) _sorted = new Drawable[Math.Max(_members.Count, _sorted.Length * 2)];
        var n = 0;
        foreach (var d in _members) _sorted[n++] = d;
        var sorted = _sorted.AsSpan(0, n);
        sorted.Sort(DrawingOrder);
        return sorted;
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
