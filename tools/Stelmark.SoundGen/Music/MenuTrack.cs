/*
 * Renders the menu loop in one pass through Render, which gives each layer its own bus from a
 * shared Timeline. A layer's notes are all placed before its echo or reverb runs, so the effect
 * covers the whole part. The buses are then mixed, and the ring-out past the loop's end is folded
 * onto its start.
 */
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>
/// The menu music: 96 BPM, 16 bars (40 s), a calm major-key drift. Bars 1–4 are pad, soft bass and an echoing
/// pluck; bars 5–8 add a light half-time beat and a slow bell line; bars 9–16 carry the bell theme over a
/// rising progression that comes home to G, which leans back into the opening F.
/// </summary>
public sealed class MenuTrack(int rate)
{
    private const double Bpm = 96;

    /// <summary>
    /// One chord per bar; the array's length also sets the loop's length, while the beat and
    /// melodies keep their fixed start bars.
    /// </summary>
    private static readonly string[] Chords =
    [
        "Fmaj7", "G", "Em7", "Am", "Fmaj7", "G", "Em7", "Am",
        "Dm7", "Em7", "Fmaj7", "G", "Dm7", "Em7", "Fmaj7", "G",
    ];

    private const string Counter = "A4:8 C5:8 | B4:8 D5:8 | G4:8 B4:8 | C5:8 E5:8";

    /// <summary>
    /// The bar line closing the first string matters: without it the join would read "B5:8F5:4",
    /// which Phrase.Parse rejects.
    /// </summary>
    private const string Theme =
        "F5:4 A5:4 C6:8 | B5:4 G5:4 E5:8 | A5:4 C6:4 E6:6 D6:2 | D6:8 B5:8 |" +
        "F5:4 A5:4 D6:8 | E6:4 D6:4 B5:8 | C6:6 A5:2 F5:8 | G5:12 -:4";

    public Signal Render()
    {
        var timeline = new Timeline(rate, Bpm, Chords.Length, tailSeconds: 6);
        var chords = Chords.Select(Chord.Parse).ToArray();
        var barSeconds = Timeline.StepsPerBar * timeline.StepSeconds;

        var pad = timeline.NewBus();
        for (var bar = 0; bar < timeline.Bars; bar++)
        {
            var chord = chords[bar];
            var tones = Enumerable.Range(0, chord.Intervals.Count).Select(i => chord.Tone(i, 3));
            // A bar lasts 16 * 0.15625 = 2.5 s, so the gate is 2.3 s and the 0.7 s release
            // overlaps the next chord by half a second.
            timeline.Place(pad, Instruments.Pad(rate, tones, barSeconds * 0.92, (ulong)bar), bar * Timeline.StepsPerBar);
        }
        pad.Reverb(0.75, 0.3);

        var bass = timeline.NewBus();
        // The root sounds for steps 0-7 and 8-13, then the fifth for step 14 alone.
        var roots = Riff.Parse("0--- ---- 0--- --2.");
        for (var bar = 0; bar < timeline.Bars; bar++)
            timeline.Play(bass, roots, bar, chords[bar], 2, (m, g) => Instruments.SoftBass(rate, m, g, (ulong)m), 0.34);

        var pluck = timeline.NewBus();
        var rising = Riff.Parse("0.1. 2.3. 4.3. 2.1.");
        for (var bar = 0; bar < timeline.Bars; bar++)
            timeline.Play(pluck, rising, bar, chords[bar], 4, (m, _) => Instruments.Pluck(rate, m, 0.45, (ulong)m), 0.3);
        pluck.Echo(3 * timeline.StepSeconds, 0.38, 0.32, 0.45);

        var drums = timeline.NewBus();
        var kit = new DrumKit(rate);
        var kick = kit.Kick(0.4);
        var rim = kit.Snare(0.12);
        var hat = kit.ClosedHat();
        var halfTimeKick = StepPattern.Parse("X... .... ..x. ....");
        var halfTimeSnare = StepPattern.Parse(".... .... X... ....");
        var softHats = StepPattern.Parse("..g. ..x. ..g. ..x.");
        // Bars count from zero, so 4 is the fifth bar.
        for (var bar = 4; bar < timeline.Bars; bar++)
        {
            timeline.Play(drums, halfTimeKick, bar, kick, 0.5);
            timeline.Play(drums, halfTimeSnare, bar, rim, 0.3);
            timeline.Play(drums, softHats, bar, hat, 0.22);
        }
        drums.Reverb(0.4, 0.12);

        var bell = timeline.NewBus();
        timeline.Play(bell, Phrase.Parse(Counter), 4, (m, _) => Instruments.Bell(rate, m, 1.6, (ulong)m), 0.26);
        timeline.Play(bell, Phrase.Parse(Theme), 8, (m, _) => Instruments.Bell(rate, m, 1.4, (ulong)m), 0.38);
        bell.Echo(3 * timeline.StepSeconds, 0.3, 0.25, 0.5).Reverb(0.7, 0.3);

        var mix = timeline.NewBus().Mix(pad, 0, 0.18).Mix(bass).Mix(pluck).Mix(drums).Mix(bell);
        // Folding turns 46 s into 40 s by adding the last 6 s onto the first 6; driving afterwards
        // shapes that sum too.
        return timeline.Fold(mix).Drive(1);
    }
}
