namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// The codepoints every font is rasterised with up front: the Latin, Greek and Cyrillic scripts the game's
/// languages use, with the punctuation, currency signs and arrows of its interface. Anything else is added
/// when a text that needs it is first drawn or measured.
/// </summary>
internal static class FontCodepoints
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0180, 0x024F), // Latin Extended-B
        (0x0300, 0x036F), // Combining Diacritical Marks
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
        (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese)
        (0x2000, 0x206F), // General Punctuation
        (0x20A0, 0x20CF), // Currency Symbols
        (0x2190, 0x21FF), // Arrows
    ];

    public static IEnumerable<int> Base()
    {
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++)
                yield return c;
    }
}
