using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>
/// The record's cloud copy ("DataSave") in its stored form (<see cref="CloudRecordText"/>). Other devices and the
/// raid settlement use the same form.
/// </summary>
public static class CloudRecordCodec
{
    public static string Encode(DataSaveModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return CloudRecordText.Pack(RecordJson.Serialize(record));
    }

    /// <summary>Decodes a cloud copy; false with the reason when it is not Base64, not one zlib stream, not UTF-8 or not JSON of a record.</summary>
    public static bool TryDecode(string text, out DataSaveModule? record, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        record = null;
        if (!CloudRecordText.TryUnpack(text, out var json, out problem)) return false;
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
