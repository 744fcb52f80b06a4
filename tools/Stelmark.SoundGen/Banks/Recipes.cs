using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>Building blocks several banks share: explosions, debris, whooshes and chimes.</summary>
public static class Recipes
{
    /// <summary>
    /// An explosion: grainy noise whose grain coarsens and whose treble closes as it dies (the crunch), over a
    /// dropping sub boom and a first crack. Brightness is the starting cutoff in Hz; grit (0..1) adds bit-crush.
    /// </summary>
    public static Signal Boom(int rate, double seconds, double brightness, double lowHz, ulong seed, double grit = 0.3)
    {
        var crunch = new Voice(Waveform.Noise).Pitch(Curve.Glide(rate / 2.0, 900, seconds * 0.7, 0.6))
            .LowPass(Curve.Glide(brightness, 260, seconds * 0.8, 0.55), 0.9).Drive(2.6)
            .Envelope(Envelope.Hit(0.002, seconds, 2.4)).Seed(seed).Render(rate);
        if (grit > 0) crunch.Crush((int)(256 - 220 * Math.Clamp(grit, 0, 1)));
        var sub = new Voice(Waveform.Sine).Pitch(Curve.Glide(lowHz * 2.6, lowHz, 0.22, 0.6)).Drive(1.6)
            .Envelope(Envelope.Hit(0.002, seconds * 0.55, 2)).Seed(seed + 1).Render(rate);
        var crack = new Voice(Waveform.Noise).Pitch(rate).HighPass(1800)
            .Envelope(Envelope.Hit(0.0005, 0.05, 3)).Seed(seed + 2).Render(rate);
        return Signal.Silence(rate, seconds).Mix(crunch, 0, 0.9).Mix(sub, 0, 0.85).Mix(crack, 0, 0.5).Drive(1.8);
    }

    /// <summary>Debris: short clicks of filtered noise scattered over time, thinning out as the sound ends.</summary>
    public static Signal Crackle(int rate, double seconds, double perSecond, double cutoff, ulong seed)
    {
        var rng = new Rng(seed);
        var signal = Signal.Silence(rate, seconds);
        var count = (int)(perSecond * seconds);
        for (var i = 0; i < count; i++)
        {
            var at = seconds * Math.Pow(rng.Next(), 1.6);
            var fade = 1 - at / seconds;
            var click = new Voice(Waveform.Noise).Pitch(rate).BandPass(cutoff * rng.Range(0.6, 1.6), 1.4).Gain(1.4)
                .Envelope(Envelope.Hit(0.0003, rng.Range(0.004, 0.014), 2)).Seed(rng.NextULong()).Render(rate);
            signal.Mix(click, at, fade * rng.Range(0.4, 1));
        }
        return signal;
    }

    /// <summary>Air rushing past: band-passed noise sweeping between two centres, swelling and fading.</summary>
    public static Signal Whoosh(int rate, double seconds, double fromHz, double toHz, ulong seed, double bend = 1)
    {
        var swell = Curve.Of(t => Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)));
        return new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(fromHz, toHz, seconds, bend), 1.6).Gain(1.6)
            .Envelope(Envelope.Held(0.001, 0, 1, seconds, 0)).Seed(seed).Render(rate, seconds).Shape(swell);
    }

    /// <summary>Notes one after another at a spacing, each rendered by the instrument, over a length.</summary>
    public static Signal Run(int rate, double seconds, double spacing, Func<int, Signal> note, params string[] notes)
    {
        var signal = Signal.Silence(rate, seconds);
        for (var i = 0; i < notes.Length; i++)
            signal.Mix(note(Pitch.Midi(notes[i])), i * spacing);
        return signal;
    }

    /// <summary>A bright pulse blip for coins and pickups: a square that steps through pitches.</summary>
    public static Signal Blip(int rate, double stepSeconds, double release, double duty, params string[] notes)
    {
        var gate = stepSeconds * notes.Length;
        var hz = notes.Select(Pitch.Hz).ToArray();
        var envelope = Envelope.Held(0.001, 0.03, 0.75, gate, release);
        var pulse = new Voice(Waveform.Square).Pitch(Curve.Steps(stepSeconds, hz)).Duty(duty).LowPass(9000).Envelope(envelope).Render(rate);
        var body = new Voice(Waveform.Triangle).Pitch(Curve.Steps(stepSeconds, hz.Select(h => h / 2).ToArray())).Envelope(envelope).Render(rate);
        return pulse.Mix(body, 0, 0.35);
    }
}
