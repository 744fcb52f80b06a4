using Stelmark.Engine.Serialization;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Core.Storage;

/// <summary>
/// The player record in the device preference store: its JSON, enciphered and Base64-encoded, is the one string
/// preference <see cref="RecordKey"/>; no plain JSON of it is stored. A stored text that cannot be read is kept
/// aside under <see cref="UnreadableKey"/> (numbered when that key already holds another text).
/// </summary>
public sealed class RecordStorage
{
    public const string RecordKey = "uxqyoxmWszi";
    public const string UnreadableKey = RecordKey + "_unreadable";

    private readonly PreferenceStore _prefs;
    private readonly AES _cipher;
    private readonly string _password;

    public RecordStorage(PreferenceStore prefs, AES cipher, string password)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cipher);
        ArgumentNullException.ThrowIfNull(password);
        _prefs = prefs;
        _cipher = cipher;
        _password = password;
    }

    public RecordRead Read()
    {
        var text = _prefs.GetString(RecordKey, "");
        if (text.Length == 0)
        {
            // A value of another kind under the key is no record either, but it is kept like any unreadable one.
            return _prefs.GetStoredText(RecordKey) is { Length: > 0 } other
                ? new RecordRead(RecordReadStatus.Unreadable, null, other, "the record is stored as a number, not as text")
                : new RecordRead(RecordReadStatus.Missing, null, text, null);
        }
        string json;
        try
        {
            json = _cipher.Decrypt(text, _password);
        }
        catch (FormatException e)
        {
            return new RecordRead(RecordReadStatus.Unreadable, null, text, e.Message);
        }
        return RecordJson.TryDeserialize<DataSaveModule>(json, out var record, out var error)
            ? new RecordRead(RecordReadStatus.Loaded, record, text, null)
            : new RecordRead(RecordReadStatus.Unreadable, null, text, error);
    }

    /// <summary>Keeps an unreadable stored text under the backup key, on disk at once; returns the key used.</summary>
    public string SetAside(string storedText)
    {
        ArgumentNullException.ThrowIfNull(storedText);
        var key = UnreadableKey;
        for (var n = 2; _prefs.HasKey(key) && _prefs.GetString(key) != storedText; n++) key = $"{UnreadableKey}_{n}";
        _prefs.SetString(key, storedText);
        _prefs.Save();
        return key;
    }

    /// <summary>Stores the record and flushes the store; false when nothing was written or the flush failed.</summary>
    public bool Write(DataSaveModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var json = RecordJson.Serialize(record);
        if (json.Length == 0) return false;
        _prefs.SetString(RecordKey, _cipher.Encrypt(json, _password));
        return _prefs.Save();
    }
}
