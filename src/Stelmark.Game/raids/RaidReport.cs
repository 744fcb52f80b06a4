/*
 * Builds a JSON snapshot of the raid state by reading the popup, the save and the static results,
 * without changing them. Of assembles the whole and uses Opponent and Defense for the nested
 * parts; the own and the opponent's defense share one shape. Values that don't exist at the moment
 * are written as null, while the mail key is left out altogether.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>
/// The --state section "raid": the current ship's lock, the own defense, the opponent shown with the coins to take,
/// the last raid result of the run and, while the mail list is shown, its rows.
/// </summary>
public static class RaidReport
{
    public static JsonNode Of(PopupRob rob)
    {
        ArgumentNullException.ThrowIfNull(rob);
        var record = GameManager.dataSave;
        // A missing save or ship record counts as 0 ticks, the same fallback RobPlayer uses.
        var lockTicks = record is null ? 0 : ShipRental.ShipRecord(record, record.currentShipId)?.rt ?? 0;
        // Read once, so that canAttack and secondsLeft describe the same moment.
        var now = GameManager.ServerTime;
        var state = new JsonObject
        {
            ["shown"] = !rob.IsDestroyed && rob.Node.ActiveInHierarchy,
            ["lock"] = new JsonObject
            {
                ["canAttack"] = ShipLock.CanAttack(lockTicks, now),
                ["secondsLeft"] = Math.Max(0, ShipLock.SecondsLeft(lockTicks, now)),
                ["countdown"] = rob.me.groupLockAttack.Node.ActiveSelf ? rob.me.tCountdown.Text : null,
                ["refillPrice"] = rob.me.groupLockAttack.Node.ActiveSelf ? rob.me.GemPrice : null,
            },
            ["defense"] = PlayFabManager.myDefenseData is { } own ? Defense(own) : null,
            ["opponent"] = Opponent(rob),
            ["lastResult"] = PopupRobResult.Last is { } last ? new JsonObject
            {
                ["opponent"] = last.OpponentId,
                ["score"] = last.Score,
                ["defenseScore"] = last.DefenseScore,
                ["settlement"] = last.Settlement.ToString(),
                ["won"] = last.Won,
                ["coinsTaken"] = last.CoinsTaken,
            } : null,
        };
        // Only active rows are listed, as the popup keeps old rows for reuse: with 5 rows made and
        // 3 notices now, 3 are reported.
        if (PopupMail.instance is { IsDestroyed: false } mail && mail.Node.ActiveInHierarchy)
            state["mail"] = new JsonArray(mail.Items.Where(static r => r.Node.ActiveSelf).Select(static r => (JsonNode)new JsonObject
            {
                ["from"] = r.MailMess?.playFabID,
                ["text"] = r.tMess.Text,
                ["shown"] = r.tMess.PlainText,
                ["age"] = r.tTime.Text,
                ["won"] = r.iLose.Node.ActiveSelf,
            }).ToArray());
        return state;
    }

    private static JsonNode? Opponent(PopupRob rob)
    {
        // The profile decides whether there is an opponent, as it does in the popup.
        if (rob.opponent.PlayerData is not { } profile) return null;
        // Coins stay null until the ticket is there, because the side's coin value may still be an
        // earlier opponent's.
        return new JsonObject
        {
            ["id"] = profile.PlayfabID,
            ["name"] = profile.UserName,
            ["coins"] = rob.OpponentDataSave is null ? null : rob.opponent.coin,
            ["ticket"] = rob.OpponentDataSave is not null,
            ["defense"] = rob.opponent.defenseModule is { } defense ? Defense(defense) : null,
        };
    }

    /// <summary>
    /// A defense without a level list reports 0 levels.
    /// </summary>
    private static JsonObject Defense(RobDefenseDataModule defense) => new()
    {
        ["score"] = defense.Score,
        ["enemyKill"] = defense.EnemyKill,
        ["ship"] = defense.ShipID,
        ["levels"] = defense.ListLevel?.Count ?? 0,
    };
}
