using Stelmark.SoundGen.Music;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>The ships' signature stings, the bosses' arrivals and exits, and the ship flying off at a level's end.</summary>
public sealed class ShipSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("pegasus", ClipKind.Effect, Pegasus()),
        new("uss_hunter", ClipKind.Effect, Hunter()),
        new("vulture", ClipKind.Effect, Vulture()),
        new("boss_apear_1", ClipKind.Effect, BossArrives()),
        new("boss_apear_2", ClipKind.Effect, BossGrowl()),
        new("boss_run", ClipKind.Effect, BossRetreats()),
        new("ship_fly_finish_levels", ClipKind.Effect, FlyOff()),
    ];

    /// <summary>The winged ship: a rush of air and a quick major arpeggio up to a ringing top note over its chord.</summary>
    private Signal Pegasus()
    {
        var run = Recipes.Run(rate, 0.6, 0.07, m => Instruments.Brass(rate, m, 0.1, (ulong)m), "C5", "E5", "G5");
        var top = Recipes.Run(rate, 1.0, 0, m => Instruments.Brass(rate, m, 0.55, (ulong)m), "C6", "G5", "E5");
        return Signal.Silence(rate, 1.2).Mix(Recipes.Whoosh(rate, 0.35, 600, 4000, 31), 0, 0.5)
            .Mix(run, 0.05, 0.55).Mix(top, 0.26, 0.4).Reverb(0.55, 0.2);
    }

    /// <summary>The hunter: two heavy power-fifth stabs on a metallic hit.</summary>
    private Signal Hunter()
    {
        Signal Stab(double gate) => Recipes.Run(rate, 1.0, 0, m => new Voice(Waveform.Saw).Pitch(Pitch.Hz(m)).Unison(3, 18)
            .LowPass(Curve.Glide(5000, 700, gate + 0.2)).Drive(3).Envelope(Envelope.Held(0.003, 0.1, 0.7, gate, 0.25)).Seed((ulong)m).Render(rate),
            "D2", "A2", "D3");
        var metal = new Voice(Waveform.Sine).Pitch(420).Fm(2.73, Curve.Glide(2, 0.1, 0.4)).Envelope(Envelope.Hit(0.001, 0.6)).Render(rate);
        var crack = new Voice(Waveform.Noise).Pitch(rate).HighPass(2000).Envelope(Envelope.Hit(0.0005, 0.05)).Seed(58).Render(rate);
        return Signal.Silence(rate, 1.2).Mix(Stab(0.08), 0, 0.6).Mix(Stab(0.5), 0.16, 0.75).Mix(metal, 0.16, 0.3).Mix(crack, 0.16, 0.4)
            .Reverb(0.5, 0.15);
    }

    /// <summary>The vulture: a growling swoop down into a dark diminished chord.</summary>
    private Signal Vulture()
    {
        var swoop = new Voice(Waveform.Saw).Pitch(Curve.Glide(1200, 150, 0.5, 0.8)).Fm(0.5, 0.35).LowPass(Curve.Glide(6000, 800, 0.5), 2)
            .Envelope(Envelope.Hit(0.005, 0.5)).Seed(59).Render(rate);
        var chord = Recipes.Run(rate, 1.0, 0, m => Instruments.Brass(rate, m, 0.5, (ulong)m), "B2", "D3", "F3", "G#3");
        return Signal.Silence(rate, 1.2).Mix(swoop, 0, 0.5).Mix(chord, 0.35, 0.45).Reverb(0.6, 0.2);
    }

    /// <summary>A boss arrives: a low brass swell on a fifth, with a rumble underneath.</summary>
    private Signal BossArrives()
    {
        var envelope = Envelope.Held(0.6, 0.2, 0.9, 1.05, 0.4);
        var brass = Recipes.Run(rate, 1.5, 0, m => new Voice(Waveform.Saw).Pitch(Pitch.Hz(m)).Unison(5, 20)
            .LowPass(Curve.Glide(200, 1800, 1.2, 1.5), 1.5).Drive(2).Envelope(envelope).Seed((ulong)m).Render(rate), "A1", "E2", "A2");
        var rumble = new Voice(Waveform.Noise).Pitch(rate).LowPass(150).Envelope(envelope).Seed(2).Render(rate);
        return Signal.Silence(rate, 1.5).Mix(brass, 0, 0.6).Mix(rumble, 0, 0.8);
    }

    /// <summary>A boss's roar: an impact, then a metallic growl sliding down.</summary>
    private Signal BossGrowl()
    {
        var growl = new Voice(Waveform.Saw).Pitch(Curve.Glide(220, 55, 1.2, 0.8)).Fm(1.414, Curve.Line(0.8, 0.2, 1.2)).LowPass(3000, 2).Drive(3)
            .Envelope(Envelope.Held(0.02, 0.3, 0.8, 1.0, 0.4)).Seed(3).Render(rate);
        return Signal.Silence(rate, 1.5).Mix(Recipes.Boom(rate, 0.6, 5000, 40, 4, 0.2), 0, 0.7).Mix(growl, 0.03, 0.55);
    }

    /// <summary>A boss pulls out: an engine revving up as it passes, then gone.</summary>
    private Signal BossRetreats()
    {
        var envelope = Envelope.Held(0.3, 0.3, 0.8, 0.8, 0.3);
        var engine = new Voice(Waveform.Saw).Pitch(Curve.Glide(80, 400, 1.1, 1.4)).Vibrato(20, 30).Unison(2, 20)
            .LowPass(Curve.Glide(300, 3000, 1.1)).Envelope(envelope).Seed(4).Render(rate);
        return Signal.Silence(rate, 1.4).Mix(Recipes.Whoosh(rate, 1.35, 300, 3000, 5, 1.2), 0, 0.7).Mix(engine, 0, 0.5);
    }

    /// <summary>The ship leaves the level: engines spool up into a jet that passes and fades, with a glint.</summary>
    private Signal FlyOff()
    {
        var envelope = Envelope.Held(0.1, 0.1, 0.9, 1.0, 0.35);
        var jet = new Voice(Waveform.Saw).Pitch(Curve.Glide(60, 900, 1.2, 1.5)).Unison(3, 25).LowPass(Curve.Glide(400, 6000, 1.2))
            .Envelope(envelope).Seed(44).Render(rate);
        var glint = Instruments.Bell(rate, Pitch.Midi("E7"), 0.4, 45);
        return Signal.Silence(rate, 1.45).Mix(Recipes.Whoosh(rate, 1.4, 200, 6000, 46, 1.3), 0, 0.7).Mix(jet, 0, 0.4).Mix(glint, 0.9, 0.2);
    }
}
