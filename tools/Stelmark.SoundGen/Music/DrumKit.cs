using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>The synthesised drums: a punchy kick, a snare, closed and open hats and a crash.</summary>
public sealed class DrumKit(int rate)
{
    /// <summary>A sine that drops fast from a click to a low boom, slightly saturated.</summary>
    public Signal Kick(double decay = 0.32)
    {
        var body = new Voice(Waveform.Sine).Pitch(Curve.Glide(165, 46, 0.09, 0.7)).Drive(1.8)
            .Envelope(Envelope.Hit(0.001, decay, 2.2)).Render(rate);
        var click = new Voice(Waveform.Noise).Pitch(rate).HighPass(2500).Envelope(Envelope.Hit(0.0005, 0.008)).Seed(11).Render(rate);
        return body.Mix(click, 0, 0.35);
    }

    /// <summary>A short tone for the drum's body under a burst of band-limited noise for the wires.</summary>
    public Signal Snare(double decay = 0.18)
    {
        var body = new Voice(Waveform.Triangle).Pitch(Curve.Glide(240, 180, 0.04)).Envelope(Envelope.Hit(0.001, 0.09)).Render(rate);
        var wires = new Voice(Waveform.Noise).Pitch(rate).HighPass(1400).LowPass(9000)
            .Envelope(Envelope.Hit(0.001, decay, 2.6)).Seed(12).Render(rate);
        return body.Mix(wires, 0, 0.8);
    }

    public Signal ClosedHat() =>
        new Voice(Waveform.Noise).Pitch(rate).HighPass(7500).BandPass(10000, 0.8).Envelope(Envelope.Hit(0.0005, 0.045, 3)).Seed(13).Render(rate);

    public Signal OpenHat() =>
        new Voice(Waveform.Noise).Pitch(rate).HighPass(6500).Envelope(Envelope.Hit(0.001, 0.28, 2)).Seed(14).Render(rate);

    /// <summary>A long shimmer of high noise with a metallic ring.</summary>
    public Signal Crash(double decay = 1.6)
    {
        var wash = new Voice(Waveform.Noise).Pitch(rate).HighPass(4200).Envelope(Envelope.Hit(0.002, decay, 2.4)).Seed(15).Render(rate);
        var ring = new Voice(Waveform.Sine).Pitch(3700).Fm(1.47, 0.9).HighPass(2500).Envelope(Envelope.Hit(0.002, decay * 0.6, 3)).Seed(16).Render(rate);
        return wash.Mix(ring, 0, 0.25);
    }
}
