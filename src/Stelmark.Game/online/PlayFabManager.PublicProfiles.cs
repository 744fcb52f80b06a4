using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// Public player data: the own public record written with every upload, and other players' profiles loaded by
/// backend id into the shared profile cache.
/// </summary>
public sealed partial class PlayFabManager : IPublicProfiles
{
    /// <summary>Fills the own public record from the player record, keeping an existing record object.</summary>
    public void InitPublicPFPlayerData()
    {
        if (GameManager.dataSave is not { } record) return;
        var data = PublicPlayerData ??= new PublicPFPlayerData();
        data.Medal = record.QuantityOf(GiftType.MEDAL);
        data.PvPCount = record.PvPCount;
        data.PvPWinCount = record.PvpWinCount;
        data.Star = GameManager.GetTotalStars();
        data.VIPPoint = record.QuantityOf(GiftType.VIP_POINT);
        // The record's own lists: each serialisation shows them as they stand.
        data.Supporters = record.listSupporterSave;
        data.Ships = record.listShipSave;
        data.ClanName = "";
        data.ClanID = "";
        data.ClanLevel = "";
        data.ClanEntity = new EntityKey();
        data.defense = myDefenseData;
    }

    /// <summary>Asks for one player's combined info; <paramref name="OnLoadComplete"/> is never called offline, signed out or on an error.</summary>
    public void LoadOtherPlayfabPlayerInfo(string userID, Action<PlayerProfile>? OnLoadComplete)
    {
        ArgumentNullException.ThrowIfNull(userID);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        Backend.GetPlayerProfile(userID, profile => OnLoadComplete?.Invoke(profile),
            error => World.Log.Warning($"Profiles: the combined info could not be loaded: {error.Code}"));
    }

    /// <summary>
    /// Loads a whole profile: the combined info, then the public user data. The first profile to arrive for an id
    /// enters the cache (and the id the raid candidates); every load hands its own new profile to its callback, then
    /// the avatar loads. Nothing is called back when a step fails.
    /// </summary>
    public void LoadPlayerInfo(string playfabID, Action<PublicUserInfoModule?> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(playfabID);
        LoadOtherPlayfabPlayerInfo(playfabID, info =>
            Backend.GetOtherPlayerData(playfabID, PublicProfileReader.PublicKeys,
                data => OnPlayerInfoLoaded(playfabID, info, data, onSuccess),
                error => World.Log.Warning($"Profiles: the public data could not be loaded: {error.Code}")));
    }

    private void OnPlayerInfoLoaded(string playfabID, PlayerProfile info, IReadOnlyDictionary<string, string> data,
        Action<PublicUserInfoModule?>? onSuccess)
    {
        var profile = PublicProfileReader.Read(info.PlayFabId, info.DisplayName, info.EntityId, info.AvatarUrl, data, World.Log);
        if (PhotonChatManager.UsersInfoDict.TryAdd(playfabID, profile)) ListIDsForGetRandom.Add(playfabID);
        onSuccess?.Invoke(profile);
        GameManager.instance?.LoadAvata(profile.AvataUrl, null, profile.AvataHandlers);
    }
}
