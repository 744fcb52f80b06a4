namespace Stelmark.Engine.Tweens;

/// <summary>
/// Tweens one value read and written through a getter and a setter, from the value it has when the tween
/// starts to an end value (or, with <see cref="From"/>, from the given value back to the current one).
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ValueMath<T> _math;
    private readonly T _given;
    private bool _relative;
    private bool _from;

    internal ValueTween(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration, ValueMath<T> math)
        : base(system, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _given = end;
        _math = math;
    }

    /// <summary>The value of the first loop's start; known once the tween has started.</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value of the first loop's end; known once the tween has started.</summary>
    public T EndValue { get; private set; } = default!;

    /// <summary>Treats the given value as an offset from the value at the start.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Plays from the given value to the value the property has when the tween starts.</summary>
    public ValueTween<T> From()
    {
        _from = true;
        return this;
    }

    private protected override void Startup()
    {
        var current = _getter();
        var given = _relative ? _math.Add(current, _given) : _given;
        (StartValue, EndValue) = _from ? (given, current) : (current, given);
    }

    private protected override void Render(int loop, float fromLocal, float toLocal)
    {
        var value = _math.Lerp(StartValue, EndValue, LoopProgress(loop, toLocal));
        if (LoopKind == LoopKind.Increment && loop > 0)
            value = _math.Add(value, _math.Times(_math.Subtract(EndValue, StartValue), loop));
        _setter(value);
    }
}
