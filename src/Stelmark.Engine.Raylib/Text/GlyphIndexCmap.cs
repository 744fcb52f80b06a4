using System.Buffers.Binary;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Rewrites a font file so that codepoint <see cref="FirstCodepoint"/> + i maps to glyph i. Raylib rasterises
/// glyphs by codepoint only, and shaping picks glyphs that have none of their own (Arabic joining forms,
/// ligatures, mark variants); with this character map every glyph has one. The file is copied whole, a new
/// character map is appended and the table directory pointed at it; the old map stays unused in the copy.
/// </summary>
internal static class GlyphIndexCmap
{
    /// <summary>The start of plane 15, private use: no text asks for these codepoints.</summary>
    public const int FirstCodepoint = 0xF0000;

    private const int TableRecordSize = 16;
    private const int CmapSize = 40;

    /// <summary>The rewritten copy; null when the data is not a single TrueType/OpenType font (a collection, say).</summary>
    public static byte[]? Rewrite(ReadOnlySpan<byte> font, int glyphCount)
    {
        if (font.Length < 12 || glyphCount <= 0) return null;
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return null; // 1.0, 'OTTO', 'true'
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (font.Length < 12 + tableCount * TableRecordSize) return null;
        var record = -1;
        for (var i = 0; i < tableCount; i++)
            if (BinaryPrimitives.ReadUInt32BigEndian(font[(12 + i * TableRecordSize)..]) == 0x636D6170) record = 12 + i * TableRecordSize; // 'cmap'
        if (record < 0) return null;

        var cmapOffset = (font.Length + 3) & ~3;
        var copy = new byte[cmapOffset + CmapSize];
        font.CopyTo(copy);
        var cmap = copy.AsSpan(cmapOffset);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[2..], 1);                 // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(cmap[4..], 3);                 // platform: Windows
        BinaryPrimitives.WriteUInt16BigEndian(cmap[6..], 10);                // encoding: full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(cmap[8..], 12);                // its subtable follows
        var subtable = cmap[12..];
        BinaryPrimitives.WriteUInt16BigEndian(subtable, 12);                 // format 12: groups of codepoints
        BinaryPrimitives.WriteUInt32BigEndian(subtable[4..], CmapSize - 12); // length
        BinaryPrimitives.WriteUInt32BigEndian(subtable[12..], 1);            // one group:
        BinaryPrimitives.WriteUInt32BigEndian(subtable[16..], FirstCodepoint);
        BinaryPrimitives.WriteUInt32BigEndian(subtable[20..], (uint)(FirstCodepoint + glyphCount - 1));
        BinaryPrimitives.WriteUInt32BigEndian(subtable[24..], 0);            // from glyph 0
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(record + 8), (uint)cmapOffset);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(record + 12), CmapSize);
        return copy;
    }
}
