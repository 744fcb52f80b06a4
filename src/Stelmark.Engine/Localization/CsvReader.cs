using System.Text;

namespace Stelmark.Engine.Localization;

/// <summary>
/// Reads comma-separated text (RFC 4180): fields in double quotes may hold commas, line breaks and doubled quotes.
/// Rows end at CRLF, LF or CR; a leading byte order mark and a line break after the last row are dropped.
/// A quote inside an unquoted field is kept as it is.
/// </summary>
public static class CsvReader
{
    /// <exception cref="FormatException">A quoted field is not closed; the message names the line it opened on.</exception>
    public static List<string[]> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<string[]>();
        var row = new List<string>();
        var field = new StringBuilder();
        var i = text.StartsWith('\uFEFF') ? 1 : 0;
        var line = 1;

        if (i == text.Length) return rows;
        while (true)
        {
            if (i < text.Length && text[i] == '"')
                i = ReadQuoted(text, i, field, ref line);

            while (i < text.Length && text[i] is not (',' or '\r' or '\n'))
                field.Append(text[i++]);

            row.Add(field.ToString());
            field.Clear();
            if (i == text.Length)
            {
                rows.Add(row.ToArray());
                return rows;
            }

            var separator = text[i++];
            if (separator == ',') continue;

            if (separator == '\r' && i < text.Length && text[i] == '\n') i++;
            line++;
            rows.Add(row.ToArray());
            row.Clear();
            if (i == text.Length) return rows;
        }
    }

    // Reads a quoted field starting at its opening quote; returns the index just past the closing quote.
    private static int ReadQuoted(string text, int i, StringBuilder field, ref int line)
    {
        var openedOn = line;
        i++;
        while (i < text.Length)
        {
            var c = text[i++];
            if (c == '"')
            {
                if (i < text.Length && text[i] == '"')
                {
                    field.Append('"');
                    i++;
                    continue;
                }
                return i;
            }
            if (c == '\n' || (c == '\r' && (i == text.Length || text[i] != '\n'))) line++;
            field.Append(c);
        }
        throw new FormatException($"The quoted field opened on line {openedOn} is not closed.");
    }
}
