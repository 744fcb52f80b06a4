namespace Stelmark.Game.Tests.Pictures;

/// <summary>
/// Writes the smallest baseline JPEG files: one grey channel whose every 8 x 8 block has all coefficients zero
/// (mid grey), with one-code Huffman tables.
/// </summary>
public static class TestJpeg
{
    public static byte[] Grey(int width, int height)
    {
        var file = new List<byte> { 0xFF, 0xD8 };
        file.AddRange([0xFF, 0xDB, 0x00, 0x43, 0x00]);
        file.AddRange(Enumerable.Repeat((byte)1, 64));
        file.AddRange([0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00]);
        foreach (var table in new byte[] { 0x00, 0x10 })
        {
            file.AddRange([0xFF, 0xC4, 0x00, 0x14, table, 1]);
            file.AddRange(new byte[16]);
        }
        file.AddRange([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00]);
        // Each block is two one-bit codes, "0" (no DC change) and "0" (end of block); the last byte is padded with ones.
        var blocks = (width + 7) / 8 * ((height + 7) / 8);
        for (var bits = blocks * 2; bits > 0; bits -= 8) file.Add(bits >= 8 ? (byte)0x00 : (byte)(0xFF >> bits));
        file.AddRange([0xFF, 0xD9]);
        return file.ToArray();
    }
}
