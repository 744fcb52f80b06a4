using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>
/// The grid of a loop: a tempo, a number of bars of sixteen steps each. Buses are rendered a few seconds longer
/// than the loop so echoes and releases can ring out; <see cref="Fold"/> then adds that tail back onto the start,
/// which is exactly what playing the loop again would do, so the loop joins without a seam.
/// </summary>
public sealed class Timeline
{
    public const int StepsPerBar = 16;

    public Timeline(int sampleRate, double bpm, int bars, double tailSeconds = 4)
    {
        if (bpm <= 0) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (bars <= 0) throw new ArgumentOutOfRangeException(nameof(bars));
        SampleRate = sampleRate;
        Bars = bars;
        StepSeconds = 60 / bpm / 4;
        TailSeconds = tailSeconds;
        LoopSamples = (int)Math.Round(Steps * StepSeconds * sampleRate);
    }

    public int SampleRate { get; }
    public int Bars { get; }
    public double StepSeconds { get; }
    public double TailSeconds { get; }
    public int Steps => Bars * StepsPerBar;
    public int LoopSamples { get; }
    public double LoopSeconds => (double)LoopSamples / SampleRate;

    public double TimeOf(int step) => step * StepSeconds;

    public Signal NewBus() => Signal.Silence(SampleRate, LoopSeconds + TailSeconds);

    /// <summary>Places a rendered note or hit at a step.</summary>
    public void Place(Signal bus, Signal sound, int step, double gain = 1) => bus.Mix(sound, TimeOf(step), gain);

    /// <summary>A melody from a bar on, each note rendered by the instrument for its length times the legato.</summary>
    public void Play(Signal bus, Phrase phrase, int startBar, Func<int, double, Signal> instrument, double gain, double legato = 0.9)
    {
        var start = startBar * StepsPerBar;
        foreach (var note in phrase.Notes)
            Place(bus, instrument(note.Midi, note.Steps * StepSeconds * legato), start + note.Step, gain);
    }

    /// <summary>A riff over one bar's chord, in an octave.</summary>
    public void Play(Signal bus, Riff riff, int bar, Chord chord, int octave, Func<int, double, Signal> instrument, double gain, double legato = 0.85)
    {
        foreach (var note in riff.Notes)
            Place(bus, instrument(chord.Tone(note.ChordTone, octave), note.Steps * StepSeconds * legato), bar * StepsPerBar + note.Step, gain);
    }

    /// <summary>A rhythm over one bar: the hit at every step of the pattern, scaled by its velocity.</summary>
    public void Play(Signal bus, StepPattern pattern, int bar, Signal hit, double gain)
    {
        foreach (var (step, velocity) in pattern.Hits)
            Place(bus, hit, bar * StepsPerBar + step, gain * velocity);
    }

    /// <summary>
    /// Ducks a bus after each of the given steps (and after the next loop's first one, for the tail): the gain
    /// drops by the depth and recovers over the seconds, the pumping of a compressor keyed by the kick drum.
    /// </summary>
    public void Duck(Signal bus, IReadOnlyCollection<int> steps, double depth, double recoverSeconds)
    {
        var times = steps.Select(TimeOf).Concat(steps.Select(s => TimeOf(s) + LoopSeconds)).Order().ToArray();
        var next = 0;
        var last = double.NegativeInfinity;
        var s = bus.Samples;
        for (var i = 0; i < s.Length; i++)
        {
            var t = bus.TimeOf(i);
            while (next < times.Length && times[next] <= t) last = times[next++];
            var since = t - last;
            if (since < recoverSeconds) s[i] *= (float)(1 - depth * Math.Pow(1 - since / recoverSeconds, 2));
        }
    }

    /// <summary>The loop: the mix cut to the loop's length with everything past the end added back from the start.</summary>
    public Signal Fold(Signal mix)
    {
        var loop = new float[LoopSamples];
        for (var i = 0; i < mix.Length; i++) loop[i % LoopSamples] += mix.Samples[i];
        return new Signal(SampleRate, loop);
    }
}
