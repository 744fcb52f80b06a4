/*
 * Finds a picture's size from its leading bytes, telling the format by signature rather than by
 * file extension. A PNG has its size at a fixed place, while a JPEG has to be walked segment by
 * segment in JpegFrameSize. An unknown format, a header cut short or a file that cannot be opened
 * for I/O or access reasons gives null.
 */
using System.Buffers.Binary;

namespace Stelmark.Engine.Rendering;

/// <summary>The width and height of a PNG or JPEG file, read from its header without decoding the picture.</summary>
public static class PictureSize
{
    public static (int W, int H)? Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            var read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (read >= 24 && head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
                return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            if (read >= 2 && head[0] == 0xFF && head[1] == 0xD8)
            {
                // The header read has moved past the first segments, so go back to just after the
                // two-byte start marker.
                file.Position = 2;
                return JpegFrameSize(file);
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Walks the marker segments up to the first start-of-frame, which holds the size; fill bytes (0xFF) may stand
    // before a marker.
    private static (int W, int H)? JpegFrameSize(Stream file)
    {
        Span<byte> word = stackalloc byte[2];
        Span<byte> frame = stackalloc byte[5];
        while (file.ReadByte() == 0xFF)
        {
            var kind = file.ReadByte();
            while (kind == 0xFF) kind = file.ReadByte();
            // End of file, end of image or start of scan: no frame header came before the picture
            // data.
            if (kind < 0 || kind is 0xD9 or 0xDA || file.ReadAtLeast(word, 2, throwOnEndOfStream: false) < 2) return null;
            var length = BinaryPrimitives.ReadUInt16BigEndian(word);
            if (length < 2) return null;
            // These three codes lie in the start-of-frame range but mark other segments.
            if (kind is >= 0xC0 and <= 0xCF && kind is not (0xC4 or 0xC8 or 0xCC))
            {
                if (file.ReadAtLeast(frame, 5, throwOnEndOfStream: false) < 5) return null;
                // Byte 0 is the sample precision; height comes before width.
                int h = BinaryPrimitives.ReadUInt16BigEndian(frame[1..]), w = BinaryPrimitives.ReadUInt16BigEndian(frame[3..]);
                return w > 0 && h > 0 ? (w, h) : null;
            }
            // The length includes its own two bytes, already read: 16 means 14 more to skip.
            file.Seek(length - 2, SeekOrigin.Current);
        }
        return null;
    }
}
