/*
 * Shows both sides of an ended raid, sends the ticket for settlement and pays out what the service
 * answers. OnEnable collects the battle's counts and the opponent held by PopupRob, fills the two
 * RaidResultView columns and calls SettleRaid. The answer comes back through Settled or
 * NotSettled, which both rewrite the static Last and so need OnEnable to have set it first. Leave
 * ends the popup on each path: it forgets the opponent, returns to the menu and reopens the raid
 * popup there.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Online;
using Stelmark.Game.Results;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Raids;

/// <summary>
/// The raid's result: both sides' scores and what they destroyed, then the settlement by the service, which alone
/// decides and moves the coins. Only a settled win pays: the coins, a shorter ship lock and the clan's raid race
/// point. A failed settlement pays nothing and leaves the lock the attack set.
/// </summary>
[PopupOf(PopupName.POPUP_ROB_RESULT)]
public sealed class PopupRobResult : BasePopup
{
    public const string InvalidOpponentKey = "error_invalid_opponent";
    public const string NotSettledKey = "error_raid_not_settled";
    public const string ScreenName = "PopupRobResult";

    /// <summary>
    /// The two columns, made in BuildContent and refilled at each showing.
    /// </summary>
    private RaidResultView _attacker = null!, _defender = null!;

    static PopupRobResult() => GameRun.Register(static () => Last = null);

    /// <summary>What the last raid result of this run showed; none before one.</summary>
    public static RaidResultState? Last { get; private set; }

    /// <summary>
    /// Holds the coins offered by the search at first, and the coins really taken once a win is
    /// settled.
    /// </summary>
    public UiText tCoin { get; private set; } = null!;

    protected override Vector2 BoardSize => new(520, 560);

    public override void Close() => Leave(null);

    // Back to the menu with the raid popup; a message waits for the menu, as the window switch closes message boxes.
    private void Leave(string? messageKey)
    {
        // Done before the menu returns, so that the reopened raid popup starts without an opponent
        // and its next search is free.
        PopupRob.instance?.ForgetOpponent();
        BattleExit.ToMenu(ScreenName, () =>
        {
            PopupRob.ShowAfterBattle();
            if (messageKey is not null) GameManager.instance?.ShowMessenger(World.Localization.Get(messageKey));
        });
    }

    protected override void OnEnable()
    {
        var rob = PopupRob.instance;
        // Copies the counts out of the running game at once, so that the later answer works with
        // the score of this battle.
        var battle = RaidBattle.Ended;
        var profile = rob?.OpponentData;
        var search = rob?.OpponentDataSave;
        var defense = rob?.opponent.defenseModule;
        // Profile and ticket must name the same player; otherwise the raid could settle against
        // someone other than the opponent shown.
        if (rob is null || profile is null || search is null || defense is null || search.PlayFabId != profile.PlayfabID)
        {
            // Fills in an empty id and score 0 for whatever is missing, so the state report still
            // has a result to show. The settlement is not tried.
            Last = new RaidResultState(profile?.PlayfabID ?? "", battle.Score, defense?.Score ?? 0, RaidSettlement.InvalidOpponent, false, 0);
            Leave(InvalidOpponentKey);
            return;
        }
        var texts = World.Localization;
        _attacker.Name.Text = PlayFabManager.playfabUserName;
        _attacker.Avatar.Sprite = GameManager.playerInfo.sprAvata ?? World.Assets.Sprite(GameManager.DefaultAvatarSprite);
        _attacker.Show(battle, texts);
        _defender.Name.Text = profile.UserName;
        _defender.Avatar.Sprite = profile.sprAvata ?? World.Assets.Sprite(GameManager.DefaultAvatarSprite);
        // The stored defense is put in the form of a battle, so that both columns use the same
        // Show.
        _defender.Show(new RaidBattle(defense.Score, defense.EnemyKill, defense.RockKill, defense.BossKill), texts);
        // Hidden until the service has decided, which also clears a mark left by an earlier
        // showing.
        _attacker.Winner.Node.SetActive(false);
        _defender.Winner.Node.SetActive(false);
        tCoin.Text = texts.Format(RobPlayer.CoinsKey, rob.opponent.coin);
        // Set before any answer can arrive, because both answer methods copy Last and change only
        // some of its values.
        Last = new RaidResultState(profile.PlayfabID, battle.Score, defense.Score, RaidSettlement.Waiting, false, 0);
        // The ticket settles once, whatever the answer.
        rob.UseTicket();
        // Takes the same path as a failed request, so the player gets the same message. The ticket
        // is still held in the local search, though the popup has given it up.
        if (PlayFabManager.instance is not { } manager)
        {
            NotSettled(new BackendError(BackendErrorCode.Unreachable, "no backend manager"));
            return;
        }
        manager.SettleRaid(search, battle, outcome => Settled(outcome, battle.Score), NotSettled);
    }

    /// <summary>
    /// Score is the battle's own, captured when the request was sent. The defense score is replaced
    /// by the service's, which then counts for the lock as well.
    /// </summary>
    private void Settled(RaidOutcome outcome, int score)
    {
        Last = Last! with { Settlement = RaidSettlement.Settled, Won = outcome.Won, CoinsTaken = outcome.CoinsTaken, DefenseScore = outcome.DefenseScore };
        _attacker.Winner.Node.SetActive(outcome.Won);
        _defender.Winner.Node.SetActive(!outcome.Won);
        // A loss changes only the marks and Last, so there is nothing to save.
        if (!outcome.Won) return;
        tCoin.Text = World.Localization.Format(RobPlayer.CoinsKey, outcome.CoinsTaken);
        GameManager.RaiseCoin(outcome.CoinsTaken);
        // Example: 150 against a defense of 100 gives back 150 / 200, three quarters of the lock;
        // 300 against 100 is capped at the whole lock.
        if (GameManager.dataSave is { } record && ShipRental.ShipRecord(record, record.currentShipId) is { } ship)
            ship.rt = ShipLock.Shortened(ship.rt, RaidResultRule.LockGivenBack(score, outcome.DefenseScore));
        // A point needs both a clan and a race of the raid type; without race data the comparison
        // is false.
        if (ClanManager.MyClanData is not null && ClanManager.ClanRankRaceRemoteData?.RankRaceType == ClanRankRaceType.ROB)
            ClanManager.IncreaseClanRankRaceScore(1);
        // Comes after coins, lock and race point, so that one save and one upload cover the whole
        // payment.
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>
    /// Won and CoinsTaken keep the false and 0 of the waiting state. The board stays open until the
    /// player closes it.
    /// </summary>
    private void NotSettled(BackendError error)
    {
        World.Log.Warning($"Raid: the settlement failed ({error.Code}); no coins were taken.");
        Last = Last! with { Settlement = RaidSettlement.Failed };
        GameManager.instance?.ShowMessenger(World.Localization.Get(NotSettledKey));
    }

    protected override void BuildContent(UiRect board)
    {
        // Columns are 236 wide: 16 to 252 and 268 to 504, which leaves 16 at both edges of the 520
        // board and between them.
        _attacker = RaidResultView.Create(board, "Attacker", 16, 70);
        _defender = RaidResultView.Create(board, "Defender", 268, 70);
        tCoin = UiFactory.Text(board, "Coins", "", 26, UiAlignment.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        tCoin.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tCoin.Rect, 20, 400, 480, 40);
        var ok = ScreenKit.Button(board, "Done", "btn_green", "btn_ok", 26);
        ScreenKit.At(ok.Rect, 170, 460, 180, 70);
        ok.OnClick.AddListener(Close);
    }
}
