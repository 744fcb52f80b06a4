using System.Buffers.Binary;
using System.IO.Compression;

namespace Stelmark.Game.Core.Pictures;

/// <summary>
/// A walk over a PNG's chunks before it is decoded: every chunk must lie inside the data, the header must come
/// first with a size of 1 to the bound a side and a valid pixel format, the picture data must be one run of data
/// chunks before the end chunk, and that data may not inflate to more than the declared size needs (a filter byte
/// a row plus the row's pixels, pass by pass when interlaced). The decoder inflates everything it is given into
/// memory, so a small file of a few pixels could otherwise take gigabytes; the inflating here stops at the bound.
/// </summary>
public static class PngStructure
{
    private const int SignatureLength = 8;
    private const int HeaderLength = 13;
    private const int ChunkOverhead = 12;
    private const uint Header = 0x49484452; // IHDR
    private const uint Data = 0x49444154; // IDAT
    private const uint End = 0x49454E44; // IEND

    // The passes of the interlaced layout: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static bool IsWellFormed(ReadOnlySpan<byte> data, int maxSide)
    {
        if (data.Length < SignatureLength) return false;
        var i = SignatureLength;
        long needed = 0;
        var sawData = false;
        var dataEnded = false;
        var pieces = new List<(int Start, int Length)>();
        while (true)
        {
            if (data.Length - i < ChunkOverhead) return false;
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
            var type = BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]);
            if (length > (uint)(data.Length - i - ChunkOverhead) || !IsChunkType(type)) return false;
            var body = i + 8;
            var first = i == SignatureLength;
            if (first != (type == Header)) return false;
            if (type == Header)
            {
                if (length != HeaderLength || (needed = NeededBytes(data.Slice(body, HeaderLength), maxSide)) <= 0) return false;
            }
            else if (type == Data)
            {
                if (dataEnded) return false;
                sawData = true;
                pieces.Add((body, (int)length));
            }
            else
            {
                if (sawData) dataEnded = true;
                if (type == End) return sawData && InflatesWithin(data, pieces, needed);
            }
            i = body + (int)length + 4;
        }
    }

    // The inflated size the header's picture needs, or 0 when the header is not valid or the picture too large.
    private static long NeededBytes(ReadOnlySpan<byte> header, int maxSide)
    {
        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8], colour = header[9], interlace = header[12];
        if (width == 0 || height == 0 || width > maxSide || height > maxSide) return 0;
        if (header[10] != 0 || header[11] != 0 || interlace > 1) return 0;
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        var depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthFits) return 0;
        var bitsPerPixel = channels * depth;
        if (interlace == 0) return RowsBytes(width, height, bitsPerPixel);
        long total = 0;
        foreach (var (x, y, dx, dy) in Passes)
            total += RowsBytes((width + (uint)(dx - x - 1)) / (uint)dx, (height + (uint)(dy - y - 1)) / (uint)dy, bitsPerPixel);
        return total;
    }

    // A filter byte and the packed pixels of each row; an empty pass has no rows at all.
    private static long RowsBytes(uint width, uint height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * (long)bitsPerPixel + 7) / 8);

    private static bool InflatesWithin(ReadOnlySpan<byte> data, List<(int Start, int Length)> pieces, long needed)
    {
        var packed = new byte[pieces.Sum(static p => (long)p.Length)];
        var at = 0;
        foreach (var (start, length) in pieces)
        {
            data.Slice(start, length).CopyTo(packed.AsSpan(at));
            at += length;
        }
        try
        {
            using var inflate = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = inflate.Read(buffer)) > 0)
                if ((total += read) > needed) return false;
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    // Four ASCII letters.
    private static bool IsChunkType(uint type)
    {
        for (var shift = 0; shift < 32; shift += 8)
            if ((byte)(type >> shift) is not (>= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z')) return false;
        return true;
    }
}
