/*
 * Checks how CsvReader.Parse splits text into rows and fields, and which line it blames when a
 * quote is never closed.
 */
using Stelmark.Engine.Localization;

namespace Stelmark.Engine.Tests.Localization;

public sealed class CsvReaderTests
{
    /// <summary>
    /// A final line break adds no row, but an empty line between others is a row with one empty
    /// field. Quotes count only at the very start of a field: after a letter or a space they are
    /// plain text.
    /// </summary>
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "", [] },
        { "\uFEFF", [] },
        { "a", [["a"]] },
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "a\rb\n\nc", [["a"], ["b"], [""], ["c"]] },
        { "\uFEFFKey,English", [["Key", "English"]] },
        { ",,", [["", "", ""]] },
        { "a,\n", [["a", ""]] },
        { "\"x, y\",z", [["x, y", "z"]] },
        { "\"say \"\"hi\"\"\",\"\"", [["say \"hi\"", ""]] },
        { "\"two\r\nlines\",\"one\nmore\"\nnext", [["two\r\nlines", "one\nmore"], ["next"]] },
        { "\"\"\"\"", [["\""]] },
        { "a\"b,c", [["a\"b", "c"]] },
        { "\"ab\"c,d", [["abc", "d"]] },
        { " \"a\" ,b", [[" \"a\" ", "b"]] },
        { "é,日本語,🚀", [["é", "日本語", "🚀"]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Splits_rows_and_fields(string text, string[][] expected)
    {
        Assert.Equal(expected, CsvReader.Parse(text));
    }

    /// <summary>
    /// The line is where the quote opened, not where the text ends. In the last case the doubled
    /// quote is an escaped one, so the field stays open.
    /// </summary>
    [Theory]
    [InlineData("\"open", 1)]
    [InlineData("a\nb,\"x\r\ny", 2)]
    [InlineData("a\n\"\"\"", 2)]
    public void An_unclosed_quote_names_the_line_it_opened_on(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => CsvReader.Parse(text));
        Assert.Contains($"line {line} ", e.Message);
    }
}
