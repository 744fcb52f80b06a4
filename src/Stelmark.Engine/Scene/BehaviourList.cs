namespace Stelmark.Engine.Scene;

/// <summary>
/// A list of live behaviours that tolerates adds and removes while it is being walked:
/// removal only clears the slot, and the holes are squeezed out once, at the start of the next walk
/// (or when an add finds the array full), so many removals between walks cost one pass. Order is kept.
/// </summary>
internal sealed class BehaviourList
{
    // Behaviours sit in a struct so that storing one is a plain field write, not an array store checked for its type.
    private struct Entry
    {
        public Behaviour? Item;
    }

    private readonly int _slot;
    private Entry[] _items = new Entry[64];
    private int _count;
    private int _holes;
    private int _walking;

    public BehaviourList(int slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.ListSlots[_slot] >= 0) return;
        if (_count == _items.Length && _holes > 0 && _walking == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.ListSlots[_slot] = _count;
        _items[_count++].Item = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.ListSlots[_slot];
        if (i < 0) return;
        _items[i].Item = null;
        b.ListSlots[_slot] = -1;
        _holes++;
    }

    /// <summary>Calls the action for each behaviour in the list when the walk starts, skipping those removed meanwhile.</summary>
    public void ForEach(Action<Behaviour> action, GameWorld world, string what)
    {
        if (_walking == 0 && _holes > 0) Compact();
        _walking++;
        var end = _count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var b = _items[i].Item;
                if (b is null || !b.Started) continue;
                try { action(b); }
                catch (Exception e) { world.Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.Node.Name}'"); }
            }
        }
        finally
        {
            _walking--;
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r].Item;
            if (b is null) continue;
            if (w != r)
            {
                b.ListSlots[_slot] = w;
                _items[w].Item = b;
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
