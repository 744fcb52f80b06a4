using StbImageWriteSharp;
using Stelmark.Game.Core.Pictures;

namespace Stelmark.Game.Core.State;

/// <summary>Pictures kept in the preference store as Base64 JPEG (the other-game rows' icon cache).</summary>
public sealed partial class GameManager
{
    /// <summary>The JPEG quality pictures are stored with.</summary>
    public const int StoredPictureQuality = 75;

    /// <summary>Stores the picture as JPEG, in Base64, under the key, and writes the preference file.</summary>
    public static void SaveTexture(DecodedPicture texture, string keyName)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(keyName);
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Rgba, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, jpeg, StoredPictureQuality);
        var prefs = GameRun.World.Preferences;
        prefs.SetString(keyName, Convert.ToBase64String(jpeg.GetBuffer(), 0, (int)jpeg.Length));
        prefs.Save();
    }

    /// <summary>The picture stored under the key; none when the key is missing or empty or the stored value does not decode.</summary>
    public static DecodedPicture? LoadTexture(string keyName)
    {
        ArgumentNullException.ThrowIfNull(keyName);
        var text = GameRun.World.Preferences.GetString(keyName);
        if (text.Length == 0) return null;
        byte[] data;
        try
        {
            data = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            GameRun.Log.Warning($"GameManager: the stored picture \"{keyName}\" is not Base64; none is shown.");
            return null;
        }
        var picture = PictureDecoder.Decode(data);
        if (picture is null) GameRun.Log.Warning($"GameManager: the stored picture \"{keyName}\" does not decode; none is shown.");
        return picture;
    }
}
