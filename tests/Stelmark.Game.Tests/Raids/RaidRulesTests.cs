/*
 * Pins down raid outcomes, ship locks, defense draws and mail ages by calling the rule classes
 * directly with fixed scores, clock values and seeds. Locks travel as tick counts, so one call's
 * result feeds the next: an attack sets the lock end, a won raid shortens it, and the attack check
 * compares it with the time passed in. Only the mail test builds a game world, because the
 * expected texts come from its localization.
 */
using Stelmark.Engine.Randomness;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Raids;

/// <summary>The rules of raids: who wins and what it pays, the ship lock's price, the drawn defenses, mail ages and the mail bound.</summary>
public sealed class RaidRulesTests
{
    [Theory]
    [InlineData(20000, 20000, false)]
    [InlineData(20001, 20000, true)]
    [InlineData(0, 10000, false)]
    public void A_raid_is_won_only_by_beating_the_defense_score(int score, int defense, bool won) =>
        Assert.Equal(won, RaidResultRule.Won(score, defense));

    /// <summary>
    /// The tenth drops its fraction, so 9 coins yield 0 and 12345 yield 1234. A negative balance
    /// must yield 0, where plain division would give -5.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(12345, 1234)]
    [InlineData(-50, 0)]
    public void A_raid_can_take_a_tenth_of_the_victims_coins(long coins, int taken) => Assert.Equal(taken, RaidResultRule.StolenCoins(coins));

    /// <summary>
    /// The rows fit 3600 seconds times score over defense, capped at the full 7200: 1.5 times gives
    /// 5400, and 4.5 times still gives 7200. A bare win gives back half the lock.
    /// </summary>
    [Theory]
    [InlineData(30000, 20000, 5400)]
    [InlineData(40000, 20000, 7200)]
    [InlineData(90000, 20000, 7200)]
    [InlineData(20001, 20000, 3600)]
    public void A_won_raid_gives_back_its_share_of_the_two_hour_lock(int score, int defense, int seconds) =>
        Assert.Equal(seconds, RaidResultRule.LockGivenBack(score, defense));

    [Fact]
    public void A_score_of_twice_the_defense_frees_the_ship_locked_by_the_attack()
    {
        var attack = new DateTime(2026, 3, 14, 9, 30, 0);
        var locked = ShipLock.LockedUntil(attack);
        var afterBattle = attack.AddMinutes(2);

        Assert.False(ShipLock.CanAttack(locked, afterBattle));
        // The lock runs from 9:30 to 11:30. Giving back 7200 seconds moves its end to 9:30, before
        // the 9:32 check; giving back 5400 moves it only to 10:00, so the ship stays locked.
        Assert.True(ShipLock.CanAttack(ShipLock.Shortened(locked, RaidResultRule.LockGivenBack(40000, 20000)), afterBattle));
        Assert.False(ShipLock.CanAttack(ShipLock.Shortened(locked, RaidResultRule.LockGivenBack(30000, 20000)), afterBattle));
    }

    /// <summary>
    /// 108 seconds are 1.5% of the lock and cost 2 gems, while 36 seconds are 0.5% and cost 0,
    /// since halves go to the even number.
    /// </summary>
    [Theory]
    [InlineData(7200, 100, "02:00:00")]
    [InlineData(108, 2, "00:01:48")]
    [InlineData(36, 0, "00:00:36")]
    [InlineData(0, 0, "00:00:00")]
    public void The_refill_costs_the_locks_share_of_100_gems_rounded_to_even(int secondsLeft, int price, string countdown)
    {
        var now = new DateTime(2026, 3, 14, 9, 30, 0);
        var lockTicks = now.AddSeconds(secondsLeft).Ticks;

        var left = ShipLock.SecondsLeft(lockTicks, now);

        Assert.Equal((price, countdown), (ShipLock.RefillPrice(left), GameManager.SecondsToTime(left)));
    }

    [Fact]
    public void A_refilled_ship_is_free_at_once_and_a_never_raided_one_too()
    {
        var now = new DateTime(2026, 3, 14, 9, 30, 0);
        Assert.True(ShipLock.CanAttack(ShipLock.Refilled(now), now));
        Assert.True(ShipLock.CanAttack(0, now));
    }

    [Fact]
    public void Drawn_defenses_have_30_sorted_levels_from_1_to_99_and_scores_in_their_bounds()
    {
        var random = new RandomSource(11);
        for (var i = 0; i < 200; i++)
        {
            var own = DefenseDraw.Own(random);
            Assert.InRange(own.Score, 10000, 99999);
            Assert.Equal((0, 0, 0, 0, -1, -1), (own.EnemyKill, own.RockKill, own.BossKill, own.ShipID, own.MiniShip1ID, own.MiniShip2ID));
            Assert.Equal(30, own.ListLevel!.Count);
            Assert.Equal(own.ListLevel.Order(), own.ListLevel);
            Assert.All(own.ListLevel, static level => Assert.InRange(level, 1, 99));

            // An opponent's draw has a lower score ceiling than the player's own and derives its
            // kills by whole division, so 39999 gives 199.
            var met = DefenseDraw.ForOpponent(random);
            Assert.InRange(met.Score, 10000, 39999);
            Assert.Equal(met.Score / 200, met.EnemyKill);
        }
    }

    [Fact]
    public void An_opponent_whose_defense_cannot_be_shown_or_played_meets_a_defense_of_the_services_score()
    {
        var random = new RandomSource(5);
        var ships = new List<Stelmark.Game.Core.Record.ShipSaveModule> { new(), new() };
        // The defaults describe a playable defense: ship 1 is the second of the two listed ships,
        // and -1 leaves a supporter slot empty. Each faulty case below changes one argument.
        PublicPFPlayerData Published(int ship = 1, int left = -1, List<int>? levels = null, int score = 25000) =>
            new() { Ships = ships, defense = new RobDefenseDataModule { ShipID = ship, MiniShip1ID = left, MiniShip2ID = -1, Score = score, EnemyKill = 80, ListLevel = levels ?? [4, 8] } };

        var usable = Published();
        var met = OpponentDefense.For(usable, 25000, shipCount: 5, supporterCount: 3, random);
        Assert.Equal((1, 25000, 80), (met.ShipID, met.Score, met.EnemyKill));
        // The raid gets its own level list, so changing it cannot alter the published record.
        Assert.NotSame(usable.defense!.ListLevel, met.ListLevel);
        Assert.Equal([4, 8], met.ListLevel!);

        // Ship 7 lies beyond the five-ship catalogue; ship 2 is inside it but beyond the player's
        // two ships; supporter 3 is one past the last index.
        foreach (var faulty in new PublicPFPlayerData?[] { null, new(), Published(ship: 7), Published(ship: 2), Published(left: 3), Published(levels: []), Published(score: 0) })
        {
            var drawn = OpponentDefense.For(faulty, 31000, shipCount: 5, supporterCount: 3, random);
            Assert.Equal((31000, 31000 / 200, 0, -1, 30), (drawn.Score, drawn.EnemyKill, drawn.ShipID, drawn.MiniShip1ID, drawn.ListLevel!.Count));
        }
    }

    [Fact]
    public void Mail_ages_read_in_minutes_within_the_hour_hours_within_six_then_the_date()
    {
        using var game = new GameTestWorld();
        var texts = game.World.Localization;
        var now = new DateTime(2026, 3, 14, 9, 30, 0);
        string Age(double minutesAgo) => MailAge.Text(now.AddMinutes(-minutesAgo).Ticks, now, texts);

        // Minutes are rounded, so 59.6 reads as 60 minutes and not as an hour. Hours fit whole
        // division of the rounded minutes: 119 gives 1, and 359.7 becomes 360 and gives 6. A time
        // in the future keeps its minus sign.
        Assert.Equal(texts.Format(MailAge.MinutesAgoKey, 59), Age(59.4));
        Assert.Equal(texts.Format(MailAge.MinutesAgoKey, 60), Age(59.6));
        Assert.Equal(texts.Format(MailAge.MinutesAgoKey, -5), Age(-5));
        Assert.Equal(texts.Format(MailAge.HoursAgoKey, 1), Age(119));
        Assert.Equal(texts.Format(MailAge.HoursAgoKey, 6), Age(359.7));
        Assert.Equal("5/3/2020 7:4", MailAge.Text(new DateTime(2020, 3, 5, 7, 4, 0).Ticks, now, texts));
        // Guards the checks above: if both keys gave the same text, a wrong unit would go
        // unnoticed.
        Assert.NotEqual(texts.Format(MailAge.MinutesAgoKey, 59), texts.Format(MailAge.HoursAgoKey, 59));
    }
}
