/*
 * Checks how a finished level is credited to the player record and what outcome is reported for
 * the boards. Each test starts from a new record placed in the static GameManager.dataSave, seeds
 * the fields it needs, passes a tally to CreditWin or CreditLoss, and compares both the returned
 * outcome and the changed record. The static is shared, so it is cleared again after each test.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Results;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Results;

/// <summary>What a won or lost level writes into the player record.</summary>
public sealed class LevelEndCreditTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly DataSaveModule _record;

    public LevelEndCreditTests()
    {
        _record = NewRecord.Create(RecordCatalogues.Empty, _test.NowTicks);
        GameManager.dataSave = _record;
    }

    public void Dispose()
    {
        // Cleared so that no later test reads this record by accident.
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>
    /// The defaults describe a full win: 10 of 10 kills on Normal, worth 3 stars, 100 coins and 3
    /// medals. Tests name only what they change.
    /// </summary>
    private static BattleTally Tally(int level, int killed = 10, int total = 10, GameMode mode = GameMode.MISSION,
        DifficultLevel difficulty = DifficultLevel.Normal, int score = 1000, int coins = 100, int medals = 3, bool boss = false, int wave = 1) =>
        new(mode, level, difficulty, 1, boss, coins, medals, 1f, score, killed, total, wave);

    /// <summary>
    /// The list is indexed by the level number itself, without subtracting one.
    /// </summary>
    private Stage StageAt(int level) => _record.listStage![level];

    private int Medals => GameManager.GetGiftItemSave(GiftType.MEDAL)!.quantity;

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    public void Only_a_win_at_the_highest_level_raises_it_by_one(int level, int levelMax, int after)
    {
        _record.levelMax = levelMax;
        var outcome = LevelEndCredit.CreditWin(Tally(level));
        Assert.Equal(after, (int)_record.levelMax);
        Assert.Equal(after != levelMax, outcome.LevelMaxRaised);
    }

    [Fact]
    public void A_win_credits_the_coin_award_and_the_best_score()
    {
        // A best score above the first win's 1200 must survive it, and the later 1800 must replace
        // it. Coins are paid both times: 250 + 250 = 500.
        StageAt(4).bestScore = 1500;
        var outcome = LevelEndCredit.CreditWin(Tally(4, score: 1200, coins: 250));
        Assert.Equal(250, (int)_record.coin);
        Assert.Equal((250, 1200, 1500), (outcome.CoinAward, outcome.Score, outcome.BestScore));

        LevelEndCredit.CreditWin(Tally(4, score: 1800, coins: 250));
        Assert.Equal(1800, StageAt(4).bestScore);
        Assert.Equal(500, (int)_record.coin);
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(5, 1)]
    [InlineData(10, 3)]
    public void The_stars_of_the_difficulty_are_stored(int killed, int stars)
    {
        LevelEndCredit.CreditWin(Tally(2, killed, 10, difficulty: DifficultLevel.Elite));
        Assert.Equal((0, stars, 0), (StageAt(2).starNormal, StageAt(2).starElite, StageAt(2).starVeteran));
    }

    [Fact]
    public void A_replay_with_fewer_kills_keeps_the_best_stars()
    {
        LevelEndCredit.CreditWin(Tally(2, 10, 10));
        var replay = LevelEndCredit.CreditWin(Tally(2, 5, 10));
        Assert.Equal(3, StageAt(2).starNormal);
        // The outcome reports the stars of this run beside the stored ones, so 1 against 3 here.
        Assert.Equal((1, 3), (replay.Stars, replay.PreviousStars));
    }

    [Fact]
    public void The_first_clear_of_a_difficulty_pays_medals_and_the_gift_once()
    {
        // Only 3 of 10 kills, yet it counts as the first clear, so medals do not depend on stars.
        // The better replay pays none, while Veteran counts as its own first clear: 4 + 4 = 8.
        var first = LevelEndCredit.CreditWin(Tally(3, 3, 10, medals: 4));
        var again = LevelEndCredit.CreditWin(Tally(3, 10, 10, medals: 4));
        var veteran = LevelEndCredit.CreditWin(Tally(3, 10, 10, difficulty: DifficultLevel.Veteran, medals: 4));

        Assert.Equal((true, 4), (first.FirstClear, first.MedalsGiven));
        Assert.Equal((false, 0), (again.FirstClear, again.MedalsGiven));
        Assert.True(veteran.FirstClear);
        Assert.Equal(8, Medals);
        Assert.True(StageAt(3).m0 && StageAt(3).m2 && !StageAt(3).m1);
    }

    [Fact]
    public void A_boss_mode_win_pays_first_clear_medals_but_shows_no_gift_and_moves_the_boss_ladder()
    {
        _record.levelMaxBossMode = 6;
        var outcome = LevelEndCredit.CreditWin(Tally(6, mode: GameMode.BOSS, boss: true, medals: 2));
        // In boss mode the medals are paid although the outcome reports no first clear. The boss
        // ladder goes from 6 to 12, and the normal highest level stays at 1.
        Assert.False(outcome.FirstClear);
        Assert.Equal(2, outcome.MedalsGiven);
        Assert.Equal(12, (int)_record.levelMaxBossMode);
        Assert.Equal(1, (int)_record.levelMax);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(200)]
    [InlineData(250)]
    public void A_level_outside_the_stage_list_credits_coins_and_no_stage(int level)
    {
        var outcome = LevelEndCredit.CreditWin(Tally(level, mode: GameMode.ENDLESS));
        var loss = LevelEndCredit.CreditLoss(Tally(level, killed: 3, mode: GameMode.EVENT));
        Assert.Equal((false, 0), (outcome.FirstClear, outcome.PreviousStars));
        Assert.Equal(0, loss.Stars);
        // The win pays its award of 100 and the loss 2 coins for each of 3 kills, so 106 even
        // without a stage to write to.
        Assert.Equal(106, (int)_record.coin);
        Assert.All(_record.listStage!, stage => Assert.False(stage.m0));
    }

    [Theory]
    [InlineData(33, true, false)]
    [InlineData(35, true, false)]
    [InlineData(36, false, false)]
    [InlineData(21, false, true)]
    [InlineData(23, false, true)]
    [InlineData(24, false, false)]
    public void Crossing_36_stars_opens_the_trial_and_24_the_arena(int before, bool trial, bool arena)
    {
        // Lies above the played level 2, so the win does not raise it.
        _record.levelMax = 100;
        // Seeds one star per level from 10 up, leaving level 2 empty so that the win adds a full
        // 3. From 33 the total reaches 36 and opens the trial; starting at 36 the mark was already
        // passed, so nothing opens. The arena works the same way at 24.
        for (var level = 10; level < 10 + before; level++) StageAt(level).starVeteran = 1;
        var outcome = LevelEndCredit.CreditWin(Tally(2, 10, 10, difficulty: DifficultLevel.Elite));
        Assert.Equal(before + 3, GameManager.GetTotalStars());
        Assert.Equal((trial, arena), (outcome.TrialUnlocked, outcome.ArenaUnlocked));
    }

    [Fact]
    public void A_loss_pays_two_coins_a_kill_and_keeps_the_best_score()
    {
        StageAt(5).bestScore = 700;
        // A loss ignores the tally's 100 coins and pays 7 * 2 = 14. The share is 7 of 10 kills, or
        // 70 percent.
        var loss = LevelEndCredit.CreditLoss(Tally(5, killed: 7, score: 900));
        Assert.Equal(14, (int)_record.coin);
        Assert.Equal((14, 900, 900), (loss.CoinAward, loss.Score, loss.BestScore));
        Assert.Equal(70, loss.SharePercent);
        Assert.Equal(1, (int)_record.levelMax);
    }

    [Theory]
    [InlineData(12, 5, 11, 12)]
    [InlineData(4, 9, 3, 9)]
    public void An_endless_loss_shows_the_waves_passed_and_keeps_the_highest(int wave, int highest, int shown, int stored)
    {
        _record.endlessHighestWave = highest;
        // The wave reached is not yet passed, so wave 12 shows 11, but the record compares and
        // stores 12 itself. Reaching wave 4 shows 3 and keeps the old 9.
        var loss = LevelEndCredit.CreditLoss(Tally(-1, mode: GameMode.ENDLESS, wave: wave));
        Assert.Equal((shown, stored), (loss.Score, loss.BestScore));
        Assert.Equal(stored, (int)_record.endlessHighestWave);
    }
}
