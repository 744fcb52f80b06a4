/*
 * Adds a decaying tail to a signal in place: each comb reads the dry samples and sums into a
 * separate buffer, the all-passes rewrite that buffer one after the other, and only the last loop
 * changes the signal.
 */
namespace Stelmark.SoundGen.Synthesis;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes to smear the echoes. The room size
/// (0..1) sets how long the tail rings.
/// </summary>
public static class Reverb
{
    /// <summary>
    /// Delays in samples at 44100 Hz; at 22050 Hz, 1116 becomes 558.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int ReferenceRate = 44100;

    public static void Apply(Signal signal, double roomSize, double wet, double damping)
    {
        var s = signal.Samples;
        var tail = new float[s.Length];
        // Runs from 0.7 to 0.98, below 1 so that the echoes die away.
        var feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        foreach (var length in CombLengths)
        {
            var line = new float[Scaled(length, signal.SampleRate)];
            var position = 0;
            var low = 0.0;
            for (var i = 0; i < s.Length; i++)
            {
                var output = line[position];
                // Low-passes the feedback, so higher damping dulls successive echoes faster.
                low = output * (1 - damping) + low * damping;
                line[position] = (float)(s[i] * 0.25 + low * feedback);
                tail[i] += output;
                position = (position + 1) % line.Length;
            }
        }
        foreach (var length in AllPassLengths)
        {
            var line = new float[Scaled(length, signal.SampleRate)];
            var position = 0;
            for (var i = 0; i < tail.Length; i++)
            {
                var buffered = line[position];
                var input = tail[i];
                line[position] = (float)(input + buffered * 0.5);
                tail[i] = buffered - input * 0.5f;
                position = (position + 1) % line.Length;
            }
        }
        // The tail has the signal's length, so ringing past the end is cut.
        for (var i = 0; i < s.Length; i++) s[i] += (float)(tail[i] * wet);
    }

    /// <summary>
    /// A zero-length line would fail at the first read.
    /// </summary>
    private static int Scaled(int length, int sampleRate) => Math.Max(1, length * sampleRate / ReferenceRate);
}
