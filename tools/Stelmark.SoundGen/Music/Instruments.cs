using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>
/// The pitched instruments of the music and jingles. Each renders one note: a MIDI pitch held for some seconds
/// (the gate), plus its release; the seed keeps noise and phases the same on every run.
/// </summary>
public static class Instruments
{
    /// <summary>A plucky filtered saw over a sine at its fundamental: the driving bass.</summary>
    public static Signal Bass(int rate, int midi, double gate, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var envelope = Envelope.Held(0.003, 0.14, 0.55, gate, 0.04);
        var body = new Voice(Waveform.Saw).Pitch(hz).Unison(2, 8).LowPass(Curve.Glide(2400, 380, 0.16), 1.4)
            .Drive(1.6).Envelope(envelope).Seed(seed).Render(rate);
        var sub = new Voice(Waveform.Sine).Pitch(hz).Envelope(envelope).Gain(0.45).Render(rate);
        return body.Mix(sub);
    }

    /// <summary>A round, soft bass for calm music: triangle and sine.</summary>
    public static Signal SoftBass(int rate, int midi, double gate, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var envelope = Envelope.Held(0.01, 0.3, 0.7, gate, 0.15);
        var body = new Voice(Waveform.Triangle).Pitch(hz).LowPass(900).Envelope(envelope).Seed(seed).Render(rate);
        return body.Mix(new Voice(Waveform.Sine).Pitch(hz).Envelope(envelope).Gain(0.6).Render(rate));
    }

    /// <summary>A short, thin pulse blip for sixteenth-note arpeggios.</summary>
    public static Signal Arp(int rate, int midi, double decay, ulong seed = 1) =>
        new Voice(Waveform.Square).Pitch(Pitch.Hz(midi)).Duty(0.25).LowPass(Curve.Glide(7000, 2200, decay), 1.1)
            .Envelope(Envelope.Hit(0.002, decay, 2.5)).Seed(seed).Render(rate);

    /// <summary>A triangle pluck with a soft attack of square, for gentle arpeggios.</summary>
    public static Signal Pluck(int rate, int midi, double decay, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var tone = new Voice(Waveform.Triangle).Pitch(hz).Envelope(Envelope.Hit(0.003, decay, 3)).Seed(seed).Render(rate);
        return tone.Mix(new Voice(Waveform.Square).Pitch(hz).Duty(0.4).LowPass(Curve.Glide(3000, 600, decay * 0.5))
            .Envelope(Envelope.Hit(0.002, decay * 0.6, 3)).Gain(0.25).Seed(seed + 1).Render(rate));
    }

    /// <summary>A bright, singing lead: detuned saws with vibrato through a slightly resonant filter.</summary>
    public static Signal Lead(int rate, int midi, double gate, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var envelope = Envelope.Held(0.012, 0.18, 0.72, gate, 0.14);
        var saws = new Voice(Waveform.Saw).Pitch(hz).Unison(3, 16).Vibrato(5.5, gate > 0.3 ? 14 : 4)
            .LowPass(Curve.Glide(6500, 3200, 0.25), 1.2).Envelope(envelope).Seed(seed).Render(rate);
        return saws.Mix(new Voice(Waveform.Square).Pitch(hz * 2).Duty(0.3).LowPass(5000).Envelope(envelope).Gain(0.18).Seed(seed + 1).Render(rate));
    }

    /// <summary>A bell: a sine frequency-modulated at an inharmonic ratio whose depth dies away.</summary>
    public static Signal Bell(int rate, int midi, double decay, ulong seed = 1) =>
        new Voice(Waveform.Sine).Pitch(Pitch.Hz(midi)).Fm(3.5, Curve.Glide(1.1, 0.02, decay * 0.6))
            .Envelope(Envelope.Hit(0.002, decay, 2.2)).Seed(seed).Render(rate);

    /// <summary>A warm pad of many detuned saws playing a whole chord, slow in and out.</summary>
    public static Signal Pad(int rate, IEnumerable<int> midis, double gate, ulong seed = 1)
    {
        var envelope = Envelope.Held(0.4, 0.4, 0.8, gate, 0.7);
        Signal? mix = null;
        foreach (var midi in midis)
        {
            var note = new Voice(Waveform.Saw).Pitch(Pitch.Hz(midi)).Unison(4, 22).LowPass(Curve.Glide(700, 1600, gate), 0.9)
                .Envelope(envelope).Seed(seed++).Render(rate);
            mix = mix is null ? note : mix.Mix(note);
        }
        return mix ?? Signal.Silence(rate, envelope.Length);
    }

    /// <summary>A brass section: saws whose filter opens fast on the attack, then settles, with late vibrato.</summary>
    public static Signal Brass(int rate, int midi, double gate, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var cutoff = Curve.Of(t => t < 0.06 ? 900 + 4800 * t / 0.06 : 2600 + 3100 * Math.Exp(-(t - 0.06) / 0.12));
        return new Voice(Waveform.Saw).Pitch(hz).Unison(3, 12).Vibrato(5, gate > 0.4 ? 10 : 0).LowPass(cutoff, 1.1).Drive(1.3)
            .Envelope(Envelope.Held(0.025, 0.12, 0.8, gate, 0.22)).Seed(seed).Render(rate);
    }

    /// <summary>A muted, sad horn: a saw behind a filter that opens and closes on every note (a "wah").</summary>
    public static Signal MutedHorn(int rate, int midi, double gate, double sag = 0, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var pitch = sag == 0 ? (Curve)hz : Curve.Of(t => Pitch.Transpose(hz, -sag * Math.Clamp((t - gate * 0.3) / gate, 0, 1)));
        var cutoff = Curve.Of(t => 350 + 1500 * Math.Sin(Math.PI * Math.Clamp(t / Math.Max(0.1, gate), 0, 1)));
        return new Voice(Waveform.Saw).Pitch(pitch).Unison(2, 6).Vibrato(4.5, gate > 0.6 ? 22 : 6).LowPass(cutoff, 2)
            .Envelope(Envelope.Held(0.03, 0.1, 0.85, gate, 0.2)).Seed(seed).Render(rate);
    }

    /// <summary>A kettle drum: a tuned sine that settles onto its pitch, with a felt thud of filtered noise.</summary>
    public static Signal Timpani(int rate, int midi, double decay, ulong seed = 1)
    {
        var hz = Pitch.Hz(midi);
        var tone = new Voice(Waveform.Sine).Pitch(Curve.Glide(hz * 1.25, hz, 0.05)).Envelope(Envelope.Hit(0.003, decay, 2.5)).Render(rate);
        return tone.Mix(new Voice(Waveform.Noise).Pitch(rate).LowPass(500).Envelope(Envelope.Hit(0.002, 0.12)).Gain(0.5).Seed(seed).Render(rate));
    }
}
