namespace Stelmark.SoundGen.Synthesis;

/// <summary>
/// One synthesised tone: an oscillator (or several detuned ones) on a pitch curve, with optional vibrato and
/// frequency modulation, shaped by filters, drive and an amplitude envelope. Built fluently, then rendered.
/// </summary>
public sealed class Voice
{
    private readonly Waveform _wave;
    private readonly List<(FilterMode Mode, Curve Cutoff, double Resonance)> _filters = new();
    private Curve _pitch = 440;
    private Curve _duty = 0.5;
    private Envelope _envelope = Synthesis.Envelope.Hit(0.002, 0.3);
    private double _vibratoRate;
    private double _vibratoCents;
    private double _fmRatio;
    private Curve _fmDepth = 0;
    private int _unison = 1;
    private double _spreadCents;
    private double _drive;
    private double _gain = 1;
    private ulong _seed = 1;

    public Voice(Waveform wave) => _wave = wave;

    /// <summary>The pitch in Hz over time; for noise, how often a new random value is drawn.</summary>
    public Voice Pitch(Curve hertz) { _pitch = hertz; return this; }

    /// <summary>The high share of a square's period (0.5 is square, 0.125 is thin and nasal).</summary>
    public Voice Duty(Curve duty) { _duty = duty; return this; }

    public Voice Envelope(Envelope envelope) { _envelope = envelope; return this; }

    public Voice Vibrato(double rateHz, double cents) { _vibratoRate = rateHz; _vibratoCents = cents; return this; }

    /// <summary>Frequency modulation by a sine at a ratio of the pitch; the depth is the swing as a share of the pitch.</summary>
    public Voice Fm(double ratio, Curve depth) { _fmRatio = ratio; _fmDepth = depth; return this; }

    /// <summary>Several oscillators spread over some cents, for a thick, chorused tone.</summary>
    public Voice Unison(int count, double spreadCents) { _unison = Math.Max(1, count); _spreadCents = spreadCents; return this; }

    public Voice Filter(FilterMode mode, Curve cutoff, double resonance = 0.707) { _filters.Add((mode, cutoff, resonance)); return this; }

    public Voice LowPass(Curve cutoff, double resonance = 0.707) => Filter(FilterMode.LowPass, cutoff, resonance);

    public Voice HighPass(Curve cutoff, double resonance = 0.707) => Filter(FilterMode.HighPass, cutoff, resonance);

    public Voice BandPass(Curve cutoff, double resonance = 1) => Filter(FilterMode.BandPass, cutoff, resonance);

    /// <summary>Soft saturation before the envelope; more is crunchier.</summary>
    public Voice Drive(double amount) { _drive = amount; return this; }

    public Voice Gain(double gain) { _gain = gain; return this; }

    /// <summary>Seeds the noise and the oscillators' starting phases.</summary>
    public Voice Seed(ulong seed) { _seed = seed; return this; }

    /// <summary>Renders the voice for its envelope's length, or the given seconds.</summary>
    public Signal Render(int sampleRate, double? seconds = null)
    {
        var length = seconds ?? _envelope.Length;
        var signal = Signal.Silence(sampleRate, length);
        var rng = new Rng(_seed);
        var oscillators = new Oscillator[_unison];
        var detune = new double[_unison];
        for (var u = 0; u < _unison; u++)
        {
            oscillators[u] = new Oscillator(_wave, sampleRate, new Rng(rng.NextULong()), _unison == 1 ? 0 : rng.Next());
            detune[u] = _unison == 1 ? 1 : Math.Pow(2, (_spreadCents * (u / (_unison - 1.0) - 0.5)) / 1200);
        }
        var filters = _filters.Select(f => new Filter(f.Mode, sampleRate)).ToArray();
        var modulatorPhase = 0.0;
        var norm = 1 / Math.Sqrt(_unison);
        var driveNorm = _drive > 0 ? Math.Tanh(_drive) : 1;
        var s = signal.Samples;
        for (var i = 0; i < s.Length; i++)
        {
            var t = signal.TimeOf(i);
            var amplitude = _envelope.At(t);
            var frequency = _pitch.At(t);
            if (_vibratoCents > 0)
                frequency *= Math.Pow(2, _vibratoCents / 1200 * Math.Sin(2 * Math.PI * _vibratoRate * t));
            if (_fmRatio > 0)
            {
                frequency *= 1 + _fmDepth.At(t) * Math.Sin(2 * Math.PI * modulatorPhase);
                modulatorPhase += _pitch.At(t) * _fmRatio / sampleRate;
                modulatorPhase -= Math.Floor(modulatorPhase);
            }
            var duty = _duty.At(t);
            var value = 0.0;
            for (var u = 0; u < _unison; u++) value += oscillators[u].Next(Math.Abs(frequency * detune[u]), duty);
            value *= norm;
            for (var f = 0; f < filters.Length; f++)
                value = filters[f].Next((float)value, _filters[f].Cutoff.At(t), _filters[f].Resonance);
            if (_drive > 0) value = Math.Tanh(value * _drive) / driveNorm;
            s[i] = (float)(value * amplitude * _gain);
        }
        return signal;
    }
}
