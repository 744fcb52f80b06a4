using System.Text;
using System.Text.RegularExpressions;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Localization;

/// <summary>
/// Finds what a player would see wrong in the text table: a key without a text in some language, a text whose
/// placeholders, markup or line breaks differ from the English one, a game term translated otherwise than the
/// glossary says, and a character that the font drawing the text (or the default font behind it) has no glyph for.
/// Each problem is one line naming the key and the language.
/// </summary>
/// <remarks>
/// The glossary is a CSV with the table's header ("Term" in place of "Key"): per term, the English words that name
/// it and, per language, the word (or a stem of it) its texts must contain; "|" separates alternatives, such as the
/// inflected forms that share no stem. Names and brands that stay the same are written out in every column.
/// </remarks>
public static partial class TextTableCheck
{
    /// <summary>Whether the font file (a content path such as "fonts/NotoSans-Regular") has a glyph for a code point.</summary>
    public delegate bool GlyphLookup(string fontPath, int codePoint);

    public static IReadOnlyList<string> Run(string tableCsv, string glossaryCsv, UiFontSet fonts, GlyphLookup hasGlyph)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(hasGlyph);
        var problems = new List<string>();
        var table = CsvReader.Parse(tableCsv);
        if (table.Count == 0) return ["The text table is empty."];
        var languages = table[0].Skip(1).Select(h => h.Trim()).ToArray();
        var english = Array.IndexOf(languages, LanguageNames.English);
        if (english < 0) return ["The text table has no English column."];
        var glossary = ReadGlossary(glossaryCsv, languages, problems);

        for (var r = 1; r < table.Count; r++)
        {
            var row = table[r];
            var key = row[0];
            if (key.Length == 0) continue;
            var source = Cell(row, english);
            var sourceMarks = Marks(source);
            var terms = TermsIn(source, glossary);
            for (var c = 0; c < languages.Length; c++)
            {
                var language = languages[c];
                var text = Cell(row, c);
                if (text.Length == 0)
                {
                    problems.Add($"{key} [{language}]: no text.");
                    continue;
                }
                var marks = Marks(text);
                if (!marks.SequenceEqual(sourceMarks))
                    problems.Add($"{key} [{language}]: placeholders, markup or line breaks '{string.Join(" ", marks)}' differ from English '{string.Join(" ", sourceMarks)}'.");
                foreach (var term in terms)
                    if (!term.IsUsedIn(text, c))
                        problems.Add($"{key} [{language}]: the term '{term.Name}' is not translated as '{term.Words[c]}'.");
                CheckGlyphs(key, language, text, fonts, hasGlyph, problems);
            }
        }
        return problems;
    }

    private static void CheckGlyphs(string key, string language, string text, UiFontSet fonts, GlyphLookup hasGlyph, List<string> problems)
    {
        var font = fonts.PathFor(text, language);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
            if (hasGlyph(font, rune.Value) || hasGlyph(fonts.DefaultFont, rune.Value)) continue;
            problems.Add($"{key} [{language}]: '{rune}' (U+{rune.Value:X4}) has no glyph in {font}.");
        }
    }

    // The glossary terms an English text uses; each match blanks the words it took, longer terms going first.
    private static List<GlossaryTerm> TermsIn(string source, List<GlossaryTerm> glossary)
    {
        var found = new List<GlossaryTerm>();
        foreach (var term in glossary)
            if (term.Take(ref source)) found.Add(term);
        return found;
    }

    private static string Cell(string[] row, int column) => column + 1 < row.Length ? row[column + 1] : "";

    // The composite-format items, markup tags and line breaks of a text, in a stable order.
    private static List<string> Marks(string text)
    {
        var marks = MarkPattern().Matches(text).Select(m => m.Value).ToList();
        marks.AddRange(Enumerable.Repeat("\\n", text.Count(ch => ch == '\n')));
        marks.Sort(StringComparer.Ordinal);
        return marks;
    }

    private static List<GlossaryTerm> ReadGlossary(string glossaryCsv, string[] languages, List<string> problems)
    {
        var rows = CsvReader.Parse(glossaryCsv);
        if (rows.Count == 0) return [];
        var header = rows[0].Skip(1).Select(h => h.Trim()).ToArray();
        if (!header.SequenceEqual(languages))
        {
            problems.Add("The glossary's language columns differ from the text table's.");
            return [];
        }
        var english = Array.IndexOf(languages, LanguageNames.English);
        var terms = new List<GlossaryTerm>();
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row[0].Length == 0) continue;
            var words = Enumerable.Range(0, languages.Length).Select(c => Cell(row, c)).ToArray();
            for (var c = 0; c < words.Length; c++)
                if (words[c].Length == 0) problems.Add($"Glossary term '{row[0]}' [{languages[c]}]: no word.");
            terms.Add(new GlossaryTerm(row[0], words, english));
        }
        // Longer English names first, so "wing ship" is taken before "ship" looks at the same words.
        terms.Sort((a, b) => b.LongestName.CompareTo(a.LongestName));
        return terms;
    }

    [GeneratedRegex(@"\{\d+(?:,-?\d+)?(?::[^}]*)?\}|<[^<>]+>")]
    private static partial Regex MarkPattern();

    private sealed class GlossaryTerm
    {
        private readonly Regex _english;

        public GlossaryTerm(string name, string[] words, int english)
        {
            Name = name;
            Words = words;
            var names = Split(words[english]);
            LongestName = names.Length == 0 ? 0 : names.Max(n => n.Length);
            var alternatives = string.Join("|", names.Select(Regex.Escape));
            _english = new Regex($@"\b(?:{alternatives})(?:e?s)?\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        }

        public string Name { get; }
        public string[] Words { get; }
        public int LongestName { get; }

        public bool Take(ref string source)
        {
            if (!_english.IsMatch(source)) return false;
            source = _english.Replace(source, m => new string(' ', m.Length));
            return true;
        }

        public bool IsUsedIn(string text, int column) =>
            Split(Words[column]).Any(w => text.Contains(w, StringComparison.OrdinalIgnoreCase));

        private static string[] Split(string cell) =>
            cell.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
