using StbImageWriteSharp;
using Stelmark.Game.Core.Pictures;

namespace Stelmark.Game.Core.State;

/// <summary>Pictures kept in the preference store as Base64 JPEG (the other-game rows' icon cache).</summary>
public sealed partial class GameManager
{
    /// <summary>The JPEG quality pictures are stored with.</summary>
    public const int StoredPictureQuality = 75;

    /// <summary>Stores the picture as JPEG, in Base64, under the key, and writes the preference file.</summary>
    public static void SaveTexture(DecodedPicture texture, string keyName) => StorePicture(keyName, EncodeStoredPicture(texture));

    /// <summary>The picture as it is stored: JPEG, in Base64. Touches no game state, so a worker can do it.</summary>
    public static string EncodeStoredPicture(DecodedPicture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Rgba, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, jpeg, StoredPictureQuality);
        return Convert.ToBase64String(jpeg.GetBuffer(), 0, (int)jpeg.Length);
    }

    /// <summary>Stores a picture given by <see cref="EncodeStoredPicture"/> under the key and writes the preference file.</summary>
    public static void StorePicture(string keyName, string encoded)
    {
        ArgumentNullException.ThrowIfNull(keyName);
        ArgumentNullException.ThrowIfNull(encoded);
        var prefs = GameRun.World.Preferences;
        prefs.SetString(keyName, encoded);
        prefs.Save();
    }

    /// <summary>The picture stored under the key; none when the key is missing or empty or the stored value does not decode.</summary>
    public static DecodedPicture? LoadTexture(string keyName)
    {
        if (StoredPictureBytes(keyName) is not { } data) return null;
        var picture = PictureDecoder.Decode(data);
        if (picture is null) WarnUndecodable(keyName);
        return picture;
    }

    /// <summary>
    /// The stored bytes of the picture under the key, for a caller that decodes them elsewhere
    /// (<see cref="PictureDecoder.Decode"/>); none when the key is missing or empty or the value is not Base64.
    /// </summary>
    public static byte[]? StoredPictureBytes(string keyName)
    {
        ArgumentNullException.ThrowIfNull(keyName);
        var text = GameRun.World.Preferences.GetString(keyName);
        if (text.Length == 0) return null;
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            GameRun.Log.Warning($"GameManager: the stored picture \"{keyName}\" is not Base64; none is shown.");
            return null;
        }
    }

    /// <summary>Logs that the stored picture under the key does not decode.</summary>
    public static void WarnUndecodable(string keyName) =>
        GameRun.Log.Warning($"GameManager: the stored picture \"{keyName}\" does not decode; none is shown.");
}
