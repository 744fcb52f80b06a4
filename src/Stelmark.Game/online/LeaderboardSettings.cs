using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Online;

/// <summary>
/// Who posts no statistics: the player id of "leaderboard.excludedPlayerId" (none when empty), and every run while
/// "leaderboard.editorCheck" is on (a development run that must not reach the leaderboards).
/// </summary>
public sealed record LeaderboardSettings(string ExcludedPlayerId, bool EditorCheck)
{
    public const string ExcludedPlayerIdKey = "leaderboard.excludedPlayerId";
    public const string EditorCheckKey = "leaderboard.editorCheck";

    /// <exception cref="SettingsException">A setting is missing or not valid.</exception>
    public static LeaderboardSettings Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new LeaderboardSettings(settings.GetText(ExcludedPlayerIdKey).Trim(), settings.GetBool(EditorCheckKey));
    }

    /// <summary>Whether a post of the player's is kept back.</summary>
    public bool Withholds(string playerId) => EditorCheck || (ExcludedPlayerId.Length > 0 && ExcludedPlayerId == playerId);
}
