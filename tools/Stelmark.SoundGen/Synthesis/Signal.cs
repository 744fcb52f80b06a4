namespace Stelmark.SoundGen.Synthesis;

/// <summary>A mono buffer of samples in [-1, 1] at one sample rate; the operations work in place and chain.</summary>
public sealed class Signal
{
    public Signal(int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = samples;
    }

    public static Signal Silence(int sampleRate, double seconds) =>
        new(sampleRate, new float[(int)Math.Ceiling(Math.Max(0, seconds) * sampleRate)]);

    public int SampleRate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Duration => (double)Length / SampleRate;

    public double TimeOf(int index) => (double)index / SampleRate;

    /// <summary>Adds another signal from a time on, scaled; what runs past this signal's end is dropped.</summary>
    public Signal Mix(Signal other, double atSeconds = 0, double gain = 1)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Signals of different sample rates do not mix.", nameof(other));
        var start = (int)Math.Round(atSeconds * SampleRate);
        var from = Math.Max(0, -start);
        var to = Math.Min(other.Length, Length - start);
        for (var i = from; i < to; i++)
            Samples[start + i] += (float)(other.Samples[i] * gain);
        return this;
    }

    public Signal Gain(double gain)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
        return this;
    }

    /// <summary>Multiplies by a curve over time (a swell, a tremolo, a duck).</summary>
    public Signal Shape(Curve gain)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain.At(TimeOf(i)));
        return this;
    }

    /// <summary>
    /// Soft saturation relative to the signal's own peak: the peak stays where it is and everything below it is
    /// pushed up along a rounded curve, more with a larger amount (crunch and density without hard clipping).
    /// </summary>
    public Signal Drive(double amount)
    {
        var peak = Peak();
        if (peak <= 0 || amount <= 0) return this;
        var norm = peak / Math.Tanh(amount);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Math.Tanh(Samples[i] / peak * amount) * norm);
        return this;
    }

    /// <summary>Reduces the resolution to a number of levels (the grit of old sound chips).</summary>
    public Signal Crush(int levels)
    {
        var half = levels / 2.0;
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Math.Round(Samples[i] * half) / half);
        return this;
    }

    public Signal Filter(FilterMode mode, Curve cutoff, double resonance = 0.707)
    {
        Synthesis.Filter.Apply(this, mode, cutoff, resonance);
        return this;
    }

    public Signal Echo(double delaySeconds, double feedback, double wet, double damping = 0.3)
    {
        Synthesis.Echo.Apply(this, delaySeconds, feedback, wet, damping);
        return this;
    }

    public Signal Reverb(double roomSize, double wet, double damping = 0.4)
    {
        Synthesis.Reverb.Apply(this, roomSize, wet, damping);
        return this;
    }

    public double Peak()
    {
        var peak = 0f;
        foreach (var v in Samples) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public Signal Copy() => new(SampleRate, (float[])Samples.Clone());
}
