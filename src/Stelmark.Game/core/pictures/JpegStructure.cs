namespace Stelmark.Game.Core.Pictures;

/// <summary>
/// A walk over a JPEG's marker segments before it is decoded: every segment must lie inside the data, a frame
/// header with a size of 1 to the bound a side must come before the first scan, and after the scans only an end
/// marker or more whole segments may follow (the data may end inside a scan). The decoder loops for ever on
/// segments that run past the end of the data, so such data never reaches it.
/// </summary>
public static class JpegStructure
{
    private const byte Marker = 0xFF;
    private const byte StartOfImage = 0xD8;
    private const byte EndOfImage = 0xD9;
    private const byte StartOfScan = 0xDA;

    public static bool IsWellFormed(ReadOnlySpan<byte> data, int maxSide)
    {
        if (data.Length < 4 || data[0] != Marker || data[1] != StartOfImage) return false;
        var i = 2;
        var sawFrame = false;
        var inScan = false;
        while (i < data.Length)
        {
            if (inScan)
            {
                if (data[i] != Marker) { i++; continue; }
                if (i + 1 >= data.Length) return true;
                var next = data[i + 1];
                // Stuffed zero bytes, restart markers and fill bytes belong to the scan.
                if (next == 0x00 || IsRestart(next)) { i += 2; continue; }
                if (next == Marker) { i++; continue; }
                inScan = false;
            }
            if (data[i] != Marker) return false;
            while (i < data.Length && data[i] == Marker) i++;
            if (i >= data.Length) return false;
            var marker = data[i++];
            if (marker == EndOfImage) return sawFrame;
            if (IsRestart(marker) || marker == 0x01) continue;
            if (marker is 0x00 or StartOfImage || i + 2 > data.Length) return false;
            var length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length) return false;
            if (IsFrame(marker))
            {
                if (length < 8) return false;
                var height = (data[i + 3] << 8) | data[i + 4];
                var width = (data[i + 5] << 8) | data[i + 6];
                if (width == 0 || height == 0 || width > maxSide || height > maxSide) return false;
                sawFrame = true;
            }
            if (marker == StartOfScan)
            {
                if (!sawFrame) return false;
                inScan = true;
            }
            i += length;
        }
        return inScan;
    }

    private static bool IsRestart(byte marker) => marker is >= 0xD0 and <= 0xD7;

    // Start-of-frame markers: C0 to CF except the Huffman table (C4), the extension (C8) and the arithmetic table (CC).
    private static bool IsFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
