using System.Globalization;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Online;

/// <summary>
/// Makes a profile from a player's combined info and public user data. The texts come from other players'
/// devices: a count that is not a decimal integer reads 0 and a public record that is not JSON reads as none,
/// each with a log line.
/// </summary>
public static class PublicProfileReader
{
    public const string VipPointKey = "VIPPoint";
    public const string PublicDataKey = "PublicData";
    public const string MedalKey = "Medal";

    /// <summary>The keys another player's device may read.</summary>
    public static readonly IReadOnlyList<string> PublicKeys = [VipPointKey, PublicDataKey, MedalKey];

    /// <summary>A new profile, filled in order: name, ids, VIP points, public record (which sets VIP points, medals and clan), medals, avatar address.</summary>
    public static PublicUserInfoModule Read(string playFabId, string? displayName, string titleId, string? avatarUrl,
        IReadOnlyDictionary<string, string> data, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(playFabId);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(log);
        var profile = new PublicUserInfoModule
        {
            UserName = string.IsNullOrEmpty(displayName) ? PlayFabManager.GuestNamePrefix + playFabId : displayName,
            PlayfabID = playFabId,
            TitleID = titleId ?? "",
        };
        profile.VIPPoint = ReadCount(data, VipPointKey, playFabId, log);
        profile.PublicData = ReadPublicData(data, playFabId, log);
        profile.Medal = ReadCount(data, MedalKey, playFabId, log);
        profile.AvataUrl = avatarUrl ?? "";
        return profile;
    }

    private static int ReadCount(IReadOnlyDictionary<string, string> data, string key, string playFabId, DevLog log)
    {
        if (!data.TryGetValue(key, out var text)) return 0;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        log.Warning($"Profiles: the \"{key}\" of player {playFabId} is not a whole number; it reads 0.");
        return 0;
    }

    private static PublicPFPlayerData? ReadPublicData(IReadOnlyDictionary<string, string> data, string playFabId, DevLog log)
    {
        if (!data.TryGetValue(PublicDataKey, out var text)) return null;
        if (RecordJson.TryDeserialize<PublicPFPlayerData>(text, out var record, out var error)) return record;
        log.Warning($"Profiles: the public record of player {playFabId} cannot be read ({error}); the profile has none.");
        return null;
    }
}
