/*
 * Checks how raid and defense battles are settled, from the search to the records of both players.
 * Raid goes through the popup, sets the battle counters by hand in place of real play and shows
 * the result popup, which settles with the service. The tests then read PopupRobResult.Last and
 * the attacker's record, and Victim fetches what the service stored for the other player. Service
 * callbacks arrive when the service is pumped, so a request is followed by a Service call before
 * its answer is used.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;
using Stelmark.Game.Tests.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Raids;

/// <summary>
/// The raid and defense results on the embedded service: a raid found through the popup, fought (the battle's
/// counters standing as it ended) and settled; the victim's stored record as the service left it.
/// </summary>
public sealed class RaidResultTests : IDisposable
{
    private readonly RaidScene _r = new();
    private GameplayControl? _battle;

    public void Dispose() => _r.Dispose();

    // A search, the fight, and the battle ending with the score made of the defense met.
    private void Raid(Func<int, int> score, bool ticket = true)
    {
        _r.OpenRaid();
        _r.Tap("Search");
        Assert.Equal(ticket, _r.Rob.OpponentDataSave is not null);
        var defense = _r.Rob.opponent.defenseModule!.Score;
        _r.Tap("Fight");
        // The switch into the battle must finish before the counters are set and the result is
        // shown.
        _r.S.Scene.SettleSwitch();
        EndBattle(score(defense), enemies: 12, rocks: 3, bosses: 1);
        _r.S.Scene.Popups.ShowPopup(PopupName.POPUP_ROB_RESULT, 1, 0, 0.4f, false);
        _r.S.Settle();
    }

    /// <summary>
    /// Sets the counters a finished battle would leave. The component is made on first use and
    /// kept, so a second battle in one test overwrites the same one.
    /// </summary>
    private void EndBattle(int score, int enemies, int rocks, int bosses)
    {
        _battle ??= _r.S.World.CreateNode("Battle").AddComponent<GameplayControl>();
        _battle.score = score;
        _battle.enemyKilled = enemies;
        _battle.rockKilled = rocks;
        _battle.bossKilled = bosses;
    }

    /// <summary>
    /// Read afresh on each use, since both the fight and the settlement can move the lock.
    /// </summary>
    private long ShipLockTicks => ShipRental.ShipRecord(RaidScene.Record, RaidScene.Record.currentShipId)!.rt;

    // The victim's stored cloud copy, read under its own sign-in on the service.
    private DataSaveModule Victim()
    {
        _r.S.DeviceAccount(SignInScene.OtherDevice);
        IReadOnlyDictionary<string, string>? data = null;
        _r.S.Service.GetUserData(null, d => data = d, e => throw new Xunit.Sdk.XunitException(e.ToString()));
        _r.S.Service.Service();
        Assert.True(CloudRecordCodec.TryDecode(data![PlayFabManager.DataSaveKey], out var record, out var problem), problem);
        return record!;
    }

    /// <summary>
    /// The narrowest win, one point above the defense. It takes 98 of 987 coins and leaves the
    /// victim 889.
    /// </summary>
    [Fact]
    public void A_raid_one_point_above_the_defense_wins_the_coins_shortens_the_lock_and_leaves_a_notice_in_the_victims_language()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987, language: LanguageType.Vietnamese);
        _r.SignIn(other);
        // A name with markup in it, to check that it can't style the notice: its angle brackets
        // must come out as the look-alike characters U+2039 and U+203A.
        _r.S.Service.UpdateUserTitleDisplayName("<color=red>Eve", _ => { }, e => throw new Xunit.Sdk.XunitException(e.ToString()));
        _r.S.Service.Service();
        var coins = (int)RaidScene.Record.coin;
        var defense = 0;

        // The lambda also keeps the defense it was given, which the lock calculation below needs.
        Raid(met => (defense = met) + 1);

        var last = PopupRobResult.Last!;
        Assert.Equal((RaidSettlement.Settled, true, 98), (last.Settlement, last.Won, last.CoinsTaken));
        Assert.Equal(coins + 98, (int)RaidScene.Record.coin);
        var locked = GameManager.ServerTime.AddHours(2).Ticks;
        var given = TimeSpan.FromSeconds(RaidResultRule.LockGivenBack(defense + 1, defense)).Ticks;
        // The lock began at the attack, a little before this clock reading, so the range allows
        // five seconds below the expected value and one above.
        Assert.InRange(ShipLockTicks, locked - given - TimeSpan.TicksPerSecond * 5, locked - given + TimeSpan.TicksPerSecond);
        var result = PopupManager.instance!.listPopup.Single(p => p.popup == PopupName.POPUP_ROB_RESULT).content;
        // The parent's name is needed to pick the attacker's side, as Single fails if more than
        // one text matches.
        Assert.Equal(_r.S.World.Localization.Format(RaidBattle.EnemiesKey, 12), Texts(result).Single(t => t.Name == "Enemies" && t.Node.Parent!.Name == "Attacker").Text);
        // The search's data, ticket included, is gone after the settlement, so it can't be used
        // for a second result.
        Assert.Null(_r.Rob.OpponentDataSave);

        var victim = Victim();
        Assert.Equal(889, (int)victim.coin);
        var notice = Assert.Single(victim.ListMail!);
        Assert.Equal((PlayFabManager.PlayfabID, true, false), (notice.playFabID, notice.showNoti, notice.read));
        var vietnamese = _r.S.World.Localization.Get("noti_tried_raid_your_base", nameof(LanguageType.Vietnamese));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, vietnamese,
            "<color=red>\u2039color=red\u203AEve</color>", "<color=yellow>98</color>"), notice.Mess);

        // The attacker's name shows as it was typed, none of it read as markup.
        RaidScene.Record.ListMail!.Add(notice);
        _r.S.Scene.Popups.ShowPopup(PopupName.POPUP_MAIL, 0.7f, 0, 0.4f, true);
        _r.S.Settle();
        var row = PopupMail.instance!.Items[0];
        Assert.StartsWith("\u2039color=red\u203AEve ", row.tMess.PlainText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A tie counts as a loss. Nothing is given back from the two-hour lock, so the ship is still
    /// locked 7190 seconds from now; the missing ten seconds allow for the time the test takes.
    /// </summary>
    [Fact]
    public void A_score_equal_to_the_defense_loses_moves_no_coins_keeps_the_lock_and_still_leaves_a_notice_of_0_coins()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987);
        _r.SignIn(other);
        var coins = (int)RaidScene.Record.coin;

        Raid(static met => met);

        Assert.Equal((RaidSettlement.Settled, false, 0), (PopupRobResult.Last!.Settlement, PopupRobResult.Last.Won, PopupRobResult.Last.CoinsTaken));
        Assert.Equal(coins, (int)RaidScene.Record.coin);
        Assert.False(ShipLock.CanAttack(ShipLockTicks, GameManager.ServerTime.AddSeconds(7190)));
        var victim = Victim();
        Assert.Equal(987, (int)victim.coin);
        var notice = Assert.Single(victim.ListMail!);
        Assert.False(notice.showNoti);
        Assert.Contains("<color=yellow>0</color>", notice.Mess, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_settlement_credits_nothing_says_so_and_leaves_the_lock_the_attack_set()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987);
        _r.SignIn(other);
        var coins = (int)RaidScene.Record.coin;
        // Makes the settlement call fail while the search still works. The score of 900000 is far
        // above any drawn defense, at most 39999, so the missing coins are due to the failure and
        // not to a lost fight.
        _r.S.Backend.Failing.Add(nameof(IGameBackend.SettleRaid));

        Raid(static _ => 900000);

        Assert.Equal(RaidSettlement.Failed, PopupRobResult.Last!.Settlement);
        Assert.Equal(coins, (int)RaidScene.Record.coin);
        Assert.True(_r.Messenger.IsShown);
        Assert.Equal(_r.S.World.Localization.Get(PopupRobResult.NotSettledKey), _r.Messenger.tMessenger.Text);
        Assert.False(ShipLock.CanAttack(ShipLockTicks, GameManager.ServerTime.AddSeconds(7190)));
        Assert.Equal(987, (int)Victim().coin);
    }

    [Fact]
    public void A_result_without_the_searchs_ticket_is_an_invalid_opponent_and_moves_nothing()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987);
        _r.SignIn(other);
        var coins = (int)RaidScene.Record.coin;
        // The search fails here, so the popup has an opponent to fight but no ticket to settle
        // with.
        _r.S.Backend.Failing.Add(nameof(IGameBackend.SearchRaidOpponent));

        Raid(static _ => 900000, ticket: false);

        Assert.Equal(RaidSettlement.InvalidOpponent, PopupRobResult.Last!.Settlement);
        // An invalid opponent sends the player back to the menu, and the message is checked after
        // that switch has finished.
        _r.S.Scene.SettleSwitch();
        _r.S.Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
        Assert.True(_r.Messenger.IsShown);
        Assert.Equal(_r.S.World.Localization.Get(PopupRobResult.InvalidOpponentKey), _r.Messenger.tMessenger.Text);
        Assert.Equal(coins, (int)RaidScene.Record.coin);
        Assert.Empty(Victim().ListMail!);
    }

    [Fact]
    public void A_won_raid_scores_the_clans_raid_race_point_only_in_a_clan_during_a_raid_race()
    {
        // Both conditions are set by hand: a clan, and a running race of type ROB. The win must
        // then ask for exactly one point.
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987);
        _r.SignIn(other);
        ClanManager.MyClanData = new ClanModule();
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)ClanRankRaceType.ROB };

        Raid(static _ => 900000);

        Assert.True(PopupRobResult.Last!.Won);
        Assert.Equal([1], ClanManager.RaceScoreRequests);
    }

    /// <summary>
    /// Guards against the applied defense sharing its level list with the recording. The levels are
    /// copied for comparison, and after Apply the recording's own list is overwritten with 7s and a
    /// second recording is started. If the defense held the same list object, it would now show
    /// those changes.
    /// </summary>
    [Fact]
    public void An_applied_defense_keeps_its_whole_level_list_through_a_later_recording_and_is_published()
    {
        _r.SignIn();
        _r.OpenRaid();
        _r.Tap("Record");
        _r.S.Scene.SettleSwitch();
        Assert.Equal(GameMode.CREATE_DEF, GameManager.gameMode);
        var drawn = GameManager.ListDefLevelsTemp!;
        var levels = drawn.ToList();
        EndBattle(24000, enemies: 130, rocks: 6, bosses: 2);
        _r.S.Scene.Popups.ShowPopup(PopupName.POPUP_DEFENSE_RESULT, 1, 0, 0.4f, false);
        _r.S.Settle();

        _r.S.Scene.Tap(_r.S.Scene.Button("Apply"));
        _r.S.Settle();
        Assert.Equal(24000, PlayFabManager.myDefenseData!.Score);
        drawn.Clear();
        drawn.AddRange([7, 7, 7]);
        _r.OpenRaid();
        _r.Tap("Record");

        var defense = PlayFabManager.myDefenseData!;
        Assert.Equal((24000, 130, 6, 2, RaidScene.Record.currentShipId), (defense.Score, defense.EnemyKill, defense.RockKill, defense.BossKill, defense.ShipID));
        Assert.Equal(levels, defense.ListLevel);
        Assert.True(_r.Shows(_r.Rob.groupHaveDef));
        // The public copy is read back from the service, to show that applying also uploads the
        // defense and not just sets it locally.
        var published = RecordJson.Deserialize<PublicPFPlayerData>(OwnPublicData());
        Assert.Equal(24000, published.defense!.Score);
        Assert.Equal(levels, published.defense.ListLevel);
    }

    /// <summary>
    /// Reads the public data of the account signed in on the service, so it gives the player's own
    /// as long as Victim has not been called before it.
    /// </summary>
    private string OwnPublicData()
    {
        IReadOnlyDictionary<string, string>? data = null;
        _r.S.Service.GetUserData(["PublicData"], d => data = d, e => throw new Xunit.Sdk.XunitException(e.ToString()));
        _r.S.Service.Service();
        return data!["PublicData"];
    }

    private static IEnumerable<UiText> Texts(BasePopup popup) => popup.Node.GetComponentsInChildren<UiText>();
}
