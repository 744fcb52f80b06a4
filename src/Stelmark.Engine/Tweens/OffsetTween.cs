using System.Numerics;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Shakes or punches a value: adds offsets that move through a list of keys (from zero, back to zero) to the
/// value it had when the tween started, so the value ends where it began. Linear unless an ease is set.
/// Made by the shake and punch calls of <see cref="NodeTweenExtensions"/>.
/// </summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly Vector3[] _keys;
    private Vector3 _base;

    internal OffsetTween(TweenSystem system, Func<Vector3> read, Action<Vector3> write, Vector3[] keys, float duration)
        : base(system, duration)
    {
        _read = read;
        _write = write;
        _keys = keys;
        Ease = Ease.Linear;
    }

    private protected override void Startup() => _base = _read();

    private protected override void Render(int loop, float fromLocal, float toLocal)
    {
        var along = Math.Clamp(LoopProgress(loop, toLocal), 0f, 1f) * (_keys.Length - 1);
        var i = Math.Min((int)along, _keys.Length - 2);
        var f = along - i;
        _write(_base + _keys[i] * (1f - f) + _keys[i + 1] * f);
    }
}
