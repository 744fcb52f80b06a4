using System.IO.Compression;
using System.Text;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Online;

/// <summary>
/// The stored form of the record's cloud copy ("DataSave"): its JSON as UTF-8, compressed as one zlib stream at
/// the smallest size, then Base64 with padding. Other devices and the raid settlement use the same form.
/// </summary>
public static class CloudRecordCodec
{
    public static string Encode(DataSaveModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var json = Encoding.UTF8.GetBytes(RecordJson.Serialize(record));
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(json);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>Decodes a cloud copy; false with the reason when it is not Base64, not one zlib stream, not UTF-8 or not JSON of a record.</summary>
    public static bool TryDecode(string text, out DataSaveModule? record, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        record = null;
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
        string json;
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
        if (!RecordJson.TryDeserialize<DataSaveModule>(json, out var read, out var error))
        {
            problem = error;
            return false;
        }
        record = read;
        problem = null;
        return true;
    }
}
