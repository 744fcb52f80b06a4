/*
 * Reads the text table and the glossary from the content folder and checks them without starting
 * the game. One test hands both to TextTableCheck together with a glyph lookup in the real fonts;
 * the other looks up how each language names itself.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Localization;
using Stelmark.Engine.UI;
using Stelmark.Game.Tests.RaylibBackend;

namespace Stelmark.Game.Tests.Texts;

/// <summary>The shipped text table, checked against its glossary and the shipped fonts.</summary>
public sealed class ShippedTextsTests
{
    private static string ReadTexts(string name) => File.ReadAllText(Path.Combine(HostPaths.FindContentRoot(), "texts", name));

    /// <summary>
    /// Only the file name of the path is used, as ContentFonts opens fonts by name.
    /// </summary>
    private static bool HasGlyph(string fontPath, int codePoint) =>
        ContentFonts.Open(Path.GetFileName(fontPath)).Font.TryGetGlyph((uint)codePoint, out _);

    [Fact]
    public void EveryKeyReadsRightInEveryLanguage()
    {
        var problems = TextTableCheck.Run(ReadTexts("localization.csv"), ReadTexts("glossary.csv"),
            new UiFontSet("fonts/" + ContentFonts.Latin), HasGlyph);
        Assert.True(problems.Count == 0, $"{problems.Count} problems in the text table:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void EachLanguageIsNamedInItselfInItsOwnColumn()
    {
        var table = CsvReader.Parse(ReadTexts("localization.csv"));
        // Must have an entry for each name in LanguageNames.All; a language added there without
        // one makes the lookup below throw.
        var own = new Dictionary<string, string>
        {
            ["English"] = "English", ["Vietnamese"] = "Tiếng Việt", ["Russian"] = "Русский", ["Spanish"] = "Español",
            ["French"] = "Français", ["Japanese"] = "日本語", ["Korean"] = "한국어", ["Thai"] = "ไทย", ["Arabic"] = "العربية",
            ["Chinese"] = "中文", ["Portuguese"] = "Português", ["German"] = "Deutsch", ["Italian"] = "Italiano",
            ["Indonesian"] = "Bahasa Indonesia", ["Turkish"] = "Türkçe",
        };
        var header = table[0];
        foreach (var language in LanguageNames.All)
        {
            // Exactly one row may be keyed by the language. Its cell in the column of the same
            // language holds the name: row German, column German gives Deutsch.
            var row = Assert.Single(table, r => r[0] == language);
            Assert.Equal(own[language], row[Array.IndexOf(header, language)]);
        }
    }
}
