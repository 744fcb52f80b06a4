namespace Stelmark.SoundGen.Synthesis;

/// <summary>A parameter over time in seconds (a pitch, a cutoff, a depth): constant or a function of time.</summary>
public readonly struct Curve
{
    private readonly Func<double, double>? _shape;
    private readonly double _constant;

    private Curve(double constant, Func<double, double>? shape)
    {
        _constant = constant;
        _shape = shape;
    }

    public double At(double t) => _shape is null ? _constant : _shape(t);

    public static implicit operator Curve(double constant) => new(constant, null);

    public static Curve Of(Func<double, double> shape) => new(0, shape);

    /// <summary>
    /// An exponential glide from one value to another over some seconds, then held. A bend below 1 moves fast
    /// at first (a zap), above 1 slowly at first (a riser).
    /// </summary>
    public static Curve Glide(double from, double to, double seconds, double bend = 1)
    {
        if (from <= 0 || to <= 0) throw new ArgumentOutOfRangeException(nameof(from), "A glide runs between positive values.");
        var ratio = to / from;
        return Of(t => from * Math.Pow(ratio, Math.Pow(Progress(t, seconds), bend)));
    }

    /// <summary>A straight line from one value to another over some seconds, then held.</summary>
    public static Curve Line(double from, double to, double seconds) =>
        Of(t => from + (to - from) * Progress(t, seconds));

    /// <summary>One value after another, each held for the step's length; the last is held.</summary>
    public static Curve Steps(double stepSeconds, params double[] values)
    {
        if (values.Length == 0) throw new ArgumentException("Steps need at least one value.", nameof(values));
        return Of(t => values[Math.Clamp((int)(t / stepSeconds), 0, values.Length - 1)]);
    }

    private static double Progress(double t, double seconds) => seconds <= 0 ? 1 : Math.Clamp(t / seconds, 0, 1);
}
