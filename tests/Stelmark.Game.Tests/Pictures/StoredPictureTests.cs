/*
 * Checks GameManager.SaveTexture and LoadTexture, which keep a picture as base64 text under a
 * preference key. The interface scene supplies the preference store that both use, so it has to
 * exist before they are called.
 */
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Pictures;

/// <summary>Pictures kept in the preference store: saved and read back, and stored values that are not pictures.</summary>
public sealed class StoredPictureTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_saved_picture_reads_back_with_its_size_and_is_written_to_the_file()
    {
        var rgba = new byte[37 * 21 * 4];
        // Every fourth byte is alpha and stays opaque; the others wrap at 256, so index 37 gives
        // 259, stored as 3.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i % 4 == 3 ? 255 : i * 7);

        GameManager.SaveTexture(new DecodedPicture(37, 21, rgba), "ICON_OTHER_GAME_0");

        var back = GameManager.LoadTexture("ICON_OTHER_GAME_0");
        Assert.NotNull(back);
        Assert.Equal((37, 21), (back.Width, back.Height));
        // A second store opened on the same path reads the file itself, so this fails if the
        // picture was only held in memory.
        var onDisk = new Engine.Storage.PreferenceStore(_scene.World.Preferences.FilePath, new Engine.Diagnostics.DevLog());
        // Base64 of a JPEG file starts this way; as that format is lossy, the test compares the
        // size and not the pixels.
        Assert.StartsWith("/9j/", onDisk.GetString("ICON_OTHER_GAME_0"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 !!")]
    [InlineData("aGVsbG8gd29ybGQ=")]
    [InlineData(null)]
    public void A_missing_empty_unreadable_or_truncated_stored_picture_gives_none(string? stored)
    {
        var prefs = _scene.World.Preferences;
        // A null case leaves the key unset, which covers the missing entry.
        if (stored is not null) prefs.SetString("ICON", stored);
        Assert.Null(GameManager.LoadTexture("ICON"));

        GameManager.SaveTexture(new DecodedPicture(8, 8, new byte[8 * 8 * 4]), "ICON");
        var whole = prefs.GetString("ICON");
        // Forty bytes encoded again are still well-formed base64, so the null has to come from
        // decoding the picture.
        var cut = Convert.ToBase64String(Convert.FromBase64String(whole).AsSpan(0, 40));
        prefs.SetString("ICON", cut);
        Assert.Null(GameManager.LoadTexture("ICON"));
    }
}
