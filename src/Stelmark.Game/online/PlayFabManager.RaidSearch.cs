using Stelmark.Game.Core.State;
using Stelmark.Game.Raids;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>
/// Raids on the service: the own stand-in defense, the search that hands out a raid ticket and the settlement that
/// alone moves coins between players. The client never reads or writes another player's record.
/// </summary>
public sealed partial class PlayFabManager : IRaidDefense
{
    /// <summary>A defense of random score and levels for a player without one; its 0 kills show the player none.</summary>
    public void CreateRandomDefenseData() => myDefenseData = DefenseDraw.Own(World.Random);

    /// <summary>Asks for a raid on a player; <paramref name="onFound"/> is never called offline, signed out or on an error.</summary>
    public void FindRaidOpponent(string playfabID, Action<RaidOpponent> onFound)
    {
        ArgumentNullException.ThrowIfNull(playfabID);
        ArgumentNullException.ThrowIfNull(onFound);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        Backend.SearchRaidOpponent(playfabID, onFound, error => World.Log.Warning($"Raid: the search on a player failed: {error.Code}"));
    }

    /// <summary>Settles a raid with its ticket and the battle's score; offline or signed out it fails at once.</summary>
    public void SettleRaid(RaidOpponent search, RaidBattle battle, Action<RaidOutcome> onSettled, Action<BackendError> onFailed)
    {
        ArgumentNullException.ThrowIfNull(search);
        ArgumentNullException.ThrowIfNull(onSettled);
        ArgumentNullException.ThrowIfNull(onFailed);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn)
        {
            onFailed(new BackendError(BackendErrorCode.Unreachable, "offline or signed out"));
            return;
        }
        Backend.SettleRaid(search.Ticket, battle.Score, onSettled, onFailed);
    }
}
