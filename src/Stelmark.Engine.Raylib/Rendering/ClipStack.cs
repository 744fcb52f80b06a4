using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Raylib.Rendering;

/// <summary>
/// The nested clip rectangles of a frame. Each pushed rectangle is cut to the one below it (the screen at the
/// bottom), so the scissor in force is always the intersection of every clip still pushed.
/// </summary>
internal sealed class ClipStack
{
    private readonly List<PixelRect> _stack = new();
    private readonly PixelRect _screen;

    public ClipStack(Vector2 screenSize) => _screen = new PixelRect(0, 0, (int)screenSize.X, (int)screenSize.Y);

    public int Depth => _stack.Count;

    /// <summary>The scissor in force, or null when nothing is clipped.</summary>
    public PixelRect? Current => _stack.Count == 0 ? null : _stack[^1];

    /// <summary>Pushes a clip and returns the scissor that now applies.</summary>
    public PixelRect Push(RectF rect)
    {
        var clip = PixelRect.Enclosing(rect).Intersect(Current ?? _screen);
        _stack.Add(clip);
        return clip;
    }

    /// <summary>Pops the last clip and returns the scissor that applies again, or null when none is left.</summary>
    public PixelRect? Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("PopClip without PushClip.");
        _stack.RemoveAt(_stack.Count - 1);
        return Current;
    }

    public void Clear() => _stack.Clear();
}
