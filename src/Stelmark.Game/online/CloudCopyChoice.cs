using System.Text.Json.Nodes;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Online;

/// <summary>What a download does with the cloud copy it found.</summary>
public enum CloudCopyAction
{
    /// <summary>Keep the local record and count the run as synced (no copy, or this device's own last copy).</summary>
    KeepLocal,

    /// <summary>Make the cloud copy the player's record.</summary>
    Replace,

    /// <summary>Ask the player which of the two to keep.</summary>
    Ask,
}

/// <summary>
/// Decides between the local record and a downloaded cloud copy so that newer local progress is never thrown
/// away unasked: a record without progress gives way at once; a record with progress that differs is asked about.
/// </summary>
public static class CloudCopyChoice
{
    /// <param name="askedForDownload">The sign-in or the player asked for the download; otherwise it only checks the cloud copy after a sign-in.</param>
    public static CloudCopyAction Decide(DataSaveModule local, DataSaveModule? cloud, string playfabId, bool askedForDownload)
    {
        ArgumentNullException.ThrowIfNull(local);
        if (cloud is null) return CloudCopyAction.KeepLocal;
        // Uploaded by this device last: the local record is that copy or newer.
        if (!askedForDownload && IsOwnLastCopy(local, cloud, playfabId)) return CloudCopyAction.KeepLocal;
        if (!HasProgress(local)) return CloudCopyAction.Replace;
        return SameProgress(local, cloud) ? CloudCopyAction.Replace : CloudCopyAction.Ask;
    }

    /// <summary>Whether two records hold the same values (masked integers compared by their true values).</summary>
    public static bool SameProgress(DataSaveModule a, DataSaveModule b) =>
        JsonNode.DeepEquals(Unmasked(JsonNode.Parse(RecordJson.Serialize(a))), Unmasked(JsonNode.Parse(RecordJson.Serialize(b))));

    // A masked integer is stored with a random offset; its true value is what counts.
    private static JsonNode? Unmasked(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o when o.Count == 2 && o["offset"] is JsonValue offset && o["value"] is JsonValue value:
                return JsonValue.Create(unchecked(value.GetValue<int>() - offset.GetValue<int>()));
            case JsonObject o:
                foreach (var key in o.Select(static p => p.Key).ToList()) o[key] = Unmasked(o[key]?.DeepClone());
                return o;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++) a[i] = Unmasked(a[i]?.DeepClone());
                return a;
            default:
                return node;
        }
    }

    /// <summary>Progress: a highest level above 1 or anything bought.</summary>
    public static bool HasProgress(DataSaveModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return (int)record.levelMax > 1 || record.listIDPurchased is { Count: > 0 } || record.ListPurchased is { Count: > 0 };
    }

    private static bool IsOwnLastCopy(DataSaveModule local, DataSaveModule cloud, string playfabId) =>
        playfabId.Length > 0 && cloud.playfabID == playfabId && cloud.versionCodeSave <= local.versionCodeSave;
}
