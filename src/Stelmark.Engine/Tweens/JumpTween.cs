using System.Numerics;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Moves a position to an end point in a number of hops: the travel follows the ease, and each hop is a
/// parabola of the given height along +y, spread evenly over the duration, landing on the end point.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly Vector3 _end;
    private Vector3 _start;

    internal JumpTween(TweenSystem system, Func<Vector3> read, Action<Vector3> write, Vector3 end, float height, int jumps, float duration)
        : base(system, duration)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween needs at least one jump.");
        _read = read;
        _write = write;
        _end = end;
        Height = height;
        Jumps = jumps;
    }

    public float Height { get; }
    public int Jumps { get; }

    private protected override void Startup() => _start = _read();

    private protected override void Render(int loop, float fromLocal, float toLocal)
    {
        var t = LoopFraction(loop, toLocal);
        var eased = Eased(t);
        var position = _start * (1f - eased) + _end * eased;
        if (LoopKind == LoopKind.Increment) position += (_end - _start) * loop;
        var hop = t * Jumps;
        var along = hop - MathF.Floor(hop);
        position.Y += Height * 4f * along * (1f - along);
        _write(position);
    }
}
