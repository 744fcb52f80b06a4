using System.Globalization;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;

namespace Stelmark.Engine.Localization;

/// <summary>
/// The game's texts by key and language, read from a CSV whose first row is "Key" followed by the language names.
/// A missing key reads as the key itself; an empty or missing translation falls back to English. The chosen
/// language is kept in the device preference <see cref="LanguagePreference"/>.
/// </summary>
public sealed class LocalizationTable
{
    public const string LanguagePreference = "Language";
    private const string KeyHeader = "Key";

    private readonly Dictionary<string, string[]> _rows;
    private readonly Dictionary<string, int> _columns;
    private readonly PreferenceStore _prefs;
    private readonly DevLog _log;
    private string _current = LanguageNames.English;

    private LocalizationTable(string[] languages, Dictionary<string, string[]> rows, PreferenceStore prefs, DevLog log)
    {
        Languages = languages;
        _rows = rows;
        _columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var c = 0; c < languages.Length; c++) _columns.TryAdd(languages[c], c);
        _prefs = prefs;
        _log = log;

        var stored = prefs.GetString(LanguagePreference, LanguageNames.English);
        if (!_columns.ContainsKey(stored))
        {
            log.Warning($"Localization: the stored language '{stored}' is not in the table; using {LanguageNames.English}.");
            stored = LanguageNames.English;
        }
        CurrentLanguage = stored;
    }

    /// <summary>Raised by <see cref="RaiseLanguageChanged"/>, before <see cref="Localize"/>.</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised by <see cref="RaiseLanguageChanged"/>: texts on screen should look themselves up again.</summary>
    public event Action? Localize;

    /// <summary>The language names in the file's column order.</summary>
    public IReadOnlyList<string> Languages { get; }

    public string CurrentLanguage
    {
        get => _current;
        private set
        {
            _current = value;
            ReadsRightToLeft = LanguageNames.ReadsRightToLeft(value);
        }
    }

    /// <summary>Whether the current language is written right to left.</summary>
    public bool ReadsRightToLeft { get; private set; }

    public int KeyCount => _rows.Count;

    /// <summary>
    /// Reads the table. Problems in the text (an unclosed quote, a wrong header, repeated keys) are logged;
    /// an unreadable text gives a table without keys.
    /// </summary>
    public static LocalizationTable Load(string csvText, PreferenceStore prefs, DevLog log)
    {
        List<string[]> records;
        try
        {
            records = CsvReader.Parse(csvText);
        }
        catch (FormatException e)
        {
            log.Error($"Localization: the table cannot be read: {e.Message}");
            records = [];
        }

        var header = records.Count > 0 ? records[0] : [];
        if (header.Length > 0 && header[0].Trim() != KeyHeader)
            log.Warning($"Localization: the first header cell is '{header[0]}', expected '{KeyHeader}'.");
        var languages = header.Skip(1).Select(h => h.Trim()).ToArray();

        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        for (var r = 1; r < records.Count; r++)
        {
            var record = records[r];
            var key = record[0];
            if (key.Length == 0) continue;
            var cells = new string[languages.Length];
            for (var c = 0; c < cells.Length; c++) cells[c] = c + 1 < record.Length ? record[c + 1] : "";
            if (!rows.TryAdd(key, cells))
                log.Warning($"Localization: key '{key}' appears again in row {r + 1}; the first row is kept.");
        }
        return new LocalizationTable(languages, rows, prefs, log);
    }

    /// <summary>
    /// Chooses the language and remembers it in the preferences (saving them is up to the store's owner).
    /// Returns false and changes nothing for a language the table does not have. Raises no notice: the game
    /// calls <see cref="RaiseLanguageChanged"/> when it is ready.
    /// </summary>
    public bool SetLanguage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_columns.ContainsKey(name)) return false;
        CurrentLanguage = name;
        _prefs.SetString(LanguagePreference, name);
        return true;
    }

    public void RaiseLanguageChanged()
    {
        LanguageChanged?.Invoke();
        Localize?.Invoke();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _rows.ContainsKey(key);
    }

    public string Get(string key) => Get(key, CurrentLanguage);

    public string Get(string key, string language)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(language);
        if (!_rows.TryGetValue(key, out var cells)) return key;
        if (_columns.TryGetValue(language, out var column) && cells[column].Length > 0) return cells[column];
        return _columns.TryGetValue(LanguageNames.English, out var english) ? cells[english] : key;
    }

    /// <summary>
    /// The text of the key in the current language used as a composite format ("{0} of {1}") with the invariant
    /// culture. A malformed format is logged once and its text returned unformatted.
    /// </summary>
    public string Format(string key, params object[] args)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            _log.WarningOnce($"localization-format:{CurrentLanguage}:{key}",
                $"Localization: the {CurrentLanguage} text of '{key}' is not a valid format: {text}");
            return text;
        }
    }
}
