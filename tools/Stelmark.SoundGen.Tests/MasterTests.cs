/*
 * Runs synthesised tones through mastering and measures what comes out. Effects may be trimmed and
 * are levelled either to a peak target or to a loudness ceiling, whichever is reached first, while
 * loops must keep their exact length so that they still join.
 */
using Stelmark.SoundGen.Mastering;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Tests;

public class MasterTests
{
    private const int Rate = 44100;
    /// <summary>
    /// The tests rely on the first two values: -1 dB is the peak target and -5 dB the loudness
    /// ceiling.
    /// </summary>
    private static readonly MasteringOptions Options = new(-1, -5, 0.002, 0.02, -66);

    [Fact]
    public void Effect_is_levelled_to_the_peak_without_dc_and_starts_and_ends_at_zero()
    {
        var tone = new Voice(Waveform.Sine).Pitch(220).Envelope(Envelope.Hit(0.001, 0.5)).Render(Rate).Gain(0.2);
        // Shifts the tone off centre, so there is a mean for mastering to remove.
        for (var i = 0; i < tone.Length; i++) tone.Samples[i] += 0.05f;

        var finished = Master.Effect(tone, Options);

        Assert.Equal(-1, Master.ToDb(finished.Peak()), 1);
        Assert.InRange(finished.Samples.Average(v => (double)v), -0.0005, 0.0005);
        Assert.Equal(0, finished.Samples[0], 4);
        Assert.Equal(0, finished.Samples[^1], 4);
    }

    [Fact]
    public void Effect_drops_its_silent_end()
    {
        // The hit lasts 0.001 + 0.2 s inside 1.2 s of silence, so about a second has to be cut.
        var clip = Signal.Silence(Rate, 1.2).Mix(new Voice(Waveform.Saw).Pitch(300).Envelope(Envelope.Hit(0.001, 0.2)).Render(Rate));

        var finished = Master.Effect(clip, Options);

        Assert.InRange(finished.Duration, 0.15, 0.25);
    }

    [Fact]
    public void A_dense_effect_is_held_at_the_loudness_ceiling_below_the_peak_target()
    {
        var buzz = new Voice(Waveform.Square).Pitch(200).Envelope(Envelope.Held(0.001, 0, 1, 0.4, 0.05)).Render(Rate);

        var finished = Master.Effect(buzz, Options);

        Assert.Equal(-5, Master.ToDb(Master.LoudestWindowRms(finished, Master.LoudnessWindowSeconds)), 1);
        // A peak clearly under -1 dB shows that the loudness ceiling set the gain, not the peak
        // target.
        Assert.True(Master.ToDb(finished.Peak()) < -2);
    }

    [Fact]
    public void Loop_keeps_its_length_and_loses_its_mean()
    {
        // A pulse of duty 0.25 averages about -0.5, which gives the loop a large mean to lose.
        var loop = new Voice(Waveform.Square).Pitch(100).Duty(0.25).Envelope(Envelope.Held(0, 0, 1, 1, 0)).Render(Rate, 1);

        var finished = Master.Loop(loop, Options);

        Assert.Equal(loop.Length, finished.Length);
        Assert.InRange(finished.Samples.Average(v => (double)v), -1e-6, 1e-6);
        Assert.True(Master.ToDb(finished.Peak()) <= -1 + 1e-6);
    }
}
