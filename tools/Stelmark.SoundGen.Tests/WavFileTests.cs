/*
 * Checks WAV encoding by reading fields back at their fixed byte offsets: the header must describe
 * 16-bit mono PCM that matches the signal, and samples must be rounded and limited to full scale.
 */
using System.Buffers.Binary;
using System.Text;
using Stelmark.SoundGen.Synthesis;
using Stelmark.SoundGen.Wave;

namespace Stelmark.SoundGen.Tests;

public class WavFileTests
{
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 1000)]
    public void Header_describes_16_bit_mono_pcm_of_the_signal(int rate, int samples)
    {
        var bytes = WavFile.Encode(new Signal(rate, new float[samples])).AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[..4]));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes[8..16]));
        // Format 1 is plain PCM; the next field is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        // Bytes per second: one channel of 2 bytes a sample.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes[36..40]));
        // The data size counts bytes, so 3 samples give 6.
        Assert.Equal(samples * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));
        Assert.Equal(WavFile.HeaderSize + samples * 2, bytes.Length);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void Samples_are_rounded_and_held_at_full_scale(float sample, short expected)
    {
        // A single sample sits right behind the header, so it can be read without searching. Input
        // beyond 1 must stop at the limit, since wrapping round would flip its sign.
        var bytes = WavFile.Encode(new Signal(22050, [sample]));

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderSize)));
    }
}
