using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Online;

/// <summary>
/// The sign-in settings: the cipher of the stored social token ("login.tokenPassword", 22 printable ASCII
/// characters; "login.tokenSalt" and "login.tokenIv", 16 each), the user id given to crash reports
/// ("login.crashUserId") and how often a failed device unlink is tried again ("login.unlinkRetries", 0 to 10).
/// </summary>
public sealed record SignInSettings(string TokenPassword, string TokenSalt, string TokenIv, string CrashUserId, int UnlinkRetries)
{
    public const string TokenPasswordKey = "login.tokenPassword";
    public const string TokenSaltKey = "login.tokenSalt";
    public const string TokenIvKey = "login.tokenIv";
    public const string CrashUserIdKey = "login.crashUserId";
    public const string UnlinkRetriesKey = "login.unlinkRetries";

    public const int MaxUnlinkRetries = 10;

    /// <exception cref="SettingsException">A sign-in setting is missing or not valid.</exception>
    public static SignInSettings Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var retries = settings.GetInt(UnlinkRetriesKey);
        if (retries is < 0 or > MaxUnlinkRetries)
            throw new SettingsException($"The setting \"{UnlinkRetriesKey}\" must be a whole number from 0 to {MaxUnlinkRetries}.");
        var userId = settings.GetText(CrashUserIdKey);
        if (userId.Length == 0) throw new SettingsException($"The setting \"{CrashUserIdKey}\" must not be empty.");
        return new SignInSettings(settings.GetPrintableAscii(TokenPasswordKey, 22), settings.GetPrintableAscii(TokenSaltKey, 16),
            settings.GetPrintableAscii(TokenIvKey, 16), userId, retries);
    }
}
