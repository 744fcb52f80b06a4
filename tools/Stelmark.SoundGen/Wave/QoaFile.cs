using System.Buffers.Binary;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Wave;

/// <summary>
/// Writes mono QOA files ("Quite OK Audio", 3.2 bits a sample, which Raylib reads natively): the 16-bit samples are
/// predicted by a four-tap sign-sign LMS filter and the residuals of each slice of 20 samples quantised to 3 bits
/// under the one of 16 scale factors that leaves the least error. A file is the header ("qoaf", the sample count),
/// then frames of up to 256 slices, each opening with the sample rate and the filter's state. Big-endian throughout.
/// </summary>
public static class QoaFile
{
    public const int HeaderSize = 8;
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int FrameHeaderSize = 8 + 16;
    public const uint Magic = 0x716f6166;

    /// <summary>The scale factors: round((s + 1) ^ 2.75).</summary>
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    private static readonly float[] DequantSteps = [0.75f, -0.75f, 2.5f, -2.5f, 4.5f, -4.5f, 7f, -7f];

    /// <summary>The 3-bit code of a residual divided by the scale factor, clamped to -8..8 (index + 8).</summary>
    private static readonly int[] QuantCodes = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    private static readonly int[] Reciprocals = ScaleFactors.Select(s => ((1 << 16) + s - 1) / s).ToArray();

    /// <summary>What each code stands for under each scale factor (rounded away from zero).</summary>
    private static readonly int[,] Dequantised = BuildDequantised();

    public static byte[] Encode(Signal signal)
    {
        var samples = new short[signal.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = Pcm16.Quantise(signal.Samples[i]);
        return Encode(samples, signal.SampleRate);
    }

    public static void Write(string path, Signal signal) => File.WriteAllBytes(path, Encode(signal));

    public static int FileSize(int samples)
    {
        var frames = (samples + FrameLength - 1) / FrameLength;
        var slices = (samples + SliceLength - 1) / SliceLength;
        return HeaderSize + frames * FrameHeaderSize + slices * 8;
    }

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate is <= 0 or > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var bytes = new byte[FileSize(samples.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt64BigEndian(span, ((ulong)Magic << 32) | (uint)samples.Length);
        var at = HeaderSize;
        var lms = Lms.Initial;
        var previousFactor = 0;
        for (var start = 0; start < samples.Length; start += FrameLength)
        {
            var length = Math.Min(FrameLength, samples.Length - start);
            var slices = (length + SliceLength - 1) / SliceLength;
            var frameSize = FrameHeaderSize + slices * 8;
            BinaryPrimitives.WriteUInt64BigEndian(span[at..], (1UL << 56) | ((ulong)sampleRate << 32) | ((ulong)length << 16) | (uint)frameSize);
            BinaryPrimitives.WriteUInt64BigEndian(span[(at + 8)..], lms.PackHistory());
            BinaryPrimitives.WriteUInt64BigEndian(span[(at + 16)..], lms.PackWeights());
            at += FrameHeaderSize;
            for (var slice = start; slice < start + length; slice += SliceLength)
            {
                var sliceLength = Math.Min(SliceLength, start + length - slice);
                BinaryPrimitives.WriteUInt64BigEndian(span[at..], EncodeSlice(samples.Slice(slice, sliceLength), ref lms, ref previousFactor));
                at += 8;
            }
        }
        return bytes;
    }

    /// <summary>The slice under the scale factor of least error (the filter's weights kept small), advancing the filter.</summary>
    private static ulong EncodeSlice(ReadOnlySpan<short> samples, ref Lms lms, ref int previousFactor)
    {
        var bestRank = long.MaxValue;
        var bestSlice = 0UL;
        var bestLms = lms;
        var bestFactor = 0;
        // Starting from the last slice's factor finds a good rank early, so the other trials stop sooner.
        for (var trial = 0; trial < ScaleFactors.Length; trial++)
        {
            var factor = (trial + previousFactor) % ScaleFactors.Length;
            var candidate = lms;
            var slice = (ulong)factor;
            var rank = 0L;
            foreach (var sample in samples)
            {
                var predicted = candidate.Predict();
                var residual = sample - predicted;
                var scaled = Divide(residual, factor);
                var code = QuantCodes[Math.Clamp(scaled, -8, 8) + 8];
                var dequantised = Dequantised[factor, code];
                var reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                long error = sample - reconstructed;
                long penalty = Math.Max(0, candidate.WeightEnergy() - 0x8ff);
                rank += error * error + penalty * penalty;
                if (rank > bestRank) break;
                candidate.Update(reconstructed, dequantised);
                slice = (slice << 3) | (uint)code;
            }
            if (rank >= bestRank) continue;
            bestRank = rank;
            bestSlice = slice;
            bestLms = candidate;
            bestFactor = factor;
        }
        previousFactor = bestFactor;
        lms = bestLms;
        return bestSlice << ((SliceLength - samples.Length) * 3);
    }

    /// <summary>v / scale factor, rounded away from zero.</summary>
    private static int Divide(int v, int factor)
    {
        var n = (v * Reciprocals[factor] + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    private static int[,] BuildDequantised()
    {
        var table = new int[ScaleFactors.Length, DequantSteps.Length];
        for (var s = 0; s < ScaleFactors.Length; s++)
        for (var q = 0; q < DequantSteps.Length; q++)
            table[s, q] = (int)Math.Round(ScaleFactors[s] * DequantSteps[q], MidpointRounding.AwayFromZero);
        return table;
    }

    /// <summary>The predicting filter: the last four samples and their weights (the weights in 2.13 fixed point).</summary>
    private struct Lms
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        public static Lms Initial => new() { W2 = -(1 << 13), W3 = 1 << 14 };

        public readonly int Predict() => (W0 * H0 + W1 * H1 + W2 * H2 + W3 * H3) >> 13;

        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            (H0, H1, H2, H3) = (H1, H2, H3, sample);
        }

        /// <summary>The weights' squares summed (scaled down), which grows when the filter starts to ring.</summary>
        public readonly long WeightEnergy() => ((long)W0 * W0 + (long)W1 * W1 + (long)W2 * W2 + (long)W3 * W3) >> 18;

        public readonly ulong PackHistory() => Pack(H0, H1, H2, H3);

        /// <summary>The weights as the file holds them, 16 bits each; the rank's penalty keeps them far inside that.</summary>
        public readonly ulong PackWeights()
        {
            if (!FitsShort(W0) || !FitsShort(W1) || !FitsShort(W2) || !FitsShort(W3))
                throw new InvalidOperationException("The predicting filter's weights outgrew 16 bits.");
            return Pack(W0, W1, W2, W3);
        }

        private static bool FitsShort(int w) => w is >= short.MinValue and <= short.MaxValue;

        private static ulong Pack(int a, int b, int c, int d) =>
            ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
    }
}
