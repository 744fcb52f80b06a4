using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Effects;

/// <summary>
/// The components a system advances each frame, in the order they joined. They may join or leave the list (or
/// disable one another) while it is walked: one that joins waits for the next walk, one that leaves or is no
/// longer live is skipped. Joining and leaving cost O(1): each member keeps its own slot
/// (<see cref="Behaviour.TickSlot"/>), leaving only clears the slot, and the holes are squeezed out at the start
/// of the next walk. Pass a static lambda so the walk does not allocate.
/// </summary>
internal sealed class TickList<T> where T : Behaviour
{
    // Members sit in a struct so that storing one is a plain field write, not an array store checked for its type.
    private struct Entry
    {
        public T? Item;
    }

    private Entry[] _items = new Entry[32];
    private int _end;
    private int _count;
    private int _walking;

    public int Count => _count;

    public void Add(T item)
    {
        if (item.TickSlot >= 0) return;
        if (_end == _items.Length && _walking == 0) Compact();
        if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.TickSlot = _end;
        _items[_end++].Item = item;
        _count++;
    }

    public void Remove(T item)
    {
        var slot = item.TickSlot;
        if (slot < 0 || slot >= _end || !ReferenceEquals(_items[slot].Item, item)) return;
        _items[slot].Item = null;
        item.TickSlot = -1;
        _count--;
    }

    /// <summary>Runs <paramref name="step"/> for each live item; one that throws is logged and the walk goes on.</summary>
    public void ForEach(Action<T> step, DevLog log, string what)
    {
        if (_walking == 0) Compact();
        _walking++;
        try
        {
            var n = _end;
            for (var i = 0; i < n; i++)
            {
                var item = _items[i].Item;
                if (item is null || !item.IsActiveAndEnabled) continue;
                try { step(item); }
                catch (Exception e) { log.Exception(e, $"{item.GetType().Name}.{what}"); }
            }
        }
        finally
        {
            _walking--;
        }
    }

    private void Compact()
    {
        if (_end == _count) return;
        var w = 0;
        for (var r = 0; r < _end; r++)
        {
            var item = _items[r].Item;
            if (item is null) continue;
            if (w != r)
            {
                item.TickSlot = w;
                _items[w].Item = item;
            }
            w++;
        }
        Array.Clear(_items, w, _end - w);
        _end = w;
    }
}
