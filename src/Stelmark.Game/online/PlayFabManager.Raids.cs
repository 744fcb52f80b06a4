using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>
/// The raids' part of the backend manager: the segment of raid candidates, loaded once the sign-in of this start
/// has succeeded, and the raids the backend settled on this player, applied to whichever record a download keeps.
/// </summary>
public sealed partial class PlayFabManager : ISegmentLoad
{
    public const string SegmentIdKey = "backend.raid.segmentId";

    private bool _segmentWaiting, _segmentAsked;

    /// <summary>Asks for the segment's players once; the request waits for the sign-in to succeed.</summary>
    public void LoadSegment()
    {
        if (_segmentAsked) return;
        _segmentWaiting = true;
        SendWaitingSegment();
    }

    private void SendWaitingSegment()
    {
        if (!_segmentWaiting || !GameManager.loginSuccess || _backend is null || !Backend.IsClientLoggedIn) return;
        _segmentWaiting = false;
        _segmentAsked = true;
        Backend.LoadSegment(GameRun.Settings.GetText(SegmentIdKey), ids =>
        {
            // The service leaves the player out; a record of another account on this device is no reason to trust that.
            foreach (var id in ids) if (id != PlayfabID) ListIDsForGetRandom.Add(id);
        }, error => World.Log.Warning($"Raid: the segment of raid candidates cannot be loaded: {error}"));
    }

    /// <summary>The raids settled on this player that none of its uploads has held yet; none when the backend cannot tell.</summary>
    private void LoadOpenSettlements(Action<IReadOnlyList<RaidNotice>> then) =>
        Backend.GetOpenRaidSettlements(then, error =>
        {
            World.Log.Warning($"Raid: the settled raids cannot be read: {error}");
            then([]);
        });

    /// <summary>Applies the settlements the record lacks; answers whether it changed.</summary>
    private static bool ApplySettlements(DataSaveModule record, IReadOnlyList<RaidNotice> settlements) =>
        settlements.Count > 0 && RaidSettlements.ApplyTo(record, settlements, GameRun.Settings.GetInt(RaidSettlements.KeptNoticesKey)) > 0;
}
