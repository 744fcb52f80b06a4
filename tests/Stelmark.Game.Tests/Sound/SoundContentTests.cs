/*
 * Checks the real content at two depths. The first test loads the database through a sound manager
 * and compares clip names with the enum; the second decodes each file with the native library,
 * exports it as WAV and measures the samples. ReadWave parses that export by hand, so levels are
 * judged on written bytes instead of native memory.
 */
using System.Buffers.Binary;
using System.Text;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Game.Tests.Sound;

/// <summary>The shipped sound database and clips: every kind has a clip, and every clip is a QOA file the sound library decodes.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_content_database_gives_every_kind_the_clip_named_after_it()
    {
        var errors = new List<string>();
        // Attached before the manager is created, so that problems logged while the database loads
        // are caught; anything above or below Info counts.
        _test.World.Log.AddSink((level, message) => { if (level != LogLevel.Info) errors.Add(message); });

        var manager = _test.Add<SoundManager>();

        Assert.Empty(errors);
        Assert.All(Enum.GetValues<AudioClipType>(), kind =>
            Assert.Equal(kind.ToString().ToLowerInvariant(), Assert.Contains(kind, manager.AudioDic).Name));
    }

    [Fact]
    public void Every_kind_has_a_mono_qoa_file_that_the_sound_library_decodes_at_its_level()
    {
        using var temp = new TempFolder();
        Assert.All(Enum.GetValues<AudioClipType>(), kind =>
        {
            var name = kind.ToString().ToLowerInvariant();
            var path = _test.World.Content.Resolve($"sounds/{name}", ".qoa");
            Assert.NotNull(path);
            // The wave lives in native memory that the garbage collector does not free, hence the
            // unload in the finally block even when an assertion fails.
            var wave = Rl.LoadWave(path);
            try
            {
                Assert.True(Rl.IsWaveValid(wave), $"{name} does not decode");
                Assert.Equal((1, 16), ((int)wave.Channels, (int)wave.SampleSize));
                Assert.Contains((int)wave.SampleRate, new[] { 22050, 44100 });
                // The clip is mono, so the sample count divided by the rate is its length in
                // seconds.
                Assert.InRange(wave.SampleCount / (double)wave.SampleRate, 0.02, 60);
                // The decoded samples, through the library's own WAV writer: the generator levels every clip to
                // about -1 dBFS, and a wrongly predicted or misread file runs off to full scale.
                var exported = temp.File(name + ".wav");
                Assert.True(Rl.ExportWave(wave, exported));
                var (format, channels, rate, bits, samples) = ReadWave(File.ReadAllBytes(exported));
                Assert.Equal((1, 1, (int)wave.SampleRate, 16, (int)wave.SampleCount), (format, channels, rate, bits, samples.Length));
                // Peak relative to full scale: 32768 gives 0 dB and 16384 about -6 dB, which would
                // fail the -4 limit. Samples are widened to int first because Math.Abs throws on
                // the smallest short.
                var peakDb = 20 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / 32768.0);
                Assert.InRange(peakDb, -4, 0);
                // At most one sample in a thousand may sit at full scale. The division is whole,
                // so 22050 samples allow 22 and a clip under 1000 samples allows none.
                Assert.InRange(samples.Count(s => Math.Abs((int)s) >= 32767), 0, samples.Length / 1000);
            }
            finally
            {
                Rl.UnloadWave(wave);
            }
        });
    }

    /// <summary>
    /// Walks the RIFF chunks after the 12-byte header, remembers the format chunk and returns at
    /// the first data chunk; unknown chunks are skipped.
    /// </summary>
    private static (int Format, int Channels, int Rate, int Bits, short[] Samples) ReadWave(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(span[..4]));
        // The RIFF size field leaves out the 8 bytes of the tag and of the field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(span[8..12]));
        (int, int, int, int)? format = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(span.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // A negative or overlong size fails here, before it could break the slice or send the
            // walk backwards.
            Assert.InRange(size, 0, bytes.Length - at - 8);
            var body = span.Slice(at + 8, size);
            // Format tag at offset 0, channels at 2, sample rate at 4 and bits per sample at 14;
            // the byte rate and block alignment between them are not read.
            if (id == "fmt ")
                format = (BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
            if (id == "data")
            {
                // The samples cannot be described without the format, so that chunk has to come
                // first.
                Assert.NotNull(format);
                Assert.Equal(0, size % 2);
                var (f, c, r, b) = format.Value;
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return (f, c, r, b, samples);
            }
            // Chunks start on even offsets: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("The file has no data chunk.");
    }
}
