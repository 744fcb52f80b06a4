using System.Text;

namespace Stelmark.Engine.Storage;

/// <summary>
/// What a preference file held: the entries that read, the keys of those that did not, and what broke the file
/// itself (none when its JSON is whole).
/// </summary>
internal sealed record PreferenceFileContent(Dictionary<string, PreferenceValue> Entries, IReadOnlyList<string> Dropped, string? Problem)
{
    private const int KeysShown = 10;
    private const int KeyLengthShown = 40;

    /// <summary>Nothing was dropped and the JSON was whole.</summary>
    public bool IsWhole => Problem is null && Dropped.Count == 0;

    /// <summary>What was wrong, in a few words for the log (keys from the file shortened and escaped).</summary>
    public string Describe()
    {
        if (Dropped.Count == 0) return Problem ?? "";
        var keys = string.Join(", ", Dropped.Take(KeysShown).Select(Shown));
        if (Dropped.Count > KeysShown) keys += $" and {Dropped.Count - KeysShown} more";
        return Problem is null ? $"unreadable entries: {keys}" : $"{Problem}; unreadable entries: {keys}";
    }

    private static string Shown(string key)
    {
        var text = new StringBuilder();
        foreach (var c in key.Length > KeyLengthShown ? key[..KeyLengthShown] : key)
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        if (key.Length > KeyLengthShown) text.Append('…');
        return text.ToString();
    }
}
