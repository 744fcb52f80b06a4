/*
 * Synthesises the interface effects and pairs each with the name and kind that make it a
 * SoundClip. Render calls one helper per clip; each helper renders its layers at the shared sample
 * rate and adds them into a silent buffer whose length is chosen up front. Mix takes a start time
 * in seconds and then a gain, and it changes the signal it is called on, so each chain starts from
 * a fresh buffer.
 */
using Stelmark.SoundGen.Music;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>Clicks, the error sting, countdown beeps, the time-up buzzer and the warnings.</summary>
public sealed class InterfaceSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("button_sound", ClipKind.Effect, Click()),
        new("heavyclick", ClipKind.Effect, HeavyClick()),
        new("ui_error_orchestral_brass_stereo", ClipKind.Effect, Error()),
        new("ship_countdown_1", ClipKind.Effect, Beep("A5", 0.12, 0.3)),
        new("ship_countdown_2", ClipKind.Effect, Signal.Silence(rate, 0.6).Mix(Beep("A6", 0.32, 0.6)).Mix(Beep("E7", 0.32, 0.6), 0, 0.4)),
        new("time_up", ClipKind.Effect, TimeUp()),
        new("warning", ClipKind.Effect, Klaxon()),
        new("warning2", ClipKind.Effect, Siren()),
    ];

    /// <summary>A clean click: a short sine tick with a touch of body and air.</summary>
    private Signal Click()
    {
        var tick = new Voice(Waveform.Sine).Pitch(1500).Envelope(Envelope.Hit(0.0005, 0.035)).Render(rate);
        var body = new Voice(Waveform.Sine).Pitch(Curve.Glide(700, 450, 0.02)).Envelope(Envelope.Hit(0.001, 0.025)).Render(rate);
        var air = new Voice(Waveform.Noise).Pitch(rate).HighPass(6000).Envelope(Envelope.Hit(0.0002, 0.005)).Seed(6).Render(rate);
        // The 0.06 s buffer outlasts the longest layer, the 0.035 s tick.
        return Signal.Silence(rate, 0.06).Mix(tick, 0, 0.7).Mix(body, 0, 0.45).Mix(air, 0, 0.3);
    }

    /// <summary>A heavier click for confirm buttons: a falling thump, a knock and a short tick.</summary>
    private Signal HeavyClick()
    {
        var thump = new Voice(Waveform.Sine).Pitch(Curve.Glide(300, 120, 0.06)).Envelope(Envelope.Hit(0.001, 0.09)).Render(rate);
        var knock = new Voice(Waveform.Noise).Pitch(rate).BandPass(1800, 2).Gain(2).Envelope(Envelope.Hit(0.0005, 0.02)).Seed(27).Render(rate);
        var tick = new Voice(Waveform.Square).Pitch(900).Envelope(Envelope.Hit(0.0005, 0.02)).Render(rate);
        return Signal.Silence(rate, 0.13).Mix(thump, 0, 0.9).Mix(knock, 0, 0.5).Mix(tick, 0, 0.15);
    }

    /// <summary>Not allowed: two low brass notes falling a semitone, the second longer.</summary>
    private Signal Error()
    {
        // Each note is doubled seven semitones lower, a fifth, at 0.6 gain, with a different seed
        // for each layer.
        Signal Blat(string note, double gate) =>
            Instruments.Brass(rate, Pitch.Midi(note), gate, 56).Mix(Instruments.Brass(rate, Pitch.Midi(note) - 7, gate, 57), 0, 0.6);
        return Signal.Silence(rate, 0.85).Mix(Blat("Bb3", 0.14)).Mix(Blat("A3", 0.38), 0.2).Reverb(0.4, 0.15);
    }

    /// <summary>
    /// Gate plus the 0.08 s release should fit in seconds: the A5 beep needs 0.12 + 0.08 = 0.2 of
    /// its 0.3.
    /// </summary>
    private Signal Beep(string note, double gate, double seconds)
    {
        var hz = Pitch.Hz(note);
        var envelope = Envelope.Held(0.002, 0.02, 0.8, gate, 0.08);
        var tone = new Voice(Waveform.Square).Pitch(hz).LowPass(5000).Envelope(envelope).Render(rate);
        return Signal.Silence(rate, seconds).Mix(tone, 0, 0.6).Mix(new Voice(Waveform.Sine).Pitch(hz * 2).Envelope(envelope).Render(rate), 0, 0.2);
    }

    /// <summary>Time is up: two dissonant buzzer blasts.</summary>
    private Signal TimeUp()
    {
        // 220 and 233 Hz lie about a semitone apart, so the layers beat roughly 13 times a second.
        Signal Buzz(double gate) =>
            new Voice(Waveform.Saw).Pitch(220).Unison(2, 80).LowPass(2500).Drive(2).Envelope(Envelope.Held(0.005, 0.05, 0.85, gate, 0.06)).Seed(54).Render(rate)
                .Mix(new Voice(Waveform.Square).Pitch(233).Duty(0.4).LowPass(2000).Envelope(Envelope.Held(0.005, 0.05, 0.85, gate, 0.06)).Render(rate), 0, 0.4);
        return Signal.Silence(rate, 1.0).Mix(Buzz(0.25)).Mix(Buzz(0.5), 0.4);
    }

    /// <summary>The boss is coming: a driven two-tone klaxon, three times.</summary>
    private Signal Klaxon()
    {
        // Six steps of 0.25 s fill 1.5 s, matching the 1.4 s gate plus 0.1 s release below.
        var tones = Curve.Steps(0.25, 600, 450, 600, 450, 600, 450);
        var horn = new Voice(Waveform.Saw).Pitch(tones).Unison(2, 15).LowPass(3000, 1.5).Drive(2.5)
            .Envelope(Envelope.Held(0.01, 0, 1, 1.4, 0.1)).Seed(60).Render(rate);
        // Gain is 1 at each step boundary and dips to 0.1 halfway through a tone, so this period
        // must match the step length.
        var gaps = Curve.Of(t => 0.55 + 0.45 * Math.Cos(2 * Math.PI * t / 0.25));
        return Signal.Silence(rate, 1.5).Mix(horn.Shape(gaps));
    }

    /// <summary>The second warning: a siren rising three times.</summary>
    private Signal Siren()
    {
        // The remainder restarts the rise every 0.5 s; halfway, at 0.25 s, the pitch is 400 ×
        // √2.25 = 600 Hz. The 400.0 prevents integer division, which would give 2.
        var sweep = Curve.Of(t => 400 * Math.Pow(900 / 400.0, t % 0.5 / 0.5));
        var siren = new Voice(Waveform.Square).Pitch(sweep).Duty(0.4).LowPass(3500).Drive(1.8)
            .Envelope(Envelope.Held(0.01, 0, 1, 1.4, 0.1)).Render(rate);
        // Gain swings between 0.6 and 1.0, 16 times a second.
        var tremolo = Curve.Of(t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 16 * t));
        return Signal.Silence(rate, 1.5).Mix(siren.Shape(tremolo));
    }
}
