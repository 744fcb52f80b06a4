using Stelmark.Engine.Storage;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Prefs;

/// <summary>
/// Integers, strings and floats in the device preference store of the current run, with a registry of every key
/// touched, by kind, in the string preference "DATA_KEYS": entries "Int:", "Str:" or "Flo:" plus the key, each
/// appended as "," plus the entry (so the text starts with a comma). Every write is flushed to disk at once; a
/// read of a key the store holds but the registry lacks registers it without a flush.
/// </summary>
public static class PlayerPrefsC
{
    public const string RegistryKey = "DATA_KEYS";
    public const string IntPrefix = "Int:";
    public const string StringPrefix = "Str:";
    public const string FloatPrefix = "Flo:";

    private static readonly List<string> Keys = new();

    static PlayerPrefsC() => GameRun.Register(static () => Keys.Clear());

    /// <summary>The in-memory copy of the registry, split at its commas (empty pieces kept).</summary>
    public static IReadOnlyList<string> listKey => Keys;

    private static PreferenceStore Store => GameRun.World.Preferences;

    /// <summary>Writes and flushes; false when the flush failed.</summary>
    public static bool SetInt(string key, int value)
    {
        Register(IntPrefix + key);
        Store.SetInt(key, value);
        return Store.Save();
    }

    /// <summary>Writes and flushes; false when the flush failed.</summary>
    public static bool SetString(string key, string value)
    {
        Register(StringPrefix + key);
        Store.SetString(key, value);
        return Store.Save();
    }

    /// <summary>Writes and flushes; false when the flush failed.</summary>
    public static bool SetFloat(string key, float value)
    {
        Register(FloatPrefix + key);
        Store.SetFloat(key, value);
        return Store.Save();
    }

    public static int GetInt(string key, int defaultValue)
    {
        RegisterStored(IntPrefix, key);
        return Store.GetInt(key, defaultValue);
    }

    public static string GetString(string key, string defaultValue)
    {
        RegisterStored(StringPrefix, key);
        return Store.GetString(key, defaultValue);
    }

    public static float GetFloat(string key, float defaultValue)
    {
        RegisterStored(FloatPrefix, key);
        return Store.GetFloat(key, defaultValue);
    }

    /// <summary>The registry text; "" when absent.</summary>
    public static string GetListKey() => Store.GetString(RegistryKey, "");

    /// <summary>Appends an entry (a prefix and a key) to the stored registry.</summary>
    public static void AddListKey(string key) => Store.SetString(RegistryKey, GetListKey() + "," + key);

    /// <summary>Rebuilds the in-memory list from the stored registry.</summary>
    public static void Refresh()
    {
        Keys.Clear();
        Keys.AddRange(GetListKey().Split(','));
    }

    private static void Register(string entry)
    {
        if (Keys.Count == 0) Refresh();
        if (Keys.Contains(entry)) return;
        AddListKey(entry);
        Refresh();
    }

    private static void RegisterStored(string prefix, string key)
    {
        if (Keys.Count == 0) Refresh();
        if (Keys.Contains(prefix + key) || !Store.HasKey(key)) return;
        AddListKey(prefix + key);
        Refresh();
    }
}
