using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>The player's own entry in an earlier season of a statistic, for the season prizes.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>
    /// The signed-in player's entry in a version of a statistic. A failure (or the player signed out or offline) is
    /// logged and reported to <paramref name="onFailure"/>, so the caller can ask again later.
    /// </summary>
    public void LoadPlayerRankInVersion(StatisticName leaderboardName, int version, Action<GetLeaderboardAroundPlayerResult> onSuccess, Action onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        if (!GameManager.isNetworkConnected || _backend is null || !Backend.IsClientLoggedIn)
        {
            World.Log.Warning($"Statistics: the {leaderboardName} place of version {version} was not asked for: offline or signed out");
            onFailure();
            return;
        }
        Backend.GetLeaderboardAroundPlayerInVersion(leaderboardName.ToString(), 1, version, page => onSuccess(GetLeaderboardAroundPlayerResult.From(page)),
            error =>
            {
                World.Log.Warning($"Statistics: the {leaderboardName} place of version {version} could not be loaded: {error}");
                onFailure();
            });
    }
}
