using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Effects;

/// <summary>
/// The components a system advances each frame. They are walked over a copy, so they may join or leave the
/// list (or disable one another) while it is walked; one that is no longer live is skipped. Pass a static
/// lambda so the walk does not allocate.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _walk = new T[32];

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);

    /// <summary>Runs <paramref name="step"/> for each live item; one that throws is logged and the walk goes on.</summary>
    public void ForEach(Action<T> step, DevLog log, string what)
    {
        var n = _items.Count;
        if (_walk.Length < n) _walk = new T[Math.Max(n, _walk.Length * 2)];
        _items.CopyTo(_walk);
        for (var i = 0; i < n; i++)
        {
            var item = _walk[i];
            _walk[i] = null!;
            if (item is Behaviour { IsActiveAndEnabled: false }) continue;
            try { step(item); }
            catch (Exception e) { log.Exception(e, $"{item.GetType().Name}.{what}"); }
        }
    }
}
