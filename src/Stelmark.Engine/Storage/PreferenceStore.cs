using System.Globalization;
using System.Text;
using Stelmark.Engine.Diagnostics;

namespace Stelmark.Engine.Storage;

/// <summary>
/// The device's key-value preferences: ints, floats and strings under any text key. A key holds one value of one
/// kind; a getter of another kind returns its default. Changes stay in memory until <see cref="Save"/>, which
/// replaces the preference file atomically and keeps the file it replaced as the previous copy
/// (<see cref="BackupPath"/>). A file that cannot be read whole is moved aside under a dated name; the store then
/// keeps every entry of it that reads, takes the others from the previous copy, and says what it did in
/// <see cref="LoadDamage"/>. Not thread-safe: use it from the game thread.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SortedDictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly DevLog _log;
    private readonly TimeProvider _time;

    // A damaged file that could not be moved aside must not replace the previous copy at the next save.
    private bool _keepBackup;

    /// <param name="filePath">The preference file, e.g. <c>&lt;dataDir&gt;/prefs.json</c>.</param>
    /// <param name="log">Receives the warnings about unreadable files and the errors of failed saves.</param>
    /// <param name="time">Dates the name of a file moved aside; the system clock when omitted.</param>
    public PreferenceStore(string filePath, DevLog log, TimeProvider? time = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _time = time ?? TimeProvider.System;
        Load();
    }

    public string FilePath { get; }

    /// <summary>The file as it was before the last save, read when the file itself is missing or damaged.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>What loading had to set aside or drop; none when the file loaded whole (or there was none).</summary>
    public PreferenceDamage? LoadDamage { get; private set; }

    /// <summary>Why the last save failed; none when it succeeded (or none was needed yet).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The keys in ordinal order (a copy, so keys can be deleted while walking it).</summary>
    public IReadOnlyList<string> Keys => _values.Keys.ToArray();

    public int Count => _values.Count;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireWellFormed(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>The value of a key as text whatever its kind (numbers in the invariant culture); none when absent.</summary>
    public string? GetStoredText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var value)) return null;
        return value.Kind switch
        {
            PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => value.Text,
        };
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the changes to the file. Returns false, logs an error, keeps the reason in <see cref="LastSaveError"/>
    /// and stays dirty when the file cannot be written; the old file is then left as it was.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferenceFileFormat.Write(_values), _keepBackup ? null : BackupPath);
            IsDirty = false;
            _keepBackup = false;
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: could not write {FilePath}: {e.Message}");
            LastSaveError = e.Message;
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireWellFormed(key, nameof(key));
        _values[key] = value;
        IsDirty = true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    // Text with a lone surrogate cannot be written as UTF-8; refusing it here keeps one bad value from
    // making every later save fail.
    private static void RequireWellFormed(string text, string paramName)
    {
        try
        {
            StrictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("The text holds a lone surrogate and cannot be stored.", paramName);
        }
    }

    private void Load()
    {
        DeleteLeftoverTemp();
        var main = ReadFile(FilePath);
        if (main is { IsWhole: true })
        {
            foreach (var (key, value) in main.Entries) _values[key] = value;
            return;
        }
        var previous = ReadFile(BackupPath);
        if (previous is not null)
            foreach (var (key, value) in previous.Entries) _values[key] = value;
        if (main is null)
        {
            if (previous is not null) _log.Warning($"Preferences: {FilePath} is missing; loaded the previous copy {BackupPath}.");
            return;
        }

        foreach (var (key, value) in main.Entries) _values[key] = value;
        var lost = main.Dropped.Where(key => previous is null || !previous.Entries.ContainsKey(key)).ToArray();
        var reason = main.Describe();
        var setAside = SetAside(reason, previous is not null);
        LoadDamage = new PreferenceDamage(reason, setAside, lost, previous is not null);
        _keepBackup = setAside is null;
        IsDirty = true;
    }

    // None when the file does not exist; an unreadable file reads as empty with the reason as its problem.
    private static PreferenceFileContent? ReadFile(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return PreferenceFileFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferenceFileContent(new(StringComparer.Ordinal), [], e.Message);
        }
    }

    private void DeleteLeftoverTemp()
    {
        var temp = AtomicFile.TempPathFor(FilePath);
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: could not remove the unfinished {temp}: {e.Message}");
        }
    }

    // Returns where the file went; none when it could not be moved.
    private string? SetAside(string reason, bool fromPrevious)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        var kept = fromPrevious ? $"kept what reads and took the rest from {BackupPath}" : "kept what reads";
        try
        {
            File.Move(FilePath, target);
            _log.Warning($"Preferences: {FilePath} could not be read whole ({reason}); moved it to {target} and {kept}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: {FilePath} could not be read whole ({reason}) nor moved aside ({e.Message}); {kept}.");
            return null;
        }
    }
}
