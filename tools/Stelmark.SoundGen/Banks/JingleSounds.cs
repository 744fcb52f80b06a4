using Stelmark.SoundGen.Music;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>The stings: victory fanfares, the sad losses, the title and the three "get ready" calls.</summary>
public sealed class JingleSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("finalwin", ClipKind.Jingle, FinalWin()),
        new("ship_endlvl_victory1", ClipKind.Jingle, VictoryRun()),
        new("ship_endlvl_victory2", ClipKind.Jingle, VictoryBells()),
        new("ship_endlvl_victory3", ClipKind.Jingle, VictoryCadence()),
        new("finallose", ClipKind.Jingle, FinalLose()),
        new("endgame_lose", ClipKind.Jingle, GameLost()),
        new("title", ClipKind.Jingle, Title()),
        new("ship_start_game_ready1", ClipKind.Jingle, Ready(["E4", "G4", "B4"], 0.45, 0)),
        new("ship_start_game_ready2", ClipKind.Jingle, Ready(["G4", "B4", "D5"], 0.3, 2)),
        new("ship_start_game_ready3", ClipKind.Jingle, Go()),
    ];

    /// <summary>The win: a pickup run to a held top note, a turn, and the long tonic chord on timpani and cymbal.</summary>
    private Signal FinalWin()
    {
        var signal = Signal.Silence(rate, 2.9);
        Brass(signal, ("G4", 0.0, 0.1), ("C5", 0.13, 0.1), ("E5", 0.26, 0.1), ("G5", 0.39, 0.3), ("E5", 0.78, 0.1), ("G5", 0.91, 1.3));
        Brass(signal, 0.5, ("C4", 0.39, 0.3), ("E4", 0.39, 0.3), ("G4", 0.39, 0.3));
        Brass(signal, 0.55, ("C4", 0.91, 1.3), ("E4", 0.91, 1.3), ("C5", 0.91, 1.3), ("C3", 0.91, 1.3));
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("G2"), 0.5), 0.39, 0.8).Mix(Instruments.Timpani(rate, Pitch.Midi("C2"), 1.2), 0.91, 0.9);
        signal.Mix(new DrumKit(rate).Crash(1.8), 0.91, 0.3);
        return signal.Reverb(0.7, 0.22);
    }

    /// <summary>Level cleared: a scale run up to the tonic in G, chord and cymbal.</summary>
    private Signal VictoryRun()
    {
        var signal = Signal.Silence(rate, 1.9);
        Brass(signal, ("G4", 0, 0.08), ("A4", 0.1, 0.08), ("B4", 0.2, 0.08), ("D5", 0.3, 0.08), ("G5", 0.4, 0.9));
        Brass(signal, 0.5, ("B3", 0.4, 0.9), ("D4", 0.4, 0.9), ("G4", 0.4, 0.9), ("G2", 0.4, 0.9));
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("G2"), 0.9), 0.4, 0.8).Mix(new DrumKit(rate).Crash(1.3), 0.4, 0.25);
        return signal.Reverb(0.6, 0.2);
    }

    /// <summary>Level cleared, lighter: a quick F major arpeggio and a chord of bells with a shimmer.</summary>
    private Signal VictoryBells()
    {
        var signal = Signal.Silence(rate, 2.0);
        Brass(signal, ("C5", 0, 0.07), ("F5", 0.08, 0.07), ("A5", 0.16, 0.07), ("C6", 0.24, 1.0));
        Brass(signal, 0.45, ("F4", 0.24, 1.0), ("A4", 0.24, 1.0), ("F3", 0.24, 1.0));
        foreach (var (note, at) in new[] { ("F6", 0.3), ("A6", 0.36), ("C7", 0.42), ("F7", 0.48) })
            signal.Mix(Instruments.Bell(rate, Pitch.Midi(note), 1.0, 7), at, 0.2);
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("F2"), 1.0), 0.24, 0.8);
        return signal.Reverb(0.65, 0.22);
    }

    /// <summary>Level cleared, grand: the flat-seventh chord lifting to the tonic, the heroic cadence.</summary>
    private Signal VictoryCadence()
    {
        var signal = Signal.Silence(rate, 2.2);
        Brass(signal, ("D5", 0, 0.25), ("F5", 0, 0.25), ("Bb4", 0, 0.25), ("Bb2", 0, 0.25));
        Brass(signal, ("E5", 0.3, 1.1), ("G5", 0.3, 1.1), ("C5", 0.3, 1.1), ("C3", 0.3, 1.1));
        Brass(signal, 0.6, ("C6", 0.3, 1.1));
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("Bb1"), 0.3), 0, 0.7).Mix(Instruments.Timpani(rate, Pitch.Midi("C2"), 1.2), 0.3, 0.9);
        signal.Mix(new DrumKit(rate).Crash(1.6), 0.3, 0.3);
        return signal.Reverb(0.7, 0.22);
    }

    /// <summary>The game is lost: a muted horn falling by semitones, the last note sagging, over a dark chord.</summary>
    private Signal FinalLose()
    {
        var signal = Signal.Silence(rate, 2.9);
        (string Note, double At, double Gate, double Sag)[] notes = [("G4", 0, 0.3, 0), ("F#4", 0.4, 0.3, 0), ("F4", 0.8, 0.3, 0), ("E4", 1.2, 1.1, 0.5)];
        foreach (var (note, at, gate, sag) in notes)
            signal.Mix(Instruments.MutedHorn(rate, Pitch.Midi(note), gate, sag, 21), at, 0.6);
        signal.Mix(Instruments.Pad(rate, [Pitch.Midi("A2"), Pitch.Midi("C3"), Pitch.Midi("E3")], 1.1, 22), 1.2, 0.25);
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("A1"), 1.0), 1.2, 0.6);
        return signal.Reverb(0.6, 0.22);
    }

    /// <summary>Game over: a falling A minor arpeggio on a soft pulse, then the chord sinking like a stopping tape.</summary>
    private Signal GameLost()
    {
        var signal = Signal.Silence(rate, 2.1);
        string[] fall = ["E5", "C5", "A4", "E4"];
        for (var i = 0; i < fall.Length; i++)
            signal.Mix(Instruments.Pluck(rate, Pitch.Midi(fall[i]), 0.4, (ulong)i), i * 0.18, 0.5);
        foreach (var note in new[] { "A3", "C4", "E4" })
        {
            var hz = Pitch.Hz(note);
            signal.Mix(new Voice(Waveform.Triangle).Pitch(Curve.Glide(hz, hz * 0.7, 1.2, 2)).Envelope(Envelope.Held(0.02, 0.2, 0.7, 0.9, 0.35)).Render(rate), 0.72, 0.35);
        }
        return signal.Echo(0.18, 0.25, 0.2).Reverb(0.6, 0.2);
    }

    /// <summary>The title: a rising wash into a big A minor hit on timpani, with a bell figure ringing out.</summary>
    private Signal Title()
    {
        var signal = Signal.Silence(rate, 2.8);
        signal.Mix(new Voice(Waveform.Noise).Pitch(rate).HighPass(Curve.Glide(400, 5000, 0.6)).Envelope(Envelope.Held(0.55, 0, 1, 0.6, 0.01))
            .Seed(55).Render(rate), 0, 0.35);
        Brass(signal, 0.6, ("A2", 0.6, 1.3), ("E3", 0.6, 1.3), ("A3", 0.6, 1.3), ("C4", 0.6, 1.3), ("E4", 0.6, 1.3));
        signal.Mix(Instruments.Pad(rate, [Pitch.Midi("A3"), Pitch.Midi("C4"), Pitch.Midi("E4"), Pitch.Midi("B4")], 1.3, 56), 0.6, 0.3);
        signal.Mix(Instruments.Timpani(rate, Pitch.Midi("A1"), 1.3), 0.6, 1);
        foreach (var (note, at) in new[] { ("E6", 0.75), ("A6", 0.9), ("B6", 1.05), ("E7", 1.2) })
            signal.Mix(Instruments.Bell(rate, Pitch.Midi(note), 1.2, 9), at, 0.2);
        return signal.Reverb(0.75, 0.25);
    }

    /// <summary>"Get ready": a riser into a chord stab, a step higher for each call.</summary>
    private Signal Ready(string[] chord, double riser, int stabs)
    {
        var signal = Signal.Silence(rate, 1.25);
        signal.Mix(Recipes.Whoosh(rate, riser, 300, 5000, 48, 1.5), 0, 0.5);
        signal.Mix(new Voice(Waveform.Saw).Pitch(Curve.Glide(110, 440, riser, 1.5)).LowPass(3000).Envelope(Envelope.Held(riser * 0.8, 0, 1, riser, 0.02)).Render(rate), 0, 0.2);
        for (var i = 0; i < stabs; i++)
            Brass(signal, 0.4, chord.Select(n => (n, riser - 0.2 + i * 0.1, 0.05)).ToArray());
        Brass(signal, 0.55, chord.Select(n => (n, riser, 0.45)).ToArray());
        signal.Mix(new DrumKit(rate).Kick(0.3), riser, 0.6);
        return signal.Reverb(0.5, 0.18);
    }

    /// <summary>"Go!": a noise sweep down onto a bright, full major chord with a kick and cymbal.</summary>
    private Signal Go()
    {
        var signal = Signal.Silence(rate, 1.3);
        signal.Mix(Recipes.Whoosh(rate, 0.3, 6000, 800, 49), 0, 0.4);
        Brass(signal, 0.5, ("D4", 0.12, 0.6), ("F#4", 0.12, 0.6), ("A4", 0.12, 0.6), ("D5", 0.12, 0.6), ("D3", 0.12, 0.6));
        var kit = new DrumKit(rate);
        signal.Mix(kit.Kick(0.35), 0.12, 0.8).Mix(kit.Crash(1.0), 0.12, 0.3);
        return signal.Reverb(0.55, 0.2);
    }

    private void Brass(Signal into, params (string Note, double At, double Gate)[] notes) => Brass(into, 0.6, notes);

    private void Brass(Signal into, double gain, params (string Note, double At, double Gate)[] notes)
    {
        foreach (var (note, at, gate) in notes)
            into.Mix(Instruments.Brass(rate, Pitch.Midi(note), gate, (ulong)Pitch.Midi(note)), at, gain);
    }
}
