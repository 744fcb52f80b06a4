using Stelmark.Game.Core.Record;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>
/// Raids on the player that the backend settled while this device kept its own record: each one the record lacks
/// (no notice of that attacker at that moment) takes its coins (never below 0) and adds its notice, after the
/// mail list is cut to its newest notices by time.
/// </summary>
public static class RaidSettlements
{
    /// <summary>The setting of how many notices a mail list keeps before a new one.</summary>
    public const string KeptNoticesKey = "backend.raid.keptNotices";

    /// <summary>Applies the settlements the record lacks; answers how many it applied.</summary>
    public static int ApplyTo(DataSaveModule record, IReadOnlyList<RaidNotice> settlements, int keptNotices)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(settlements);
        var applied = 0;
        foreach (var settlement in settlements)
        {
            var mail = record.ListMail ??= [];
            if (mail.Any(n => n.playFabID == settlement.AttackerId && n.time == settlement.Time)) continue;
            if (settlement.CoinsTaken > 0) record.coin = Math.Max(0, (int)record.coin - settlement.CoinsTaken);
            var newest = mail.OrderByDescending(static n => n.time).Take(keptNotices).ToHashSet();
            mail.RemoveAll(n => !newest.Contains(n));
            mail.Add(new MailItemModule
            {
                playFabID = settlement.AttackerId,
                iConUrl = settlement.AttackerAvatarUrl,
                Mess = settlement.Message,
                time = settlement.Time,
                showNoti = settlement.Won,
                read = false,
            });
            applied++;
        }
        return applied;
    }
}
