using Stelmark.Engine.Localization;

namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// The raid notice's format in each language, read from the game's text table (a CSV whose header is "Key" and the
/// language names in the order of the game's language numbers). An empty cell falls back to the first language's.
/// </summary>
public sealed class RaidNoticeTable : IRaidNoticeTexts
{
    private readonly string[] _formats;

    private RaidNoticeTable(string[] formats) => _formats = formats;

    /// <exception cref="FormatException">The table does not read, or lacks the key or a text for the first language.</exception>
    public static RaidNoticeTable FromTextTable(string csvText, string key)
    {
        var row = CsvReader.Parse(csvText).FirstOrDefault(cells => cells.Length > 0 && cells[0] == key)
            ?? throw new FormatException($"The text table has no row \"{key}\".");
        var formats = row.Skip(1).ToArray();
        if (formats.Length == 0 || formats[0].Length == 0) throw new FormatException($"The text table's row \"{key}\" has no text in its first language.");
        return new RaidNoticeTable(formats.Select(f => f.Length > 0 ? f : formats[0]).ToArray());
    }

    public string NoticeFormat(int language) => language >= 0 && language < _formats.Length ? _formats[language] : _formats[0];
}
