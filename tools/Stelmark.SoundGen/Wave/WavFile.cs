/*
 * Builds a complete WAV file in memory from a signal: Encode sizes one array for header and
 * samples, writes the little-endian header fields at fixed offsets, then converts each sample
 * through Quantise; Write saves the result.
 */
using System.Buffers.Binary;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Wave;

/// <summary>Writes 16-bit PCM mono WAV files (the canonical 44-byte header, then the samples).</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(Signal signal)
    {
        var dataSize = signal.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of its tag and itself: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is PCM; the 1 after it is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], signal.SampleRate);
        // Bytes per second: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], signal.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        // Full scale is symmetric: 1 gives 32767, -1 gives -32767, and -32768 is not produced.
        for (var i = 0; i < signal.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], Quantise(signal.Samples[i]));
        return bytes;
    }

    public static void Write(string path, Signal signal) => File.WriteAllBytes(path, Encode(signal));

    /// <summary>A sample in [-1, 1] as a 16-bit value, rounded; anything beyond full scale is held at the limit.</summary>
    public static short Quantise(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32767, 32767);
}
