using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// Statistics: posts of the player's values, pages of a leaderboard, the own place, the own values and the battle
/// royal season. Every call gives up silently when the player is not signed in and only logs a backend error; only a
/// page asked for offline tells the player.
/// </summary>
public sealed partial class PlayFabManager
{
    public const string CheckInternetTextKey = "lb_check_internet_v2";

    private LeaderboardSettings? _leaderboard;

    /// <summary>Who posts no statistics; those of the settings unless given.</summary>
    public LeaderboardSettings Leaderboard
    {
        get => _leaderboard ??= LeaderboardSettings.Read(GameRun.Settings);
        init => _leaderboard = value;
    }

    /// <summary>Posts one value of a statistic; a cup post's answer raises <see cref="OnLoadStatisticValueSuccess"/> with the cups it leaves.</summary>
    public void UpdateScoreToLeaderboard(StatisticName leaderboardName, int score)
    {
        if (!GameManager.isNetworkConnected || _backend is null || !Backend.IsClientLoggedIn || Leaderboard.Withholds(PlayfabID)) return;
        Backend.UpdatePlayerStatistic(leaderboardName.ToString(), score, () =>
        {
            // The cups as they stand when this answer arrives: other posts may have been answered meanwhile.
            if (leaderboardName == StatisticName.PVP_Cup) OnLoadStatisticValueSuccess?.Invoke(StatisticName.PVP_Cup, PhotonNetworkManager.CupCount + score);
        }, error => World.Log.Warning($"Statistics: {leaderboardName} was not posted: {error}"));
    }

    /// <summary>
    /// One page of a leaderboard; entries without a display name get "Guest#" and their id, and every id joins the raid
    /// candidates. Offline the player is told "lb_check_internet_v2"; nothing is called back offline, signed out or on an error.
    /// </summary>
    public void LoadLeaderboard(StatisticName leaderboardName, int startPos, int maxResult, Action<List<PlayerLeaderboardEntry>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!GameManager.isNetworkConnected)
        {
            GameManager.instance?.ShowMessenger(World.Localization.Get(CheckInternetTextKey));
            return;
        }
        if (_backend is null || !Backend.IsClientLoggedIn) return;
        Backend.GetLeaderboard(leaderboardName.ToString(), startPos, maxResult, page =>
        {
            var entries = page.Entries.Select(PlayerLeaderboardEntry.From).ToList();
            foreach (var entry in entries)
            {
                if (string.IsNullOrEmpty(entry.DisplayName)) entry.DisplayName = GuestNamePrefix + entry.PlayFabId;
                ListIDsForGetRandom.Add(entry.PlayFabId);
            }
            callback(entries);
        }, error => World.Log.Warning($"Statistics: the {leaderboardName} page could not be loaded: {error}"));
    }

    /// <summary>The signed-in player's own entry, with the version and next reset; the backend answers for the caller, whatever id is given.</summary>
    public void LoadPlayerRank(StatisticName leaderboardName, string playfabID, Action<GetLeaderboardAroundPlayerResult> callback)
    {
        _ = playfabID;
        ArgumentNullException.ThrowIfNull(callback);
        if (!GameManager.isNetworkConnected || _backend is null || !Backend.IsClientLoggedIn) return;
        Backend.GetLeaderboardAroundPlayer(leaderboardName.ToString(), 1, page => callback(GetLeaderboardAroundPlayerResult.From(page)),
            error => World.Log.Warning($"Statistics: the own {leaderboardName} place could not be loaded: {error}"));
    }

    /// <summary>Reads one of the player's own statistics and raises <see cref="OnLoadStatisticValueSuccess"/> with it; errors are ignored.</summary>
    public void LoadStatisticValue(StatisticName statisticsName)
    {
        if (_backend is null || !Backend.IsClientLoggedIn) return;
        Backend.GetPlayerStatistics([statisticsName.ToString()], values =>
        {
            if (OnLoadStatisticValueSuccess is null) return;
            foreach (var value in values)
                if (Enum.TryParse<StatisticName>(value.StatisticName, out var name) && Enum.IsDefined(name))
                    OnLoadStatisticValueSuccess?.Invoke(name, value.Value);
        }, static _ => { });
    }

    /// <summary>
    /// Detects a new battle royal season: a version other than the record's stores it, lets the last season's reward
    /// be claimed again, uploads and saves.
    /// </summary>
    public void CheckBattleRoyalReset()
    {
        if (_backend is null || !Backend.IsClientLoggedIn) return;
        Backend.GetLeaderboard(nameof(StatisticName.PVP_BattleRoyal), 0, 1, page =>
        {
            if (GameManager.dataSave is not { } record || record.PvPBattleRoyalStatisticVersion == page.Version) return;
            record.PvPBattleRoyalStatisticVersion = page.Version;
            record.isPvPBattleRoyalClaimedLastSeasonReward = false;
            UpdateData();
            GameManager.SaveData();
        }, error => World.Log.Warning($"Statistics: the battle royal season could not be checked: {error}"));
    }
}
