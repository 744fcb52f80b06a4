/*
 * Plays the raid popup through its buttons against an embedded service: search, paid search,
 * refill and fight. A test signs in first, with another player's id as a candidate when it needs
 * an opponent, then prepares the record and opens the popup. Results are read from the popup's
 * fields, the player's record and the static GameManager state that a fight is started from.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Online;

namespace Stelmark.Game.Tests.Raids;

/// <summary>The raid popup on the embedded service: the search, its paid repeats, the ship lock and its refill, the fight.</summary>
public sealed class RaidPopupTests : IDisposable
{
    private readonly RaidScene _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_search_meets_a_candidate_without_public_record_with_a_drawn_defense_and_a_tenth_of_its_coins()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 987);
        _r.SignIn(other);
        _r.OpenRaid();
        Assert.True(_r.Shows(_r.Rob.groupNoOpponent));
        Assert.False(_r.Rob.bFight.Node.ActiveSelf);

        _r.Tap("Search");

        var rob = _r.Rob;
        Assert.Equal(other, rob.OpponentData?.PlayfabID);
        Assert.Equal(other, rob.OpponentDataSave?.PlayFabId);
        Assert.True(_r.Shows(rob.groupHaveOpponent) && rob.bFight.Node.ActiveSelf);
        Assert.False(_r.Shows(rob.groupNoOpponent));
        // A tenth of 987 coins with the fraction dropped is 98.
        Assert.Equal(98, rob.opponent.coin);
        Assert.Equal(_r.S.World.Localization.Format(RobPlayer.CoinsKey, 98), rob.opponent.tCoin.Text);
        var defense = rob.opponent.defenseModule!;
        // The defense is drawn at random, so the test checks its range and how its parts agree.
        // The kills follow from the score by whole division: 10000 gives 50.
        Assert.InRange(defense.Score, 10000, 39999);
        Assert.Equal(rob.OpponentDataSave!.DefenseScore, defense.Score);
        Assert.Equal(defense.Score / 200, defense.EnemyKill);
        Assert.Equal(30, defense.ListLevel!.Count);
        Assert.Equal(_r.S.World.Localization.Get(PopupRob.ScoreKey) + " : " + defense.Score, rob.opponent.tScore.Text);
    }

    [Fact]
    public void The_own_id_is_never_drawn_so_a_list_of_only_it_finds_nobody()
    {
        _r.SignIn();
        Assert.Contains(PlayFabManager.PlayfabID, PlayFabManager.ListIDsForGetRandom);
        _r.OpenRaid();
        // Calls made up to here are skipped below, so that just those caused by the search are
        // examined.
        var searches = _r.S.Calls.Count;

        _r.Tap("Search");

        Assert.Null(_r.Rob.OpponentData);
        Assert.True(_r.Shows(_r.Rob.groupNoOpponent));
        // With no candidate left after the own id is excluded, the search must end before any raid
        // request goes to the service.
        Assert.DoesNotContain(_r.S.Calls.Skip(searches), static c => c.Contains("Raid", StringComparison.Ordinal));
    }

    [Fact]
    public void Searching_again_for_a_gem_needs_two_and_spends_one_and_a_new_search_forgets_the_last_opponent()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 500);
        _r.SignIn(other);
        // Without a ready video the popup offers the repeat for a gem instead of for an ad. The
        // flag is static, so it is set before the popup opens.
        QvAdmob.haveReadyVideoAds = false;
        _r.OpenRaid();
        _r.Tap("Search");
        Assert.True(_r.Shows(_r.Rob.groupSearchWithGem));
        Assert.False(_r.Shows(_r.Rob.groupSearchWithAds));

        // One gem would cover the price but is below the required two, so the question appears and
        // both the gem and the opponent stay.
        RaidScene.Record.gem = 1;
        _r.Tap("Search Again");
        Assert.True(_r.Question.IsShown);
        Assert.Equal(_r.S.World.Localization.Get(PopupRob.NotEnoughGemKey), _r.Question.tQuestion.Text);
        Assert.Equal(1, (int)RaidScene.Record.gem);
        Assert.Equal(other, _r.Rob.OpponentData?.PlayfabID);
        _r.Question.Close();

        RaidScene.Record.gem = 2;
        // The same single candidate is drawn again, so the id can't prove that a new search took
        // place; a changed ticket does.
        var ticket = _r.Rob.OpponentDataSave!.Ticket;
        _r.Tap("Search Again");
        Assert.Equal(1, (int)RaidScene.Record.gem);
        Assert.Equal(other, _r.Rob.OpponentData?.PlayfabID);
        Assert.NotEqual(ticket, _r.Rob.OpponentDataSave?.Ticket);
    }

    /// <summary>
    /// The prices fit one gem for 72 seconds of lock: 7200 seconds cost 100, and 108 seconds come
    /// to 1.5, charged as 2. The refill therefore takes 5 gems down to 3.
    /// </summary>
    [Fact]
    public void A_locked_ship_counts_down_its_refill_price_and_a_refill_for_gems_frees_it()
    {
        _r.SignIn();
        var ship = ShipRental.ShipRecord(RaidScene.Record, RaidScene.Record.currentShipId)!;
        ship.rt = GameManager.ServerTime.AddSeconds(7200.2).Ticks;
        _r.OpenRaid();
        var me = _r.Rob.me;
        Assert.False(me.canAttack);
        Assert.True(_r.Shows(me.groupLockAttack));
        Assert.Equal(("02:00:00", "100"), (me.tCountdown.Text, me.tGemPrice.Text));

        ship.rt = GameManager.ServerTime.AddSeconds(108).Ticks;
        // The lock was changed behind the popup's back, so the data is read again and one frame is
        // run to refresh the countdown.
        me.InitMyData();
        _r.S.Scene.Frames(1);
        Assert.Equal(("00:01:48", 2), (me.tCountdown.Text, me.GemPrice));

        RaidScene.Record.gem = 5;
        _r.Tap("Refill");

        Assert.Equal(3, (int)RaidScene.Record.gem);
        Assert.True(me.canAttack);
        Assert.False(_r.Shows(me.groupLockAttack));
        Assert.True(ShipLock.CanAttack(ship.rt, GameManager.ServerTime));
    }

    /// <summary>
    /// An hour of lock costs more than the 10 gems held. The exact lock ticks are kept, to show
    /// that the refused refill leaves the time as well as the gems untouched.
    /// </summary>
    [Fact]
    public void A_refill_without_the_gems_offers_the_shop_and_spends_nothing()
    {
        _r.SignIn();
        var ship = ShipRental.ShipRecord(RaidScene.Record, RaidScene.Record.currentShipId)!;
        var locked = GameManager.ServerTime.AddSeconds(3600).Ticks;
        ship.rt = locked;
        RaidScene.Record.gem = 10;
        _r.OpenRaid();

        _r.Tap("Refill");

        Assert.True(_r.Question.IsShown);
        Assert.Equal(_r.S.World.Localization.Get(RobPlayer.NotEnoughGemsKey), _r.Question.tQuestion.Text);
        Assert.Equal((10, locked), ((int)RaidScene.Record.gem, ship.rt));
    }

    [Fact]
    public void The_fight_plays_a_copy_of_the_opponents_levels_and_locks_the_ship_for_two_hours()
    {
        var other = _r.OtherPlayer(SignInScene.OtherDevice, coins: 500);
        _r.SignIn(other);
        _r.OpenRaid();
        _r.Tap("Search");
        var levels = _r.Rob.opponent.defenseModule!.ListLevel!;
        // The clock is read on both sides of the tap; the lock must lie two hours after some
        // moment between them, with a second to spare at each end.
        var before = GameManager.ServerTime;

        _r.Tap("Fight");

        Assert.Equal((GameMode.ROB, levels[0], DifficultLevel.Normal), (GameManager.gameMode, GameManager.currentLevel, GameManager.currentDifficult));
        Assert.Equal(levels, GameManager.ListDefLevelsTemp);
        // Equal content in a different list object: changes to the list being played must not
        // reach the opponent's defense.
        Assert.NotSame(levels, GameManager.ListDefLevelsTemp);
        var ship = ShipRental.ShipRecord(RaidScene.Record, RaidScene.Record.currentShipId)!;
        Assert.InRange(ship.rt, before.AddSeconds(7199).Ticks, GameManager.ServerTime.AddSeconds(7201).Ticks);
    }
}
