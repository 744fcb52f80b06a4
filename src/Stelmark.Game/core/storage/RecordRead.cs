using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Core.Storage;

/// <summary>What reading the stored record found.</summary>
public enum RecordReadStatus
{
    /// <summary>No record is stored (absent or empty).</summary>
    Missing,

    Loaded,

    /// <summary>A text is stored that cannot be deciphered or is not a record.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="RecordStorage.Read"/>: the record when loaded, the stored text and the problem when unreadable.</summary>
public sealed record RecordRead(RecordReadStatus Status, DataSaveModule? Record, string StoredText, string? Problem);
