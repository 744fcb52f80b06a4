using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Serialization;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Storage;

namespace Stelmark.Game.Online;

/// <summary>
/// Reads and writes the login record as JSON under the preference "LoginData" (not in the key registry). The
/// social token is stored enciphered with the sign-in cipher of the settings, so the preference file never holds
/// it in the clear; no message of this class shows it.
/// </summary>
public sealed class LoginRecordStore
{
    public const string PreferenceKey = "LoginData";

    private readonly PreferenceStore _preferences;
    private readonly AES _cipher;
    private readonly string _password;
    private readonly DevLog _log;

    public LoginRecordStore(PreferenceStore preferences, SignInSettings settings, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _preferences = preferences;
        _cipher = new AES(settings.TokenSalt, settings.TokenIv);
        _password = settings.TokenPassword;
        _log = log;
    }

    /// <summary>
    /// The stored record, or none when nothing is stored or the text does not read as one (then a log line says
    /// so and the caller starts from the defaults). A token that does not decipher is dropped with a log line.
    /// </summary>
    public LoginModule? Load()
    {
        var text = _preferences.GetString(PreferenceKey, "");
        if (text.Length == 0) return null;
        if (!RecordJson.TryDeserialize<LoginModule>(text, out var stored, out _))
        {
            _log.Warning($"Sign-in: the stored \"{PreferenceKey}\" is not a login record; it counts as absent.");
            return null;
        }
        var record = new LoginModule { type = stored.type, playfabID = stored.playfabID ?? "" };
        if (!string.IsNullOrEmpty(stored.facebookToken))
        {
            try
            {
                record.facebookToken = _cipher.Decrypt(stored.facebookToken, _password);
            }
            catch (FormatException)
            {
                _log.Warning($"Sign-in: the social token stored in \"{PreferenceKey}\" cannot be deciphered; it is dropped.");
            }
        }
        return record;
    }

    /// <summary>Stores the record with its token enciphered and flushes the preference file.</summary>
    public void Save(LoginModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var stored = new LoginModule
        {
            type = record.type,
            facebookToken = record.facebookToken.Length == 0 ? "" : _cipher.Encrypt(record.facebookToken, _password),
            playfabID = record.playfabID,
        };
        _preferences.SetString(PreferenceKey, RecordJson.Serialize(stored));
        _preferences.Save();
    }
}
