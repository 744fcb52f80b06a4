using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Stelmark.Game.Tests.Pictures;

/// <summary>Writes small PNG files (8-bit RGBA, no filtering) for decoding tests.</summary>
public static class TestPng
{
    public static byte[] Encode(int width, int height, byte red, byte green, byte blue, byte alpha = 255)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (var x = 0; x < width; x++) raw.Write([red, green, blue, alpha]);
        }
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        return WithChunks(Header(width, height), packed.ToArray());
    }

    /// <summary>A PNG whose header claims a size but whose picture data is missing.</summary>
    public static byte[] HeaderOnly(int width, int height) => WithChunks(Header(width, height), []);

    /// <summary>A PNG of the declared size whose picture data inflates to <paramref name="inflated"/> zero bytes.</summary>
    public static byte[] Bomb(int width, int height, long inflated)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = inflated; left > 0; left -= zeros.Length) zlib.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return WithChunks(Header(width, height), packed.ToArray());
    }

    /// <summary>The signature followed by the chunks given, each as a type and a body.</summary>
    public static byte[] Chunks(params (string Type, byte[] Body)[] chunks)
    {
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        foreach (var (type, body) in chunks) Chunk(file, type, body);
        return file.ToArray();
    }

    /// <summary>The header chunk's body: a size, 8-bit RGBA unless told otherwise.</summary>
    public static byte[] Header(int width, int height, byte depth = 8, byte colour = 6)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colour;
        return header;
    }

    /// <summary>The zlib-packed picture data of a picture filled with one colour.</summary>
    public static byte[] PixelData(int width, int height)
    {
        var raw = new byte[height * (1 + width * 4)];
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    private static byte[] WithChunks(byte[] header, byte[] data)
    {
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        if (data.Length > 0) Chunk(file, "IDAT", data);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
