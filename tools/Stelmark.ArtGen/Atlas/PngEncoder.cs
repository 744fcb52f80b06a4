/*
 * Turns raw RGBA pixels into a complete PNG file held in memory. Encode checks the buffer size,
 * has Narrowest reduce the pixels to the smallest sample layout, passes the samples to
 * SmallestStream and then writes the chunks in the order PNG demands: header, palette,
 * transparency, data, end. SmallestStream tries six filterings with two deflate strategies in
 * parallel and keeps the shortest result. The samples stay unfiltered and unchanged throughout,
 * because each filter predicts from the original neighbours. The only shared state is the
 * read-only signature and checksum table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stelmark.ArtGen.Atlas;

/// <summary>
/// Encodes straight (not premultiplied) RGBA pixels as the smallest PNG it finds that decodes to exactly those
/// pixels: the narrowest colour type the pixels allow (palette, grey, grey with alpha, RGB, RGBA), then every
/// whole-picture filter and a per-row choice, each deflated at the strongest level with two strategies, keeping
/// the smallest stream.
/// </summary>
public static class PngEncoder
{
    private const byte Palette = 3, Grey = 0, GreyAlpha = 4, Rgb = 2, Rgba = 6;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG file of <paramref name="rgba"/>, four bytes a pixel, rows top to bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {width} x {height} RGBA pixels.", nameof(rgba));
        // A null palette means the samples are channel values; otherwise they are one-byte indices
        // into it.
        var (type, bytesPerPixel, samples, palette) = Narrowest(rgba);
        var stride = width * bytesPerPixel;
        var idat = SmallestStream(samples, stride, height, bytesPerPixel);

        using var file = new MemoryStream(idat.Length + 1024);
        file.Write(Signature);
        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = type;
        WriteChunk(file, "IHDR", header);
        if (palette is not null)
        {
            // Colours were read little endian, so red is the lowest byte and alpha the highest;
            // PLTE takes only the lower three.
            WriteChunk(file, "PLTE", palette.Select(c => new[] { (byte)c, (byte)(c >> 8), (byte)(c >> 16) }).SelectMany(b => b).ToArray());
            // Ends as the number of entries up to the last translucent one. With 2 translucent and
            // 5 opaque colours it falls from 7 to 2, and tRNS gets 2 bytes; decoders treat entries
            // beyond the chunk as opaque. At 0 the chunk is left out.
            var opaqueTail = palette.Count;
            while (opaqueTail > 0 && palette[opaqueTail - 1] >> 24 == 0xFF) opaqueTail--;
            if (opaqueTail > 0) WriteChunk(file, "tRNS", palette.Take(opaqueTail).Select(c => (byte)(c >> 24)).ToArray());
        }
        WriteChunk(file, "IDAT", idat);
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    // The samples of the narrowest colour type, packed a row after another with no filter bytes.
    private static (byte Type, int BytesPerPixel, byte[] Samples, List<uint>? Palette) Narrowest(ReadOnlySpan<byte> rgba)
    {
        var pixels = rgba.Length / 4;
        bool opaque = true, grey = true;
        var colours = new Dictionary<uint, int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            opaque &= a == 0xFF;
            grey &= r == g && g == b;
            // Counting stops at 257 colours, which is enough to rule the palette out and keeps the
            // dictionary small for rich pictures.
            if (colours.Count <= 256) colours.TryAdd(BinaryPrimitives.ReadUInt32LittleEndian(rgba[i..]), 0);
        }
        if (colours.Count <= 256)
        {
            // Translucent entries first, so that the transparency chunk can stop at the last of them.
            var palette = colours.Keys.OrderBy(c => c >> 24 == 0xFF ? 1 : 0).ThenBy(c => c).ToList();
            // Replaces the placeholder zeros with palette positions. At most 256 entries exist, so
            // an index fits in a byte.
            for (var i = 0; i < palette.Count; i++) colours[palette[i]] = i;
            var indices = new byte[pixels];
            for (var p = 0; p < pixels; p++) indices[p] = (byte)colours[BinaryPrimitives.ReadUInt32LittleEndian(rgba[(p * 4)..])];
            // A grey picture without transparency is as small as a palette one and needs no table.
            if (!(grey && opaque)) return (Palette, 1, indices, palette);
        }
        // Grey pixels have equal red, green and blue, so channel 0 stands for all three; channel 3
        // is alpha.
        var (type, channels) = (grey, opaque) switch
        {
            (true, true) => (Grey, new[] { 0 }),
            (true, false) => (GreyAlpha, new[] { 0, 3 }),
            (false, true) => (Rgb, new[] { 0, 1, 2 }),
            _ => (Rgba, new[] { 0, 1, 2, 3 }),
        };
        var samples = new byte[pixels * channels.Length];
        for (int p = 0, o = 0; p < pixels; p++)
            foreach (var c in channels) samples[o++] = rgba[p * 4 + c];
        return (type, channels.Length, samples, null);
    }

    /// <summary>
    /// Returns the shortest zlib stream. On a tie MinBy keeps the first, so the result does not
    /// depend on which thread finishes first.
    /// </summary>
    private static byte[] SmallestStream(byte[] samples, int stride, int height, int bytesPerPixel)
    {
        // Filter 0 to 4 for every row, then the per-row choice with the least sum of absolute differences.
        var filtered = new byte[5][];
        for (var f = 0; f < 5; f++) filtered[f] = new byte[samples.Length];
        for (var y = 0; y < height; y++)
            for (var f = 0; f < 5; f++) FilterRow(samples, y, stride, bytesPerPixel, f, filtered[f].AsSpan(y * stride, stride));
        var candidates = new List<byte[]>();
        // The lambda captures the loop variable, which is fine because WithFilterBytes calls it
        // before the loop moves on.
        for (var f = 0; f < 5; f++) candidates.Add(WithFilterBytes(filtered, stride, height, _ => f));
        candidates.Add(WithFilterBytes(filtered, stride, height, y => LeastSum(filtered, y, stride)));
        var strategies = new[] { ZLibCompressionStrategy.Default, ZLibCompressionStrategy.Filtered };
        var streams = new byte[candidates.Count * strategies.Length][];
        // Twelve jobs cover six candidates with two strategies: job 7 takes candidate 3 and
        // strategy 1. Each job writes only its own slot, so no lock is needed.
        Parallel.For(0, streams.Length, i => streams[i] = Deflate(candidates[i / strategies.Length], strategies[i % strategies.Length]));
        return streams.MinBy(s => s.Length)!;
    }

    /// <summary>
    /// Puts the filter number in front of each row, as the decoder expects, so a row takes stride +
    /// 1 bytes.
    /// </summary>
    private static byte[] WithFilterBytes(byte[][] filtered, int stride, int height, Func<int, int> filterOfRow)
    {
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var f = filterOfRow(y);
            raw[y * (stride + 1)] = (byte)f;
            filtered[f].AsSpan(y * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));
        }
        return raw;
    }

    /// <summary>
    /// Reads filtered bytes as signed, so 0xFF counts as 1 and not 255. The cast to int matters:
    /// Math.Abs on an sbyte throws for -128. Ties keep the lower filter number.
    /// </summary>
    private static int LeastSum(byte[][] filtered, int y, int stride)
    {
        var (best, bestSum) = (0, long.MaxValue);
        for (var f = 0; f < 5; f++)
        {
            long sum = 0;
            foreach (var b in filtered[f].AsSpan(y * stride, stride)) sum += Math.Abs((int)(sbyte)b);
            if (sum < bestSum) (best, bestSum) = (f, sum);
        }
        return best;
    }

    private static void FilterRow(byte[] samples, int y, int stride, int bpp, int filter, Span<byte> output)
    {
        var row = samples.AsSpan(y * stride, stride);
        // The first row has nothing above it, and PNG defines those missing neighbours as zero.
        var above = y > 0 ? samples.AsSpan((y - 1) * stride, stride) : new byte[stride];
        for (var x = 0; x < stride; x++)
        {
            // Looking back bpp bytes compares a channel with the same channel of the previous
            // pixel.
            int left = x >= bpp ? row[x - bpp] : 0, up = above[x], corner = x >= bpp ? above[x - bpp] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                _ => Paeth(left, up, corner),
            };
            // The cast wraps modulo 256: 10 - 20 is stored as 246, and the decoder gets 246 + 20 =
            // 266, which wraps back to 10.
            output[x] = (byte)(row[x] - predicted);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, as the decoder does.
    /// For 100, 120, 100 the estimate is 120, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Deflate(byte[] raw, ZLibCompressionStrategy strategy)
    {
        using var output = new MemoryStream(raw.Length / 2);
        // The inner block closes the zlib stream before the output is read, since closing writes
        // the last data and the checksum.
        using (var zlib = new ZLibStream(output, new ZLibCompressionOptions { CompressionLevel = 9, CompressionStrategy = strategy }))
            zlib.Write(raw);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data. The kind
    /// must be four ASCII letters.
    /// </summary>
    private static void WriteChunk(Stream file, string kind, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)kind[i];
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        file.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Precomputes the checksum step for each byte value. Entry 128 shifts down to 1 in seven
    /// rounds and becomes 0xEDB88320 in the eighth.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
