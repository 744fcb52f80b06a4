namespace Stelmark.SoundGen.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polynomial steps (PolyBLEP), so sweeps
/// stay clean instead of aliasing; the triangle has no steps, so it is drawn as it is. Noise is drawn from
/// the oscillator's own seeded generator and held for one period of the pitch, so a lower pitch gives coarser grit.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform _wave;
    private readonly Rng _rng;
    private readonly int _sampleRate;
    private double _phase;
    private float _held;

    public Oscillator(Waveform wave, int sampleRate, Rng rng, double startPhase = 0)
    {
        _wave = wave;
        _sampleRate = sampleRate;
        _rng = rng;
        _phase = startPhase - Math.Floor(startPhase);
        _held = rng.Bipolar();
    }

    /// <summary>The next sample at a frequency in Hz; the duty is the high share of a square's period.</summary>
    public float Next(double frequency, double duty = 0.5)
    {
        var dt = Math.Clamp(frequency / _sampleRate, 0, 0.5);
        var p = _phase;
        double value;
        switch (_wave)
        {
            case Waveform.Sine:
                value = Math.Sin(2 * Math.PI * p);
                break;
            case Waveform.Saw:
                value = 2 * p - 1 - Blep(p, dt);
                break;
            case Waveform.Square:
                value = Square(p, dt, duty);
                break;
            case Waveform.Triangle:
                value = 1 - 4 * Math.Abs(p - 0.5);
                break;
            default:
                value = _held;
                break;
        }
        _phase += dt;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (_wave == Waveform.Noise) _held = _rng.Bipolar();
        }
        if (_wave == Waveform.Noise && dt >= 0.5) _held = _rng.Bipolar();
        return (float)value;
    }

    private static double Square(double p, double dt, double duty)
    {
        duty = Math.Clamp(duty, 0.02, 0.98);
        var value = p < duty ? 1.0 : -1.0;
        value += Blep(p, dt);
        var falling = p - duty;
        if (falling < 0) falling += 1;
        return value - Blep(falling, dt);
    }

    /// <summary>The polynomial correction around a step at phase 0.</summary>
    private static double Blep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            var x = p / dt;
            return x + x - x * x - 1;
        }
        if (p > 1 - dt)
        {
            var x = (p - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
