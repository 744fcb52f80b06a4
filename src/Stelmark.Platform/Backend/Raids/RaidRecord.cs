using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// A player's stored cloud copy as the raid settlement reads and changes it, without the game's record type: the
/// coins (a masked number, "coin" with "offset" and "value"), the language, the device token
/// ("FirebaseNotificationKey") and the mail list ("ListMail"). Every other field is kept as it was.
/// </summary>
public sealed class RaidRecord
{
    private readonly JsonObject _json;

    private RaidRecord(JsonObject json) => _json = json;

    /// <summary>Reads a stored copy; false with the reason when it does not decode to a JSON object.</summary>
    public static bool TryRead(string stored, out RaidRecord? record, out string? problem)
    {
        record = null;
        if (!CloudRecordText.TryUnpack(stored, out var json, out problem)) return false;
        try
        {
            if (JsonNode.Parse(json) is JsonObject root)
            {
                record = new RaidRecord(root);
                return true;
            }
            problem = "the JSON is not an object";
        }
        catch (JsonException e)
        {
            problem = $"the text is not JSON: {e.Message}";
        }
        return false;
    }

    public int Coins => _json["coin"] is JsonObject coin ? unchecked(Int(coin["value"]) - Int(coin["offset"])) : 0;

    /// <summary>The language's number as the game stores it.</summary>
    public int Language => Int(_json["language"]);

    /// <summary>The push token of the player's device; empty when it has none.</summary>
    public string DeviceToken => _json["FirebaseNotificationKey"] is JsonValue value && value.TryGetValue(out string? token) ? token : "";

    /// <summary>Takes coins, keeping the mask's offset; never below 0.</summary>
    public void TakeCoins(int amount)
    {
        if (amount <= 0) return;
        var offset = _json["coin"] is JsonObject coin ? Int(coin["offset"]) : 0;
        var left = Math.Max(0, Coins - amount);
        _json["coin"] = new JsonObject { ["offset"] = offset, ["value"] = unchecked(left + offset) };
    }

    /// <summary>Whether the mail list holds the notice of this attacker at this moment.</summary>
    public bool Holds(RaidNotice notice) => Mail().Any(item => item is JsonObject mail
        && mail["playFabID"] is JsonValue id && id.TryGetValue(out string? attacker) && attacker == notice.AttackerId
        && Long(mail["time"]) == notice.Time);

    /// <summary>Takes the settlement's coins and appends its notice after keeping the <paramref name="kept"/> newest notices by time.</summary>
    public void Apply(RaidNotice notice, int kept)
    {
        ArgumentNullException.ThrowIfNull(notice);
        TakeCoins(notice.CoinsTaken);
        var list = Mail();
        var newest = list.OfType<JsonObject>().OrderByDescending(static mail => Long(mail["time"])).Take(kept).ToList();
        var trimmed = new JsonArray();
        foreach (var mail in list.OfType<JsonObject>().Where(newest.Contains).ToList())
        {
            list.Remove(mail);
            trimmed.Add(mail);
        }
        trimmed.Add(new JsonObject
        {
            ["playFabID"] = notice.AttackerId,
            ["iConUrl"] = notice.AttackerAvatarUrl,
            ["iCon"] = null,
            ["Mess"] = notice.Message,
            ["time"] = notice.Time,
            ["showNoti"] = notice.Won,
            ["read"] = false,
        });
        _json["ListMail"] = trimmed;
    }

    public string Pack() => CloudRecordText.Pack(_json.ToJsonString());

    private JsonArray Mail() => _json["ListMail"] as JsonArray ?? [];

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue(out JsonElement element)
        && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) ? number
        : node is JsonValue direct && direct.TryGetValue(out int plain) ? plain : 0;

    private static long Long(JsonNode? node) => node is JsonValue value && value.TryGetValue(out JsonElement element)
        && element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var number) ? number
        : node is JsonValue direct && direct.TryGetValue(out long plain) ? plain : 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"record with {Coins} coins");
}
