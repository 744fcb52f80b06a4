using System.Globalization;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Online;

/// <summary>
/// An operator's gift code as the backend keeps it (its JSON, by field name): the code, its issue stamp (part of the
/// used mark, so a code issued again can be redeemed again), a note, its window as tick counts, the gifts in order,
/// and the version and player it may be limited to. The backend checks it; the game grants it.
/// </summary>
public sealed class GiftCode
{
    public string code = "";
    public string dateCreate = "";
    public string descriptions = "";
    public string startDate = "";
    public string endDate = "";
    public List<GiftCode_Gift> Gifts = new();
    public string versionRequire = "";
    public string playfabIDrequire = "";

    /// <summary>The mark of a redeemed code in the record's list: the code, "_" and its issue stamp.</summary>
    public static string UsedMark(string code, string dateCreate) => code + "_" + dateCreate;

    /// <summary>The record of a backend answer; none when it does not read as one (its dates as tick counts).</summary>
    public static GiftCode? Read(string json)
    {
        if (!RecordJson.TryDeserialize<GiftCode>(json, out var read, out _) || read.Gifts is null || read.Gifts.Any(static g => g is null)) return null;
        return long.TryParse(read.startDate, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            && long.TryParse(read.endDate, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? read
            : null;
    }
}
