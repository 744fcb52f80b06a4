/*
 * Mixes delayed repeats into a signal in place, using a circular buffer one delay long.
 */
namespace Stelmark.SoundGen.Synthesis;

/// <summary>A feedback delay whose repeats lose a little treble each time round, like tape.</summary>
public static class Echo
{
    public static void Apply(Signal signal, double delaySeconds, double feedback, double wet, double damping)
    {
        // At least one sample, so the buffer is never empty.
        var delay = Math.Max(1, (int)Math.Round(delaySeconds * signal.SampleRate));
        var line = new float[delay];
        var s = signal.Samples;
        var position = 0;
        var low = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var delayed = line[position];
            low += (1 - damping) * (delayed - low);
            // Stores the dry input plus filtered feedback, so it must run before s[i] is
            // overwritten.
            line[position] = (float)(s[i] + low * feedback);
            s[i] = (float)(s[i] + delayed * wet);
            position = (position + 1) % delay;
        }
    }
}
