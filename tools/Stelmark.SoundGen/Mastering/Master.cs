using Stelmark.SoundGen.Banks;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Mastering;

/// <summary>Finishes rendered clips for the game: no DC, no clicks at the ends, a set peak level.</summary>
public static class Master
{
    private const double DcCutoffHz = 25;
    public const double LoudnessWindowSeconds = 0.05;

    /// <summary>Finishes a clip the way its kind needs: music as a loop, the rest as one-shot effects.</summary>
    public static Signal Finish(SoundClip clip, MasteringOptions options) =>
        clip.Kind == ClipKind.Music ? Loop(clip.Signal, options) : Effect(clip.Signal, options);

    /// <summary>
    /// An effect: the DC is filtered out, the silent end trimmed, the ends faded, and the level set to the peak
    /// target unless the loudest 50 ms would pass the loudness ceiling.
    /// </summary>
    public static Signal Effect(Signal raw, MasteringOptions options)
    {
        var signal = raw.Copy().Filter(FilterMode.HighPass, DcCutoffHz);
        signal = TrimSilentEnd(signal, options.SilenceDbfs);
        Fade(signal, options.FadeInSeconds, options.FadeOutSeconds);
        RemoveResidualDc(signal);
        return Level(signal, options);
    }

    /// <summary>
    /// A music loop, already folded to its length: the mean is removed (a filter would leave a seam where its state
    /// restarts) and the level set, so the last sample runs on into the first.
    /// </summary>
    public static Signal Loop(Signal raw, MasteringOptions options)
    {
        var signal = raw.Copy();
        var mean = signal.Samples.Average(static v => (double)v);
        for (var i = 0; i < signal.Length; i++) signal.Samples[i] = (float)(signal.Samples[i] - mean);
        return Level(signal, options);
    }

    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>The RMS of the loudest window of the given length.</summary>
    public static double LoudestWindowRms(Signal signal, double windowSeconds)
    {
        var window = Math.Clamp((int)(windowSeconds * signal.SampleRate), 1, Math.Max(1, signal.Length));
        var s = signal.Samples;
        double sum = 0, loudest = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= window) sum -= (double)s[i - window] * s[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum);
        }
        if (s.Length < window) loudest = sum;
        return Math.Sqrt(Math.Max(0, loudest) / window);
    }

    private static Signal Level(Signal signal, MasteringOptions options)
    {
        var peak = signal.Peak();
        if (peak <= 0) return signal;
        var gain = FromDb(options.PeakDbfs) / peak;
        var loudness = LoudestWindowRms(signal, LoudnessWindowSeconds) * gain;
        var ceiling = FromDb(options.LoudnessCeilingDbfs);
        if (loudness > ceiling) gain *= ceiling / loudness;
        return signal.Gain(gain);
    }

    private static Signal TrimSilentEnd(Signal signal, double silenceDbfs)
    {
        var threshold = signal.Peak() * FromDb(silenceDbfs);
        var last = signal.Length - 1;
        while (last > 0 && Math.Abs(signal.Samples[last]) < threshold) last--;
        var keep = Math.Min(signal.Length, last + 1 + signal.SampleRate / 100);
        return keep == signal.Length ? signal : new Signal(signal.SampleRate, signal.Samples[..keep]);
    }

    /// <summary>
    /// A clip shorter than the DC filter's reach keeps some offset; it is taken out along a window over the whole
    /// clip, a bump too slow to hear that leaves the faded ends at zero.
    /// </summary>
    private static void RemoveResidualDc(Signal signal)
    {
        var s = signal.Samples;
        if (s.Length < 3) return;
        double sum = 0, windowSum = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i];
            windowSum += Window(i, s.Length);
        }
        var scale = sum / windowSum;
        for (var i = 0; i < s.Length; i++) s[i] -= (float)(scale * Window(i, s.Length));
    }

    private static double Window(int i, int length) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1));

    /// <summary>Raised-cosine fades, so the first and last samples are zero.</summary>
    private static void Fade(Signal signal, double inSeconds, double outSeconds)
    {
        var s = signal.Samples;
        var fadeIn = Math.Min(s.Length / 2, Math.Max(1, (int)(inSeconds * signal.SampleRate)));
        var fadeOut = Math.Min(s.Length / 2, Math.Max(1, (int)(outSeconds * signal.SampleRate)));
        for (var i = 0; i < fadeIn; i++) s[i] *= (float)Ramp(i, fadeIn);
        for (var i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= (float)Ramp(i, fadeOut);
    }

    private static double Ramp(int i, int length) => 0.5 - 0.5 * Math.Cos(Math.PI * i / length);
}
