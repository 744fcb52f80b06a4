using System.IO.Compression;
using System.Text;

namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// The stored form of a player record's cloud copy ("DataSave"): its JSON as UTF-8, compressed as one zlib stream
/// at the smallest size, then Base64 with padding. The game and the service's raid settlement share it.
/// </summary>
public static class CloudRecordText
{
    /// <summary>The user data key of the cloud copy.</summary>
    public const string Key = "DataSave";

    public static string Pack(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(Encoding.UTF8.GetBytes(json));
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>The JSON of a stored copy; false with the reason when it is not Base64, not one zlib stream or not UTF-8.</summary>
    public static bool TryUnpack(string text, out string json, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        json = "";
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            problem = "the text is not Base64";
            return false;
        }
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            zlib.CopyTo(unpacked);
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(unpacked.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            problem = "the data is not a zlib stream of UTF-8 text";
            return false;
        }
        problem = null;
        return true;
    }
}
