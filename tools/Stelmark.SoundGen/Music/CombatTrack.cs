/*
 * Renders the track from its chord, drum and melody tables into a single signal. Render gives the
 * drums, bass, arpeggio, pad and lead a bus each, adds the effects, ducks three of the buses under
 * the kick, then sums and folds them. The kick steps gathered in the drum loop drive that ducking,
 * so the drums are sequenced first. Bars count from 0 here, so the lead's entry in bar 9 is index
 * 8.
 */
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>
/// The battle music: 150 BPM in A minor, 24 bars (38.4 s). Bars 1–8 are the groove (four-on-the-floor kick,
/// pumping octave bass, a pulse arpeggio), bars 9–16 bring in the lead theme and a pad, bars 17–24 climb through
/// a bridge that turns on E major and a snare fill back into bar 1.
/// </summary>
public sealed class CombatTrack(int rate)
{
    private const double Bpm = 150;

    /// <summary>E1: bass roots sit between here and the octave above.</summary>
    private const int LowestBassNote = 28;

    /// <summary>
    /// One chord per bar; the length of this table also sets the length of the timeline.
    /// </summary>
    private static readonly string[] Chords =
    [
        "Am", "F", "C", "G", "Am", "F", "G", "E",
        "Am", "F", "C", "G", "Am", "F", "G", "E",
        "Dm", "Am", "F", "E", "Dm", "F", "G", "E",
    ];

    /// <summary>
    /// Each bar's durations add up to 16 steps, as in 4+4+2+2+2+2. The eight bars fill indexes 8 to
    /// 15, up to where the bridge starts.
    /// </summary>
    private const string Theme =
        "E5:4 A5:4 G5:2 E5:2 D5:2 E5:2 | C5:4 F5:4 E5:2 C5:2 A4:4 | G4:2 C5:2 E5:4 G5:4 E5:2 G5:2 | D5:6 B4:2 D5:4 G5:4 |" +
        "E5:4 A5:4 B5:2 C6:2 B5:2 A5:2 | A5:4 F5:2 A5:2 C6:4 A5:4 | G5:4 B5:2 D6:2 B5:2 G5:2 A5:2 B5:2 | G#5:6 E5:2 B4:4 E5:4";

    private const string Bridge =
        "A5:6 G5:2 F5:4 E5:4 | E5:6 D5:2 C5:4 A4:4 | F5:6 E5:2 F5:4 A5:4 | G#5:8 B5:8 |" +
        "D6:6 C6:2 A5:4 F5:4 | C6:6 A5:2 F5:4 C5:4 | D5:4 G5:4 B5:4 D6:4 | E6:8 B5:4 G#5:4";

    public Signal Render()
    {
        var timeline = new Timeline(rate, Bpm, Chords.Length);
        var chords = Chords.Select(Chord.Parse).ToArray();
        var kit = new DrumKit(rate);

        var drums = timeline.NewBus();
        var kick = kit.Kick();
        var snare = kit.Snare();
        var closedHat = kit.ClosedHat();
        var openHat = kit.OpenHat();
        var crash = kit.Crash();
        var fourOnFloor = StepPattern.Parse("X... X... X... X...");
        var pushKick = StepPattern.Parse("X... X... X... X.x.");
        var backbeat = StepPattern.Parse(".... X... .... X...");
        var fill = StepPattern.Parse(".... X... g.x. XxXX");
        var eighthHats = StepPattern.Parse("g.x. g.x. g.x. g.x.");
        var drivingHats = StepPattern.Parse("gxXx gxXx gxXx gxX.");
        var lastOpen = StepPattern.Parse(".... .... .... ..x.");
        var kickSteps = new List<int>();
        for (var bar = 0; bar < timeline.Bars; bar++)
        {
            // Every fourth bar gets an extra kick on step 14, except the last, where the snare
            // fill plays over the plain pattern.
            var kicks = bar % 4 == 3 && bar != timeline.Bars - 1 ? pushKick : fourOnFloor;
            timeline.Play(drums, kicks, bar, kick, 0.7);
            // Steps are stored counted from the start of the track, so step 14 of bar 3 becomes 3
            // * 16 + 14 = 62.
            kickSteps.AddRange(kicks.Hits.Select(h => bar * Timeline.StepsPerBar + h.Step));
            timeline.Play(drums, bar == timeline.Bars - 1 ? fill : backbeat, bar, snare, 0.6);
            timeline.Play(drums, bar < 8 ? eighthHats : drivingHats, bar, closedHat, 0.4);
            if (bar >= 8 && bar % 2 == 1) timeline.Play(drums, lastOpen, bar, openHat, 0.26);
            if (bar % 8 == 0) timeline.Place(drums, crash, bar * Timeline.StepsPerBar, 0.32);
        }

        var bass = timeline.NewBus();
        var pulse = Riff.Parse("0.0. 3.0. 0.0. 3.2.");
        var turn = Riff.Parse("0.0. 3.2. 3.2. 3.2.");
        for (var bar = 0; bar < timeline.Bars; bar++)
        {
            // C gives 24 in octave 1, below 28, so it moves up to 36; E gives exactly 28 and
            // stays.
            var octave = chords[bar].Root(1) < LowestBassNote ? 2 : 1;
            timeline.Play(bass, bar == timeline.Bars - 1 ? turn : pulse, bar, chords[bar], octave, (m, g) => Instruments.Bass(rate, m, g, (ulong)m), 0.42);
        }

        var arp = timeline.NewBus();
        var upDown = Riff.Parse("0123 4321 0123 4321");
        for (var bar = 0; bar < timeline.Bars; bar++)
            timeline.Play(arp, upDown, bar, chords[bar], 4, (m, _) => Instruments.Arp(rate, m, 0.16, (ulong)m), bar < 8 ? 0.32 : 0.22);
        arp.Echo(3 * timeline.StepSeconds, 0.32, 0.28);

        var pad = timeline.NewBus();
        for (var bar = 8; bar < timeline.Bars; bar++)
        {
            var chord = chords[bar];
            var tones = Enumerable.Range(0, 3).Select(i => chord.Tone(i, 3));
            timeline.Place(pad, Instruments.Pad(rate, tones, Timeline.StepsPerBar * timeline.StepSeconds * 0.9, (ulong)bar), bar * Timeline.StepsPerBar);
        }

        var lead = timeline.NewBus();
        timeline.Play(lead, Phrase.Parse(Theme), 8, (m, g) => Instruments.Lead(rate, m, g, (ulong)m), 0.42);
        timeline.Play(lead, Phrase.Parse(Bridge), 16, (m, g) => Instruments.Lead(rate, m, g, (ulong)m), 0.42);
        lead.Echo(3 * timeline.StepSeconds, 0.25, 0.22).Reverb(0.5, 0.16);

        // Ducking comes after the notes and the arpeggio's echo are on the buses, so the echoes
        // dip with the kick too. Drums and lead keep their level.
        timeline.Duck(bass, kickSteps, 0.35, 0.14);
        timeline.Duck(arp, kickSteps, 0.3, 0.14);
        timeline.Duck(pad, kickSteps, 0.45, 0.2);

        var mix = timeline.NewBus().Mix(drums).Mix(bass).Mix(arp).Mix(pad, 0, 0.16).Mix(lead);
        // Drive follows the fold so that it saturates the finished loop, including whatever the
        // fold has added together.
        return timeline.Fold(mix).Drive(3);
    }
}
