/*
 * Follows up each assignment to an inventory quantity, called by the setter once the value is
 * stored: a message goes out every time, a sound only on a gain, and gained medals also reach the
 * leaderboard, rank message and clan race.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Core.Record;

/// <summary>What follows a stored change of an inventory quantity.</summary>
internal static class InventoryChange
{
    public static void Announce(GiftType type, int oldQuantity, int newQuantity)
    {
        var message = GameEvent.OnItemDataSaveChange.Instance;
        message.oldQuantity = oldQuantity;
        message.newQuantity = newQuantity;
        message.giftType = type;
        GameUtils.RaiseMessage(message);

        // An equal or lower quantity, such as 5 to 5, ends here with only the message raised.
        if (newQuantity <= oldQuantity) return;
        SoundManager.instance?.PlaySound(AudioClipType.REWARD);
        if (type == GiftType.MEDAL) AnnounceMedals(oldQuantity, newQuantity);
    }

    private static void AnnounceMedals(int oldQuantity, int newQuantity)
    {
        PlayFabManager.instance?.UpdateScoreToLeaderboard(StatisticName.Medal, newQuantity);

        var before = AirforceRankDatabase.GetAirforceRank(oldQuantity);
        var after = AirforceRankDatabase.GetAirforceRank(newQuantity);
        // Crossing several ranks at once shows one message, naming the rank reached; no rank on
        // either side shows none.
        if (before is not null && after is not null && after.id > before.id && GameManager.instance is { } manager)
        {
            var (message, title) = RankAchievedMessage.Compose(manager.World.Localization.Get, after.nameKey);
            manager.ShowMessenger(message, title);
        }

        // The race takes the gain, the leaderboard the total: 40 to 55 medals sends 15 here and 55
        // there.
        if (ClanManager.ClanRankRaceRemoteData?.RankRaceType == ClanRankRaceType.MEDAL)
            ClanManager.IncreaseClanRankRaceScore(newQuantity - oldQuantity);
    }
}
