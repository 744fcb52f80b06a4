using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>The chat as the profiles use it: the shared profile cache. Stand-in until the chat lands.</summary>
public static class PhotonChatManager
{
    static PhotonChatManager() => GameRun.Register(static () => UsersInfoDict = new(StringComparer.Ordinal));

    /// <summary>Profiles by backend player id, shared by chat, clans and raids; entries are added, never removed.</summary>
    public static Dictionary<string, PublicUserInfoModule> UsersInfoDict { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The --state section "profileCache": each cached profile's name, VIP points and medals by player id.</summary>
    public static JsonNode CacheReport()
    {
        var report = new JsonObject();
        foreach (var (id, profile) in UsersInfoDict.OrderBy(static e => e.Key, StringComparer.Ordinal))
            report[id] = new JsonObject { ["name"] = profile.UserName, ["vipPoint"] = profile.VIPPoint, ["medal"] = profile.Medal };
        return report;
    }
}
