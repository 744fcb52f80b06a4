using System.Buffers.Binary;
using System.Text;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Sound;

/// <summary>The shipped sound database and clips: every kind has a clip, and every clip is a WAV the game can play.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_content_database_gives_every_kind_the_clip_named_after_it()
    {
        var errors = new List<string>();
        _test.World.Log.AddSink((level, message) => { if (level != LogLevel.Info) errors.Add(message); });

        var manager = _test.Add<SoundManager>();

        Assert.Empty(errors);
        Assert.All(Enum.GetValues<AudioClipType>(), kind =>
            Assert.Equal(kind.ToString().ToLowerInvariant(), Assert.Contains(kind, manager.AudioDic).Name));
    }

    [Fact]
    public void Every_kind_has_a_16_bit_mono_pcm_wav_file()
    {
        Assert.All(Enum.GetValues<AudioClipType>(), kind =>
        {
            var path = _test.World.Content.Resolve($"sounds/{kind.ToString().ToLowerInvariant()}", ".wav");
            Assert.NotNull(path);
            var wave = ReadWave(File.ReadAllBytes(path));
            Assert.Equal((1, 1, 16), (wave.Format, wave.Channels, wave.Bits));
            Assert.Contains(wave.Rate, new[] { 22050, 44100 });
            Assert.InRange(wave.DataBytes / (2.0 * wave.Rate), 0.02, 60);
        });
    }

    private static (int Format, int Channels, int Rate, int Bits, int DataBytes) ReadWave(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(span[..4]));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(span[8..12]));
        (int, int, int, int)? format = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(span.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            Assert.InRange(size, 0, bytes.Length - at - 8);
            var body = span.Slice(at + 8, size);
            if (id == "fmt ")
                format = (BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
            if (id == "data")
            {
                Assert.NotNull(format);
                Assert.Equal(0, size % 2);
                var (f, c, r, b) = format.Value;
                return (f, c, r, b, size);
            }
            at += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("The file has no data chunk.");
    }
}
