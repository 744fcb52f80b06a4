namespace Stelmark.Engine.Localization;

/// <summary>The languages the game is translated into, in the column order of the text table.</summary>
public static class LanguageNames
{
    public const string English = "English";

    private static readonly (string Name, string IsoCode)[] Known =
    [
        (English, "en"), ("Vietnamese", "vi"), ("Russian", "ru"), ("Spanish", "es"), ("French", "fr"),
        ("Japanese", "ja"), ("Korean", "ko"), ("Thai", "th"), (Arabic, "ar"), ("Chinese", "zh"),
        ("Portuguese", "pt"), ("German", "de"), ("Italian", "it"), ("Indonesian", "id"), ("Turkish", "tr"),
    ];

    public const string Arabic = "Arabic";

    public static IReadOnlyList<string> All { get; } = Known.Select(k => k.Name).ToArray();

    /// <summary>The game's name for a two-letter ISO 639-1 language code, or null when the game has no such language.</summary>
    public static string? ForIsoCode(string isoCode)
    {
        foreach (var (name, code) in Known)
            if (string.Equals(code, isoCode, StringComparison.OrdinalIgnoreCase)) return name;
        return null;
    }

    /// <summary>Whether the language is written right to left, so that its screens are laid out that way.</summary>
    public static bool ReadsRightToLeft(string name) => name == Arabic;
}
