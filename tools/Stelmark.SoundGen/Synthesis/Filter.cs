namespace Stelmark.SoundGen.Synthesis;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form), stable while its cutoff moves every sample, so it can
/// sweep. The resonance is the filter's Q: 0.707 is flat, higher rings at the cutoff (the band-pass is
/// normalised, so its centre passes at full level whatever the Q, and a higher Q only narrows it).
/// </summary>
public sealed class Filter
{
    private readonly FilterMode _mode;
    private readonly int _sampleRate;
    private double _ic1;
    private double _ic2;

    public Filter(FilterMode mode, int sampleRate)
    {
        _mode = mode;
        _sampleRate = sampleRate;
    }

    public float Next(float input, double cutoff, double resonance = 0.707)
    {
        var fc = Math.Clamp(cutoff, 10, _sampleRate * 0.45);
        var g = Math.Tan(Math.PI * fc / _sampleRate);
        var k = 1 / Math.Max(resonance, 0.1);
        var a1 = 1 / (1 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (float)(_mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.HighPass => input - k * v1 - v2,
            _ => k * v1,
        });
    }

    /// <summary>Filters a whole signal in place.</summary>
    public static void Apply(Signal signal, FilterMode mode, Curve cutoff, double resonance = 0.707)
    {
        var filter = new Filter(mode, signal.SampleRate);
        var s = signal.Samples;
        for (var i = 0; i < s.Length; i++)
            s[i] = filter.Next(s[i], cutoff.At(signal.TimeOf(i)), resonance);
    }
}
