using System.Globalization;
using System.Text.Json;

namespace Stelmark.Platform.Backend.GiftCodes;

/// <summary>
/// The checks of a stored gift code record for one player, in this order: the record reads (its dates are tick
/// counts, its gifts whole numbers), the server time lies strictly inside its window, the player and the version it is
/// limited to, and whether the player redeemed it as issued (the typed code, "_" and its "dateCreate").
/// </summary>
public static class GiftCodeCheck
{
    /// <summary>The outcome, and the redemption's mark when the record reads.</summary>
    public static (GiftCodeOutcome Outcome, string Mark) Decide(string typedCode, string record, DateTime serverTimeUtc, string playerId,
        string versionName, Func<string, bool> redeemedBefore)
    {
        ArgumentNullException.ThrowIfNull(typedCode);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(redeemedBefore);
        if (!TryRead(record, out var read)) return (GiftCodeOutcome.NotFound, "");
        var mark = typedCode + "_" + read.DateCreate;
        if (serverTimeUtc.Ticks <= read.Start || serverTimeUtc.Ticks >= read.End) return (GiftCodeOutcome.Expired, mark);
        if (read.Player.Length > 0 && read.Player != playerId) return (GiftCodeOutcome.OtherPlayer, mark);
        if (read.Version.Length > 0 && read.Version != versionName) return (GiftCodeOutcome.VersionRequired, mark);
        return (redeemedBefore(mark) ? GiftCodeOutcome.AlreadyRedeemed : GiftCodeOutcome.Redeemed, mark);
    }

    private sealed record Read(string DateCreate, long Start, long End, string Player, string Version);

    private static bool TryRead(string record, out Read read)
    {
        read = null!;
        try
        {
            using var document = JsonDocument.Parse(record);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryText(root, "dateCreate", false, out var created) || !TryText(root, "startDate", true, out var start)
                || !TryText(root, "endDate", true, out var end) || !TryText(root, "versionRequire", false, out var version)
                || !TryText(root, "playfabIDrequire", false, out var player)
                || !long.TryParse(start, NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)
                || !long.TryParse(end, NumberStyles.None, CultureInfo.InvariantCulture, out var endTicks)
                || startTicks > DateTime.MaxValue.Ticks || endTicks > DateTime.MaxValue.Ticks
                || !root.TryGetProperty("Gifts", out var gifts) || gifts.ValueKind != JsonValueKind.Array
                || !gifts.EnumerateArray().All(static g => g.ValueKind == JsonValueKind.Object
                    && g.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out _)
                    && g.TryGetProperty("Amount", out var amount) && amount.ValueKind == JsonValueKind.Number && amount.TryGetInt32(out _)))
                return false;
            read = new Read(created, startTicks, endTicks, player, version);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // A missing field that is not required reads as empty, as an authored record may leave its limits out.
    private static bool TryText(JsonElement root, string name, bool required, out string text)
    {
        text = "";
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return !required;
        if (value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString()!;
        return true;
    }
}
