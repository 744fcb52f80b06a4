/*
 * Checks the QOA encoder from two sides. One test walks the file's headers frame by frame and
 * compares sizes, while others run the output through a separate decoder kept in this class and
 * measure how far the samples drift from the 16-bit originals. Because the decoder has its own
 * tables and prediction code, a mistake in the encoder is not mirrored by the check. The rest pin
 * down the compression ratio and the rounding of samples.
 */
using System.Buffers.Binary;
using Stelmark.SoundGen.Synthesis;
using Stelmark.SoundGen.Wave;

namespace Stelmark.SoundGen.Tests;

public class QoaFileTests
{
    /// <summary>
    /// The lengths cover less than one slice of 20 samples, exactly one frame, one sample more than
    /// a frame, and several frames with a partial end.
    /// </summary>
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 5120)]
    [InlineData(22050, 5121)]
    [InlineData(44100, 12345)]
    public void Header_and_frames_describe_mono_audio_of_the_signal(int rate, int samples)
    {
        var bytes = QoaFile.Encode(new Signal(rate, new float[samples]));
        var span = bytes.AsSpan();

        Assert.Equal(0x716f6166u, BinaryPrimitives.ReadUInt32BigEndian(span));
        Assert.Equal((uint)samples, BinaryPrimitives.ReadUInt32BigEndian(span[4..]));
        var at = QoaFile.HeaderSize;
        var left = samples;
        while (left > 0)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(span[at..]);
            var frameSamples = Math.Min(left, QoaFile.FrameLength);
            // A frame has 8 bytes of header, 16 of predictor state and 8 for each slice of up to
            // 20 samples, rounded up: 3 samples take 24 + 8 = 32 bytes.
            var frameSize = 24 + (frameSamples + 19) / 20 * 8;
            // From the top, the header packs 8 bits of channel count, 24 of sample rate, 16 of
            // samples and 16 of frame size.
            Assert.Equal((1, rate, frameSamples, frameSize),
                ((int)(header >> 56), (int)(header >> 32) & 0xFFFFFF, (int)(header >> 16) & 0xFFFF, (int)(header & 0xFFFF)));
            at += frameSize;
            left -= frameSamples;
        }
        // Ending exactly at the last frame shows that nothing trails the audio.
        Assert.Equal(at, bytes.Length);
        Assert.Equal(QoaFile.FileSize(samples), bytes.Length);
    }

    [Fact]
    public void Silence_decodes_to_within_one_step_of_silence()
    {
        // The smallest step the format has is 1, so zero residuals come back as +-1.
        var decoded = Decode(QoaFile.Encode(new Signal(22050, new float[7000])));

        Assert.Equal(7000, decoded.Length);
        Assert.All(decoded, s => Assert.InRange(s, -1, 1));
    }

    [Theory]
    [InlineData(Waveform.Sine, 40)]
    [InlineData(Waveform.Saw, 20)]
    [InlineData(Waveform.Square, 20)]
    [InlineData(Waveform.Noise, 12)]
    public void A_decoder_gets_back_the_signal_within_the_codecs_noise(Waveform wave, double minimumSnrDb)
    {
        var signal = new Voice(wave).Pitch(330).Envelope(Envelope.Hit(0.005, 1.2)).Render(44100).Gain(0.8);
        // The reference is quantised first, so the measured noise is the codec's loss and not the
        // rounding to 16 bits.
        var original = signal.Samples.Select(Pcm16.Quantise).ToArray();

        var decoded = Decode(QoaFile.Encode(signal));

        Assert.Equal(original.Length, decoded.Length);
        double power = 0, noise = 0;
        for (var i = 0; i < original.Length; i++)
        {
            power += (double)original[i] * original[i];
            noise += (double)(original[i] - decoded[i]) * (original[i] - decoded[i]);
        }
        // The noise is held at 1 or more to avoid dividing by zero when the match is exact.
        Assert.InRange(10 * Math.Log10(power / Math.Max(1, noise)), minimumSnrDb, 200);
    }

    [Fact]
    public void A_file_takes_a_fifth_of_the_16_bit_samples()
    {
        var bytes = QoaFile.Encode(new Signal(22050, new float[22050 * 40]));

        // Each 64-bit slice holds 20 samples, or 3.2 bits a sample against 16. The 2 per cent
        // margin leaves room for the headers.
        Assert.InRange(bytes.Length, 22050 * 40 * 2 / 5, 22050 * 40 * 2 / 5 * 1.02);
    }

    /// <summary>
    /// Full scale is symmetric: -3 is held at -32767, not at short.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void Samples_are_rounded_and_held_at_full_scale(float sample, short expected) =>
        Assert.Equal(expected, Pcm16.Quantise(sample));

    /// <summary>A decoder written from the format's description alone, mono only.</summary>
    private static short[] Decode(byte[] file)
    {
        int[] factors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var span = file.AsSpan();
        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(span[4..]);
        var output = new short[total];
        // Frames start after the 8-byte file header.
        var at = 8;
        var written = 0;
        var history = new int[4];
        var weights = new int[4];
        while (written < total)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(span[at..]);
            var frameSamples = (int)(header >> 16) & 0xFFFF;
            var packedHistory = BinaryPrimitives.ReadUInt64BigEndian(span[(at + 8)..]);
            var packedWeights = BinaryPrimitives.ReadUInt64BigEndian(span[(at + 16)..]);
            // Each frame carries its own history and weights, so the state is reloaded here, not
            // carried over. The first entry sits in the highest 16 bits, and the cast to short
            // restores its sign.
            for (var i = 0; i < 4; i++)
            {
                history[i] = (short)(packedHistory >> (48 - 16 * i));
                weights[i] = (short)(packedWeights >> (48 - 16 * i));
            }
            at += 24;
            for (var start = 0; start < frameSamples; start += 20)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(span[at..]);
                at += 8;
                // The top 4 bits of a slice choose the factor shared by its samples.
                var factor = factors[(int)(slice >> 60)];
                // The last slice of a frame may be partly filled; its unused codes are skipped.
                for (var i = 0; i < 20 && start + i < frameSamples; i++)
                {
                    // Codes of 3 bits follow from the top: sample 0 is shifted down by 57, sample
                    // 19 by 0.
                    var code = (int)(slice >> (57 - 3 * i)) & 7;
                    // Halves round away from zero, so 7 * 2.5 = 17.5 becomes 18 and -17.5 becomes
                    // -18. Other rounding would drift from the encoder.
                    var dequantised = (int)Math.Round(factor * steps[code], MidpointRounding.AwayFromZero);
                    var predicted = (weights[0] * history[0] + weights[1] * history[1] + weights[2] * history[2] + weights[3] * history[3]) >> 13;
                    var sample = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                    output[written++] = (short)sample;
                    var delta = dequantised >> 4;
                    // Weights move by the sign of the history that made this prediction, so they
                    // must be updated before the new sample is shifted in.
                    for (var w = 0; w < 4; w++) weights[w] += history[w] < 0 ? -delta : delta;
                    (history[0], history[1], history[2], history[3]) = (history[1], history[2], history[3], sample);
                }
            }
        }
        return output;
    }
}
