/*
 * Tests the building blocks of synthesis: oscillators, noise, filters, envelopes, glides, mixing,
 * drive and note names. Most sound tests render a steady tone through the helpers below and judge
 * it by statistics such as zero crossings, mean and RMS, because exact samples would tie them to
 * one waveform formula. Envelopes and curves are instead read directly at chosen times.
 */
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Tests;

public class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>
    /// With no attack, decay or release the envelope stays at full level for the whole second, so
    /// measurements reflect the oscillator alone.
    /// </summary>
    private static Signal Tone(Waveform wave, double hz, double duty = 0.5) =>
        new Voice(wave).Pitch(hz).Duty(duty).Envelope(Envelope.Held(0, 0, 1, 1, 0)).Render(Rate, 1);

    /// <summary>
    /// Over one second the count is roughly the frequency. A tone that starts at or above zero has
    /// no crossing for its first cycle, which the tolerance of 2 in the caller absorbs.
    /// </summary>
    private static int RisingZeroCrossings(Signal s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
            if (s.Samples[i - 1] < 0 && s.Samples[i] >= 0) count++;
        return count;
    }

    /// <summary>
    /// The starting index lets a caller leave out the opening samples.
    /// </summary>
    private static double Rms(Signal s, int from = 0) => Math.Sqrt(s.Samples.Skip(from).Average(v => (double)v * v));

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Saw, 1000)]
    [InlineData(Waveform.Square, 220)]
    [InlineData(Waveform.Triangle, 330)]
    public void Oscillators_run_at_their_pitch_centred_and_in_range(Waveform wave, double hz)
    {
        var tone = Tone(wave, hz);

        Assert.InRange(RisingZeroCrossings(tone), hz - 2, hz + 2);
        Assert.InRange(tone.Samples.Average(v => (double)v), -0.02, 0.02);
        Assert.InRange(tone.Peak(), 0.8, 1.15);
    }

    [Fact]
    public void A_narrow_pulse_sits_mostly_low()
    {
        // High for a quarter of the cycle and low for the rest gives 0.25 - 0.75 = -0.5.
        Assert.InRange(Tone(Waveform.Square, 200, duty: 0.25).Samples.Average(v => (double)v), -0.52, -0.48);
    }

    [Fact]
    public void Noise_repeats_with_its_seed_and_is_coarser_at_a_lower_pitch()
    {
        Signal Noise(double hz, ulong seed) => new Voice(Waveform.Noise).Pitch(hz).Seed(seed).Envelope(Envelope.Held(0, 0, 1, 1, 0)).Render(Rate, 0.2);

        Assert.Equal(Noise(Rate, 4).Samples, Noise(Rate, 4).Samples);
        Assert.NotEqual(Noise(Rate, 4).Samples, Noise(Rate, 5).Samples);
        var coarse = Noise(1000, 4).Samples;
        // After Skip(1), index i points at the sample before v, so this counts changes of value.
        // Noise at 1000 Hz for 0.2 s should take about 200 new values.
        var changes = coarse.Skip(1).Where((v, i) => v != coarse[i]).Count();
        Assert.InRange(changes, 190, 210);
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 100, true)]
    [InlineData(FilterMode.LowPass, 8000, false)]
    [InlineData(FilterMode.HighPass, 8000, true)]
    [InlineData(FilterMode.HighPass, 100, false)]
    [InlineData(FilterMode.BandPass, 1000, true)]
    [InlineData(FilterMode.BandPass, 9000, false)]
    public void Filters_pass_their_band_and_cut_the_rest(FilterMode mode, double hz, bool passes)
    {
        // Test tones lie well away from these cutoffs, or on the centre for the band-pass, so the
        // slope of the filter does not blur the result.
        var cutoff = mode switch { FilterMode.LowPass => 500, FilterMode.HighPass => 2000, _ => 1000 };
        var tone = Tone(Waveform.Sine, hz);
        var before = Rms(tone, Rate / 10);

        // The first tenth of a second is left out of both measurements so that the filter's
        // settling does not count.
        var after = Rms(tone.Copy().Filter(mode, cutoff, mode == FilterMode.BandPass ? 2 : 0.707), Rate / 10) / before;

        if (passes) Assert.InRange(after, 0.85, 1.1);
        else Assert.True(after < 0.12, $"{after:F3} of a {hz} Hz tone got through");
    }

    [Fact]
    public void A_hit_rises_then_falls_to_exactly_zero_at_its_length()
    {
        var hit = Envelope.Hit(0.01, 0.2);

        Assert.Equal(0, hit.At(0));
        Assert.Equal(1, hit.At(0.01), 6);
        Assert.True(hit.At(0.1) is > 0 and < 1);
        Assert.Equal(0, hit.At(hit.Length));
        // The length is attack plus decay, 0.01 + 0.2.
        Assert.Equal(0.21, hit.Length, 9);
    }

    /// <summary>
    /// Attack and decay end at 0.02 + 0.1 = 0.12 s, so a gate of 0.05 releases during the decay and
    /// one of 0.5 during the sustain.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.5)]
    public void A_held_note_releases_from_the_level_it_reached_without_a_step(double gate)
    {
        var envelope = Envelope.Held(0.02, 0.1, 0.6, gate, 0.1);

        // Reading just before and just after the gate would expose a jump, which would be heard as
        // a click.
        Assert.Equal(envelope.At(gate - 1e-7), envelope.At(gate + 1e-7), 4);
        Assert.Equal(0, envelope.At(envelope.Length), 9);
        if (gate > 0.12) Assert.Equal(0.6, envelope.At(gate - 0.01), 6);
    }

    [Fact]
    public void A_glide_moves_exponentially_then_holds()
    {
        var glide = Curve.Glide(1000, 250, 0.2);

        Assert.Equal(1000, glide.At(0), 6);
        // Halfway in time is the geometric mean, sqrt(1000 * 250) = 500; a linear glide would give
        // 625.
        Assert.Equal(500, glide.At(0.1), 6);
        Assert.Equal(250, glide.At(5), 6);
    }

    [Fact]
    public void Mixing_places_at_a_time_and_drops_what_runs_past_the_end()
    {
        var into = new Signal(10, new float[5]);

        // At 10 Hz, 0.3 s is index 3. With a gain of 2 the samples become 2, 4 and 6, and the 6
        // would fall on index 5, past the end.
        into.Mix(new Signal(10, [1f, 2f, 3f]), 0.3, 2);

        Assert.Equal([0f, 0f, 0f, 2f, 4f], into.Samples);
    }

    [Fact]
    public void Drive_keeps_the_peak_and_raises_what_is_below_it()
    {
        var signal = new Signal(10, [0.1f, -0.4f, 0.8f]);

        signal.Drive(2);

        Assert.Equal(0.8, signal.Peak(), 5);
        // Both signs must grow away from zero while the loudest sample keeps its level.
        Assert.True(signal.Samples[0] > 0.1f && signal.Samples[1] < -0.4f);
    }

    [Theory]
    [InlineData("A4", 69, 440)]
    [InlineData("C4", 60, 261.6256)]
    [InlineData("C#5", 73, 554.3653)]
    [InlineData("Bb3", 58, 233.0819)]
    public void Notes_are_named_as_usual(string name, int midi, double hz)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        Assert.Equal(hz, Pitch.Hz(name), 3);
    }

    /// <summary>
    /// Covers MIDI 12 to 111; Name must choose spellings that Midi reads back to the same number.
    /// </summary>
    [Fact]
    public void Note_names_round_trip() =>
        Assert.All(Enumerable.Range(12, 100), midi => Assert.Equal(midi, Pitch.Midi(Pitch.Name(midi))));

    /// <summary>
    /// In order: empty text, a letter outside A to G, no octave, and an octave that is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_malformed_note_is_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));
}
