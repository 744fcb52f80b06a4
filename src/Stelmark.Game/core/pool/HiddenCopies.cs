using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Pool;

/// <summary>
/// A pool's hidden copies in the order they were given back, taken from either end: the oldest (the pool's usual
/// order) or the latest. A ring of slots that grows by doubling, so taking and giving back allocate nothing.
/// </summary>
internal sealed class HiddenCopies(int capacity)
{
    private SceneNode[] _slots = new SceneNode[Math.Max(capacity, 4)];
    private int _head;

    public int Count { get; private set; }

    public void Add(SceneNode copy)
    {
        if (Count == _slots.Length) Grow();
        _slots[(_head + Count) % _slots.Length] = copy;
        Count++;
    }

    public bool TryTakeOldest(out SceneNode copy)
    {
        if (Count == 0)
        {
            copy = null!;
            return false;
        }
        copy = _slots[_head];
        _slots[_head] = null!;
        _head = (_head + 1) % _slots.Length;
        Count--;
        return true;
    }

    public bool TryTakeLatest(out SceneNode copy)
    {
        if (Count == 0)
        {
            copy = null!;
            return false;
        }
        var last = (_head + Count - 1) % _slots.Length;
        copy = _slots[last];
        _slots[last] = null!;
        Count--;
        return true;
    }

    private void Grow()
    {
        var slots = new SceneNode[_slots.Length * 2];
        for (var i = 0; i < Count; i++) slots[i] = _slots[(_head + i) % _slots.Length];
        _slots = slots;
        _head = 0;
    }
}
