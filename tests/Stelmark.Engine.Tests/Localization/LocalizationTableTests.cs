/*
 * Exercises LocalizationTable against one small in-memory CSV: lookup with fallback, choice and
 * storage of the language, change notices and formatting. Load builds a table over the
 * PreferenceStore and DevLog that the fixture holds, so a second Load in a test sees the language
 * an earlier table stored, and the log counts add up across calls. The preferences live in a
 * temporary folder that Dispose releases.
 */
using System.Globalization;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Localization;
using Stelmark.Engine.Storage;
using Stelmark.Engine.Tests.Storage;

namespace Stelmark.Engine.Tests.Localization;

public sealed class LocalizationTableTests : IDisposable
{
    /// <summary>
    /// The rows carry the awkward cases: a byte order mark before the header, CRLF endings, rows
    /// shorter than the header, empty cells, doubled quotes, a line break inside quotes, a blank
    /// line and a second PLAY row. Tests count on five distinct keys, so a new row changes
    /// KeyCount.
    /// </summary>
    private const string Csv =
        "\uFEFFKey,English,Vietnamese,Russian,German\r\n" +
        "PLAY,Play,Chơi,Играть,Spielen\r\n" +
        "QUIT,Quit,,Выход\r\n" +
        "QUOTE,\"He said \"\"go\"\", then left\",\"Hai\ndòng\",,\r\n" +
        "SCORE,\"Score: {0:0.0}, best {1}\",\"Điểm {0}\",Счёт {oops},\r\n" +
        "ONLY_EN,Only English\r\n" +
        "\r\n" +
        "PLAY,Duplicate,,,\r\n";

    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new();
    private readonly PreferenceStore _prefs;

    public LocalizationTableTests()
    {
        _prefs = new PreferenceStore(_folder.File("prefs.json"), _log);
    }

    public void Dispose() => _folder.Dispose();

    private LocalizationTable Load(string csv = Csv) => LocalizationTable.Load(csv, _prefs, _log);

    /// <summary>
    /// An empty cell (QUIT in Vietnamese) and a cell cut off by a short row (QUIT in German) both
    /// fall back to English, as does an unknown language. A key that is not found comes back as
    /// itself, and "play" shows that keys are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("PLAY", "English", "Play")]
    [InlineData("PLAY", "Vietnamese", "Chơi")]
    [InlineData("PLAY", "German", "Spielen")]
    [InlineData("QUIT", "Vietnamese", "Quit")]
    [InlineData("QUIT", "Russian", "Выход")]
    [InlineData("QUIT", "German", "Quit")]
    [InlineData("ONLY_EN", "German", "Only English")]
    [InlineData("PLAY", "Klingon", "Play")]
    [InlineData("MISSING", "German", "MISSING")]
    [InlineData("play", "English", "play")]
    [InlineData("QUOTE", "English", "He said \"go\", then left")]
    [InlineData("QUOTE", "Vietnamese", "Hai\ndòng")]
    [InlineData("QUOTE", "Russian", "He said \"go\", then left")]
    public void Looks_up_with_fallback_to_english_and_to_the_key(string key, string language, string expected)
    {
        Assert.Equal(expected, Load().Get(key, language));
    }

    [Fact]
    public void Reads_languages_in_column_order_and_keeps_the_first_of_a_repeated_key()
    {
        var table = Load();

        Assert.Equal(["English", "Vietnamese", "Russian", "German"], table.Languages);
        Assert.Equal(5, table.KeyCount);
        Assert.True(table.HasKey("ONLY_EN"));
        Assert.False(table.HasKey(""));
        Assert.Equal("Play", table.Get("PLAY"));
        // The whole load logs one warning, so the short rows, the blank line and the repeated key
        // must not each add one.
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void The_language_starts_as_english_and_a_chosen_one_survives_a_new_table_over_the_same_store()
    {
        var first = Load();
        Assert.Equal("English", first.CurrentLanguage);
        // Falling back to English at the start must not write it to the store; the preference
        // appears with SetLanguage.
        Assert.False(_prefs.HasKey(LocalizationTable.LanguagePreference));

        Assert.True(first.SetLanguage("Russian"));
        Assert.Equal("Играть", first.Get("PLAY"));

        var second = Load();
        Assert.Equal("Russian", second.CurrentLanguage);
        Assert.Equal("Выход", second.Get("QUIT"));
        Assert.Equal("Russian", _prefs.GetString(LocalizationTable.LanguagePreference));
    }

    /// <summary>
    /// "english" fails on case alone, and "Key" is the header of the key column, which does not
    /// count as a language. German is set first so that a refusal that reset the language to
    /// English would show.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("english")]
    [InlineData("")]
    [InlineData("Key")]
    public void An_unknown_language_is_refused_and_changes_nothing(string name)
    {
        var table = Load();
        table.SetLanguage("German");

        Assert.False(table.SetLanguage(name));
        Assert.Equal("German", table.CurrentLanguage);
        Assert.Equal("German", _prefs.GetString(LocalizationTable.LanguagePreference));
    }

    [Fact]
    public void A_stored_language_the_table_lacks_gives_english()
    {
        // The preference has to be stored before Load, because the table takes its starting
        // language from the store when it is built.
        _prefs.SetString(LocalizationTable.LanguagePreference, "Thai");

        var table = Load();

        Assert.Equal("English", table.CurrentLanguage);
        Assert.Contains(_log.Recent, line => line.Contains("'Thai'"));
    }

    [Fact]
    public void Only_raising_the_notice_calls_the_listeners_language_change_first()
    {
        var table = Load();
        var calls = new List<string>();
        table.LanguageChanged += () => calls.Add("changed:" + table.CurrentLanguage);
        table.Localize += () => calls.Add("localize");

        table.SetLanguage("German");
        // SetLanguage alone stays silent; the caller decides when listeners run by calling
        // RaiseLanguageChanged. LanguageChanged then runs before Localize, and its handler already
        // reads the new language.
        Assert.Empty(calls);

        table.RaiseLanguageChanged();
        Assert.Equal(["changed:German", "localize"], calls);
    }

    [Fact]
    public void Formats_with_the_invariant_culture_whatever_the_thread_culture()
    {
        var table = Load();
        var saved = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting with the thread culture would give "1234,5"
        // instead of "1234.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("Score: 1234.5, best 1000000", table.Format("SCORE", 1234.5, 1_000_000));
        }
        finally
        {
            // Restored even when the assertion fails, so that code running later in this context
            // does not inherit German formatting.
            CultureInfo.CurrentCulture = saved;
        }
        table.SetLanguage("Vietnamese");
        Assert.Equal("Điểm 7", table.Format("SCORE", 7));
    }

    [Fact]
    public void A_malformed_format_gives_the_raw_text_and_one_warning()
    {
        var table = Load();
        table.SetLanguage("Russian");
        // Loading has already logged a warning, so the test measures the increase and not the
        // total.
        var before = _log.WarningCount;

        Assert.Equal("Счёт {oops}", table.Format("SCORE", 1));
        Assert.Equal("Счёт {oops}", table.Format("SCORE", 2));
        Assert.Equal("MISSING {0}", table.Format("MISSING {0}"));
        // Three failed calls add two warnings: the repeated SCORE failure counts once, and the
        // absent key, whose own text serves as the format and lacks an argument for {0}, adds the
        // other.
        Assert.Equal(before + 2, _log.WarningCount);
    }

    [Fact]
    public void An_unreadable_table_is_logged_and_answers_with_keys()
    {
        // The quote never closes, so the load fails as a whole without throwing: even the header's
        // English is not kept as a language, and Get falls back to the key.
        var table = Load("Key,English\nA,\"unclosed");

        Assert.Equal(1, _log.ErrorCount);
        Assert.Empty(table.Languages);
        Assert.Equal("A", table.Get("A"));
        Assert.False(table.SetLanguage("English"));
    }
}
