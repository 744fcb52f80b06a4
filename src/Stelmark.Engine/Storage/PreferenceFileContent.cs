namespace Stelmark.Engine.Storage;

/// <summary>
/// What a preference file held: the entries that read, the keys of those that did not, and what broke the file
/// itself (none when its JSON is whole).
/// </summary>
internal sealed record PreferenceFileContent(Dictionary<string, PreferenceValue> Entries, IReadOnlyList<string> Dropped, string? Problem)
{
    /// <summary>Nothing was dropped and the JSON was whole.</summary>
    public bool IsWhole => Problem is null && Dropped.Count == 0;

    /// <summary>What was wrong, in a few words for the log.</summary>
    public string Describe() => (Problem, Dropped.Count) switch
    {
        (null, _) => $"unreadable entries: {string.Join(", ", Dropped)}",
        (_, 0) => Problem,
        _ => $"{Problem}; unreadable entries: {string.Join(", ", Dropped)}",
    };
}
