using System.Text;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Tests.RaylibBackend;

/// <summary>
/// The characters players type in names, drawn by the shipped fonts in any language: each of them is in the face
/// the text takes or in a face loaded with it, from which the renderer takes what the first one lacks.
/// </summary>
public sealed class NameGlyphsTests
{
    private static readonly UiFontSet Fonts = new("fonts/" + ContentFonts.Latin);

    // The Han characters of a two-byte national set: rows first to last, cells 0xA1 to 0xFE.
    private static List<string> HanOf(int codePage, int firstRow, int lastRow)
    {
        var encoding = CodePagesEncodingProvider.Instance.GetEncoding(codePage)!;
        var chars = new List<string>();
        for (var row = firstRow; row <= lastRow; row++)
            for (var cell = 0xA1; cell <= 0xFE; cell++)
            {
                var text = encoding.GetString([(byte)row, (byte)cell]);
                if (text.Length == 1 && text[0] is >= '\u4E00' and <= '\u9FFF') chars.Add(text);
            }
        return chars;
    }

    private static bool Has(string fontPath, string text) =>
        ContentFonts.Open(Path.GetFileName(fontPath)).Font.TryGetGlyph(char.ConvertToUtf32(text, 0), out _);

    private static List<string> Missing(IEnumerable<string> chars, string language)
    {
        var missing = new List<string>();
        foreach (var c in chars)
        {
            var face = Fonts.PathFor(c, language);
            if (!Has(face, c) && !(face == Fonts.CjkFont && Has(Fonts.HanFallbackFont, c))) missing.Add(c);
        }
        return missing;
    }

    // In Chinese, Han takes the Chinese face alone, which has the Chinese set.
    [Theory]
    [InlineData("English", true)]
    [InlineData("Japanese", true)]
    [InlineData("Thai", true)]
    [InlineData("Chinese", false)]
    public void Every_han_character_of_the_national_sets_draws_in_a_name(string language, bool japaneseSet)
    {
        var gb2312 = HanOf(936, 0xB0, 0xF7);
        var jisX0208 = HanOf(20932, 0xB0, 0xF4);
        Assert.True(gb2312.Count > 6700 && jisX0208.Count > 6300, $"{gb2312.Count} and {jisX0208.Count} characters read");

        var missing = Missing(japaneseSet ? gb2312.Union(jisX0208) : gb2312, language);

        Assert.True(missing.Count == 0, $"{missing.Count} characters have no glyph: {string.Concat(missing.Take(40))}");
    }

    [Fact]
    public void Every_hangul_syllable_draws_in_a_name_in_any_language()
    {
        var syllables = Enumerable.Range(0xAC00, 11172).Select(c => ((char)c).ToString()).ToList();

        foreach (var language in new[] { "English", "Japanese", "Chinese", "Korean" })
            Assert.Empty(Missing(syllables, language));
    }
}
