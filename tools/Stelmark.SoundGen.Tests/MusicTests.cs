/*
 * Covers the musical side of the generator: the timeline that places notes on a bus and folds it
 * into a seamless loop, and the small text notations for phrases, riffs, chords and drum patterns.
 * Timeline tests use low sample rates so that steps fall on round sample numbers. Notation tests
 * compare the parsed notes and expect a FormatException for malformed text.
 */
using Stelmark.SoundGen.Music;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Tests;

public class MusicTests
{
    [Fact]
    public void Fold_adds_what_rings_past_the_end_back_onto_the_start()
    {
        // One bar of four beats at 150 bpm lasts 4 * 0.4 = 1.6 s, which is 1600 samples at 1000
        // Hz; the tail second lies beyond that.
        var timeline = new Timeline(1000, bpm: 150, bars: 1, tailSeconds: 1);
        var bus = timeline.NewBus();
        bus.Samples[3] = 0.5f;
        // Index 1603 wraps to 3, where 0.25 joins the 0.5 already there and gives 0.75.
        bus.Samples[timeline.LoopSamples + 3] = 0.25f;
        bus.Samples[timeline.LoopSamples - 1] = 0.125f;

        var loop = timeline.Fold(bus);

        Assert.Equal(1600, timeline.LoopSamples);
        Assert.Equal(timeline.LoopSamples, loop.Length);
        Assert.Equal(0.75f, loop.Samples[3]);
        Assert.Equal(0.125f, loop.Samples[^1]);
    }

    [Fact]
    public void A_note_across_the_loop_end_continues_at_the_start()
    {
        var timeline = new Timeline(8000, bpm: 120, bars: 1);
        var note = new Voice(Waveform.Sine).Pitch(200).Envelope(Envelope.Hit(0.001, 0.8)).Render(8000);
        var bus = timeline.NewBus();
        // The note starts on the last step, so only one step of it fits before the loop ends.
        timeline.Place(bus, note, timeline.Steps - 1);

        var loop = timeline.Fold(bus);

        // A step is 0.125 s, or 1000 samples, so note sample 1000 must be the first one heard at
        // the loop start.
        var played = (int)Math.Round(timeline.StepSeconds * 8000);
        Assert.Equal(note.Samples[played], loop.Samples[0], 5);
        Assert.Equal(note.Samples[played + 100], loop.Samples[100], 5);
    }

    [Fact]
    public void Ducking_dips_after_each_hit_and_recovers()
    {
        var timeline = new Timeline(1000, bpm: 150, bars: 1);
        var bus = timeline.NewBus();
        Array.Fill(bus.Samples, 1f);

        // A step is 100 samples here, so the hits land on 0 and 800. Each dip recovers within 200
        // samples, which leaves sample 400 back at full level.
        timeline.Duck(bus, [0, 8], depth: 0.5, recoverSeconds: 0.2);

        Assert.Equal(0.5f, bus.Samples[0], 3);
        Assert.Equal(0.5f, bus.Samples[800], 3);
        Assert.Equal(1f, bus.Samples[400]);
        // The tail is ducked as well, as if the hit on step 0 came round again.
        Assert.Equal(0.5f, bus.Samples[timeline.LoopSamples], 3);
    }

    [Fact]
    public void A_phrase_lays_notes_and_rests_out_in_steps()
    {
        // Each bar must fill 16 steps. The rest adds no note but moves the position on by 4, so A5
        // starts at step 8.
        var phrase = Phrase.Parse("E5:4 -:4 A5:8 | C6:16");

        Assert.Equal(32, phrase.Steps);
        Assert.Equal([new PhraseNote(0, 4, 76), new PhraseNote(8, 8, 81), new PhraseNote(16, 16, 84)], phrase.Notes);
    }

    /// <summary>
    /// In order: a bar of 12 steps, a second bar of 8, a missing colon, a zero length and an
    /// unknown note letter.
    /// </summary>
    [Theory]
    [InlineData("E5:4 A5:8")]
    [InlineData("E5:16 | A5:8")]
    [InlineData("E5-4 A5:12")]
    [InlineData("E5:0 A5:16")]
    [InlineData("Q5:16")]
    public void A_phrase_with_a_bad_note_or_a_short_bar_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Phrase.Parse(text));

    [Fact]
    public void A_riff_holds_notes_with_dashes()
    {
        // Spaces only group the steps. A dash lengthens the note before it, so "0---" lasts 4
        // steps and "3-1." is a note of 2 followed by a note of 1.
        var riff = Riff.Parse("0--- 2... 3-1. ....");

        Assert.Equal([new RiffNote(0, 4, 0), new RiffNote(4, 1, 2), new RiffNote(8, 2, 3), new RiffNote(10, 1, 1)], riff.Notes);
    }

    /// <summary>
    /// A dash with no note to hold, a bar of 15 steps, and an unknown character.
    /// </summary>
    [Theory]
    [InlineData("-000 0000 0000 0000")]
    [InlineData("0000 0000 0000 000")]
    [InlineData("0000 0000 0000 000x")]
    public void A_riff_that_is_not_one_clean_bar_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Riff.Parse(text));

    /// <summary>
    /// Tone numbers past the chord's size move up an octave and negative ones move down. Am in
    /// octave 3 is 57, 60, 64, so tone 3 is 57 + 12 = 69 and tone -1 is 64 - 12 = 52. Fmaj7 has
    /// four tones, so its tone 3 is still in the first octave.
    /// </summary>
    [Theory]
    [InlineData("Am", 0, 3, 57)]
    [InlineData("Am", 1, 3, 60)]
    [InlineData("Am", 3, 3, 69)]
    [InlineData("Am", -1, 3, 52)]
    [InlineData("Fmaj7", 3, 3, 64)]
    [InlineData("F#", 2, 2, 49)]
    [InlineData("Bbsus4", 1, 2, 51)]
    public void Chord_tones_climb_through_octaves(string name, int tone, int octave, int midi) =>
        Assert.Equal(midi, Chord.Parse(name).Tone(tone, octave));

    [Fact]
    public void A_pattern_reads_accents_and_ghosts()
    {
        var pattern = StepPattern.Parse("X.x. g... .... ....");

        Assert.Equal(16, pattern.Steps);
        // X is a full hit, x a normal one at 0.72 and g a ghost at 0.38; dots only take up a step.
        Assert.Equal([(0, 1.0), (2, 0.72), (4, 0.38)], pattern.Hits);
        Assert.Throws<FormatException>(() => StepPattern.Parse("X.o."));
        Assert.Throws<FormatException>(() => Chord.Parse("Cmaj9"));
    }
}
