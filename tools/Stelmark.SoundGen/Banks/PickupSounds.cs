using Stelmark.SoundGen.Music;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>Coins, items, power-ups, rewards and upgrades: bright, rising and major.</summary>
public sealed class PickupSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("coin", ClipKind.Effect, Signal.Silence(rate, 0.5).Mix(Recipes.Blip(rate, 0.07, 0.3, 0.5, "B5", "E6")).Echo(0.09, 0.2, 0.2)),
        new("pickup_coin_1", ClipKind.Effect, PickupCoin()),
        new("coin_collect", ClipKind.Effect, CoinCollect()),
        new("getitem", ClipKind.Effect, GetItem()),
        new("sfx_pickitem_01", ClipKind.Effect, PickItem()),
        new("power_up", ClipKind.Effect, PowerUp()),
        new("reward", ClipKind.Effect, Reward()),
        new("grelvok_bonus1", ClipKind.Effect, Chime(0.75, 0.06, "A5", "C#6", "E6", "A6")),
        new("grelvok_bonus2", ClipKind.Effect, BigBonus()),
        new("ship_recieve_pow_item", ClipKind.Effect, PowerItem()),
        new("ship_recieve_change_ship_item", ClipKind.Effect, ChangeShip()),
        new("upgrade_ship_suporter", ClipKind.Effect, Upgrade()),
        new("select_ship_suporter", ClipKind.Effect, SelectSupporter()),
        new("supperspeed", ClipKind.Effect, SuperSpeed()),
        new("stela_flare", ClipKind.Effect, Flare()),
    ];

    /// <summary>A lighter coin: a thin pulse a fifth up, with a sine sparkle an octave above.</summary>
    private Signal PickupCoin()
    {
        var sparkle = new Voice(Waveform.Sine).Pitch(Pitch.Hz("G7")).Envelope(Envelope.Hit(0.002, 0.2)).Render(rate);
        return Signal.Silence(rate, 0.38).Mix(Recipes.Blip(rate, 0.05, 0.22, 0.25, "C6", "G6")).Mix(sparkle, 0.05, 0.2);
    }

    /// <summary>A handful of coins: quick two-note blips, each up a fourth, climbing a major pentatonic.</summary>
    private Signal CoinCollect()
    {
        string[] notes = ["E6", "F#6", "G#6", "B6", "C#7", "E7"];
        var signal = Signal.Silence(rate, 0.8);
        for (var i = 0; i < notes.Length; i++)
            signal.Mix(Recipes.Blip(rate, 0.04, 0.12, 0.5, notes[i], Pitch.Name(Pitch.Midi(notes[i]) + 5)), i * 0.065, 0.6 + 0.08 * i);
        return signal.Echo(0.11, 0.22, 0.2);
    }

    /// <summary>An item taken: a fast rising triad in pulse and triangle with a sparkle on top.</summary>
    private Signal GetItem()
    {
        var sparkle = new Voice(Waveform.Noise).Pitch(rate).HighPass(8000).Envelope(Envelope.Hit(0.005, 0.2)).Seed(26).Render(rate);
        return Signal.Silence(rate, 0.45).Mix(Recipes.Blip(rate, 0.05, 0.22, 0.35, "G5", "D6", "G6")).Mix(sparkle, 0.1, 0.12);
    }

    /// <summary>A plucky blip upwards with a glint.</summary>
    private Signal PickItem()
    {
        var blip = new Voice(Waveform.Square).Pitch(Curve.Glide(700, 1400, 0.05)).Duty(0.125).LowPass(8000).Envelope(Envelope.Hit(0.001, 0.15)).Render(rate);
        var glint = new Voice(Waveform.Sine).Pitch(2800).Envelope(Envelope.Hit(0.001, 0.08)).Render(rate);
        return Signal.Silence(rate, 0.2).Mix(blip, 0, 0.8).Mix(glint, 0.03, 0.3);
    }

    private static readonly string[] PowerUpNotes = ["C5", "E5", "G5", "C6", "E6", "G6", "C7", "E6", "G6", "C7", "E7", "G7", "C7"];

    /// <summary>A power-up: a two-octave arpeggio racing up over a rising resonant sweep.</summary>
    private Signal PowerUp()
    {
        var arp = new Voice(Waveform.Square).Duty(Curve.Line(0.5, 0.125, 0.7))
            .Pitch(Curve.Steps(0.045, PowerUpNotes.Select(Pitch.Hz).ToArray()))
            .LowPass(9000).Envelope(Envelope.Held(0.005, 0.1, 0.8, 0.58, 0.2)).Render(rate);
        var sweep = new Voice(Waveform.Saw).Pitch(Curve.Glide(200, 1600, 0.7)).LowPass(Curve.Glide(400, 6000, 0.7), 4)
            .Envelope(Envelope.Held(0.01, 0.1, 0.7, 0.6, 0.15)).Seed(33).Render(rate);
        return Signal.Silence(rate, 0.95).Mix(arp, 0, 0.6).Mix(sweep, 0, 0.3).Echo(0.08, 0.2, 0.2);
    }

    /// <summary>A reward: a bell arpeggio of a major chord with a high shimmer and a soft room.</summary>
    private Signal Reward()
    {
        var bells = Recipes.Run(rate, 1.0, 0.06, m => Instruments.Bell(rate, m, 0.7, (ulong)m), "C6", "E6", "G6", "C7");
        var shimmer = new Voice(Waveform.Noise).Pitch(rate).HighPass(8000).Envelope(Envelope.Hit(0.01, 0.5)).Seed(34).Render(rate);
        return bells.Mix(shimmer, 0.05, 0.08).Reverb(0.5, 0.2);
    }

    /// <summary>A bonus chime: pulse-and-bell notes in quick succession.</summary>
    private Signal Chime(double seconds, double spacing, params string[] notes)
    {
        var pulses = Recipes.Run(rate, seconds, spacing, m => Recipes.Blip(rate, 0.04, 0.18, 0.25, Pitch.Name(m)), notes);
        var bells = Recipes.Run(rate, seconds, spacing, m => Instruments.Bell(rate, m + 12, 0.4, (ulong)m), notes);
        return pulses.Mix(bells, 0, 0.35).Echo(0.1, 0.2, 0.15);
    }

    /// <summary>The bigger bonus: a chime run, then its chord struck together with sparkle.</summary>
    private Signal BigBonus()
    {
        string[] run = ["D6", "F#6", "A6", "D7"];
        var chord = Recipes.Run(rate, 0.7, 0, m => Instruments.Bell(rate, m, 0.6, (ulong)m), "D6", "F#6", "A6");
        var sparkle = new Voice(Waveform.Noise).Pitch(rate).HighPass(7000).Envelope(Envelope.Hit(0.01, 0.45)).Seed(8).Render(rate);
        return Signal.Silence(rate, 1.05).Mix(Chime(0.5, 0.055, run)).Mix(chord, 0.3, 0.5).Mix(sparkle, 0.3, 0.1).Reverb(0.45, 0.15);
    }

    /// <summary>A power item: a zap up into a major chord stab.</summary>
    private Signal PowerItem()
    {
        var zap = new Voice(Waveform.Saw).Pitch(Curve.Glide(300, 2400, 0.15)).LowPass(6000, 2).Envelope(Envelope.Hit(0.002, 0.16)).Seed(46).Render(rate);
        var stab = Recipes.Run(rate, 0.6, 0, m => new Voice(Waveform.Saw).Pitch(Pitch.Hz(m)).Unison(2, 12).LowPass(Curve.Glide(7000, 1500, 0.45))
            .Envelope(Envelope.Hit(0.002, 0.45)).Seed((ulong)m).Render(rate), "C5", "E5", "G5", "C6");
        return Signal.Silence(rate, 0.65).Mix(zap, 0, 0.6).Mix(stab, 0.12, 0.55);
    }

    /// <summary>The ship changes: a warbling FM tone rising through a transformation shimmer.</summary>
    private Signal ChangeShip()
    {
        var warble = new Voice(Waveform.Sine).Pitch(Curve.Glide(200, 1200, 0.6, 1.3)).Vibrato(12, 80).Fm(1.5, 0.3)
            .Envelope(Envelope.Held(0.02, 0.1, 0.85, 0.6, 0.2)).Render(rate);
        var steps = Recipes.Run(rate, 0.9, 0.1, m => Recipes.Blip(rate, 0.05, 0.1, 0.25, Pitch.Name(m)), "C6", "G6", "C7", "G7");
        return Signal.Silence(rate, 0.9).Mix(warble, 0, 0.6).Mix(steps, 0.2, 0.35).Reverb(0.4, 0.15);
    }

    /// <summary>An upgrade: a sparkling bell run over two octaves of G major and a soft riser.</summary>
    private Signal Upgrade()
    {
        var run = Recipes.Run(rate, 1.0, 0.07, m => Instruments.Bell(rate, m, 0.55, (ulong)m), "G5", "B5", "D6", "G6", "B6", "D7");
        return run.Mix(Recipes.Whoosh(rate, 0.45, 1500, 7000, 57, 1.5), 0, 0.25).Reverb(0.55, 0.2);
    }

    /// <summary>A support drone chosen: two quick tech chirps over a soft sine.</summary>
    private Signal SelectSupporter()
    {
        Signal Chirp(double hz) => new Voice(Waveform.Square).Pitch(hz).Duty(0.3).Fm(2, Curve.Glide(0.4, 0.05, 0.06))
            .LowPass(7000).Envelope(Envelope.Hit(0.001, 0.07)).Render(rate);
        var under = new Voice(Waveform.Sine).Pitch(660).Envelope(Envelope.Hit(0.005, 0.3)).Render(rate);
        return Signal.Silence(rate, 0.36).Mix(Chirp(1320), 0, 0.5).Mix(Chirp(1760), 0.07, 0.5).Mix(under, 0, 0.3);
    }

    /// <summary>A speed boost: air and detuned saws rushing upwards together.</summary>
    private Signal SuperSpeed()
    {
        var envelope = Envelope.Held(0.05, 0.2, 0.8, 0.6, 0.3);
        var rush = new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(400, 5000, 0.7, 1.5), 2).Gain(2).Envelope(envelope).Seed(53).Render(rate);
        var engine = new Voice(Waveform.Saw).Pitch(Curve.Glide(100, 800, 0.7, 1.5)).Unison(3, 20).LowPass(Curve.Glide(500, 5000, 0.7))
            .Envelope(envelope).Seed(54).Render(rate);
        return Signal.Silence(rate, 0.95).Mix(rush, 0, 0.7).Mix(engine, 0, 0.45);
    }

    /// <summary>A flare: a pop, a sizzle of bright noise and a cluster of high, wavering sines.</summary>
    private Signal Flare()
    {
        var pop = new Voice(Waveform.Noise).Pitch(rate).LowPass(2500).Envelope(Envelope.Hit(0.001, 0.06)).Seed(51).Render(rate);
        var sizzle = new Voice(Waveform.Noise).Pitch(rate).HighPass(3000).BandPass(Curve.Glide(9000, 5000, 0.9), 0.9)
            .Envelope(Envelope.Held(0.003, 0.1, 0.6, 0.5, 0.4)).Seed(52).Render(rate);
        var glow = Recipes.Run(rate, 1.0, 0, m => new Voice(Waveform.Sine).Pitch(Pitch.Hz(m)).Vibrato(6 + m % 5, 20)
            .Envelope(Envelope.Hit(0.01, 0.9)).Render(rate), "E7", "G7", "B7");
        return Signal.Silence(rate, 1.0).Mix(pop, 0, 0.6).Mix(sizzle, 0, 0.55).Mix(glow, 0, 0.12);
    }
}
