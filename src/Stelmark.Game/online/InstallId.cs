using System.Security.Cryptography;
using Stelmark.Engine.Diagnostics;

namespace Stelmark.Game.Online;

/// <summary>
/// The install's own device identity: 128 random bits as 32 hexadecimal digits in the file <see cref="FileName"/>
/// of the data folder, made at the first start. Kept apart from the preference file, so that deleting that file
/// plays a reinstall on the same device. The id is never logged.
/// </summary>
public static class InstallId
{
    public const string FileName = "install.id";

    private const int Bytes = 16;

    /// <summary>The stored id; a missing or damaged file gets a new one (one that cannot be stored lasts the run).</summary>
    public static string ReadOrCreate(string dataDirectory, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (IsWellFormed(text)) return text;
                log.Warning($"Sign-in: the install id file {FileName} is damaged; a new install id is made.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Sign-in: the install id file {FileName} cannot be read ({e.Message}); a new install id is made.");
            }
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Bytes));
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, id);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Sign-in: the install id cannot be stored ({e.Message}); it lasts only this run.");
        }
        return id;
    }

    public static bool IsWellFormed(string text) => text.Length == Bytes * 2 && text.All(Uri.IsHexDigit) && text == text.ToLowerInvariant();
}
