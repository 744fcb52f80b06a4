using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>The world boss's own sounds: its alert (looped through a warning), its shot, rocket and laser.</summary>
public sealed class WorldBossSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("world_boss_alert", ClipKind.Effect, Alert()),
        new("world_boss_shot", ClipKind.Effect, Shot()),
        new("world_boss_rocket", ClipKind.Effect, Rocket()),
        new("world_boss_lazer", ClipKind.Effect, Lazer()),
    ];

    /// <summary>A pulsing two-tone alarm of exactly one second, so it loops without a seam.</summary>
    private Signal Alert()
    {
        var tones = Curve.Steps(0.25, 880, 660, 880, 660);
        var beep = new Voice(Waveform.Square).Pitch(tones).Duty(0.35).LowPass(3200).Drive(1.6)
            .Envelope(Envelope.Held(0.005, 0, 1, 0.99, 0.005)).Render(rate);
        var pulse = Curve.Of(t => 0.5 + 0.5 * Math.Cos(2 * Math.PI * t / 0.25));
        return Signal.Silence(rate, 1.0).Mix(beep.Shape(pulse), 0, 0.8);
    }

    /// <summary>A heavy plasma shot: a low thump under a short falling zap.</summary>
    private Signal Shot()
    {
        var zap = new Voice(Waveform.Saw).Pitch(Curve.Glide(1400, 300, 0.12)).LowPass(4000).Envelope(Envelope.Hit(0.001, 0.14)).Render(rate);
        var thump = new Voice(Waveform.Sine).Pitch(Curve.Glide(180, 70, 0.1)).Envelope(Envelope.Hit(0.001, 0.12)).Render(rate);
        return Signal.Silence(rate, 0.2).Mix(zap, 0, 0.5).Mix(thump, 0, 0.8);
    }

    /// <summary>A rocket salvo: a hard launch crack and a short roar.</summary>
    private Signal Rocket()
    {
        var crack = new Voice(Waveform.Noise).Pitch(rate).HighPass(2000).Envelope(Envelope.Hit(0.001, 0.05)).Seed(70).Render(rate);
        var roar = new Voice(Waveform.Noise).Pitch(8000).LowPass(Curve.Glide(4000, 700, 0.4)).Drive(2)
            .Envelope(Envelope.Held(0.005, 0.05, 0.7, 0.25, 0.15)).Seed(71).Render(rate);
        return Signal.Silence(rate, 0.5).Mix(crack, 0, 0.6).Mix(roar, 0, 0.7);
    }

    /// <summary>A humming beam of one second with a slow wobble, to be looped while the beams fire.</summary>
    private Signal Lazer()
    {
        var hum = new Voice(Waveform.Saw).Pitch(220).Unison(3, 12).LowPass(2500, 1.5).Vibrato(4, 8)
            .Envelope(Envelope.Held(0.005, 0, 1, 0.99, 0.005)).Seed(72).Render(rate);
        var buzz = new Voice(Waveform.Square).Pitch(440).Duty(0.2).LowPass(5000).Envelope(Envelope.Held(0.005, 0, 1, 0.99, 0.005)).Render(rate);
        return Signal.Silence(rate, 1.0).Mix(hum, 0, 0.6).Mix(buzz, 0, 0.2);
    }
}
