using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Effects;

/// <summary>
/// The components a system advances each frame, in the order they joined. They may join or leave the list (or
/// disable one another) while it is walked: one that joins waits for the next walk, one that leaves or is no
/// longer live is skipped. Joining and leaving cost O(1): leaving only clears the slot, and the holes are squeezed
/// out at the start of the next walk. Pass a static lambda so the walk does not allocate.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private T?[] _items = new T?[32];
    private int _end;
    private int _walking;

    public int Count => _slots.Count;

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        if (_end == _items.Length && _walking == 0) Compact();
        if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _slots[item] = _end;
        _items[_end++] = item;
    }

    public void Remove(T item)
    {
        if (_slots.Remove(item, out var slot)) _items[slot] = null;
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
                var item = _items[i];
                if (item is null || item is Behaviour { IsActiveAndEnabled: false }) continue;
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
        if (_end == _slots.Count) return;
        var w = 0;
        for (var r = 0; r < _end; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _slots[item] = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _end - w);
        _end = w;
    }
}
