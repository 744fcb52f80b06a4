/*
 * Turns the BattleTally of an ended battle into lasting progress and into the outcome the board
 * displays. CreditWin and CreditLoss are the two entry points; both change the loaded player
 * record in place, save it once those changes are made, and only then report to analytics. They
 * share the stage lookup, the best-score rule and the rounding of coins. Neither remembers that a
 * tally was already credited, so a caller must pass each battle once, or its coins are paid again.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Results;

/// <summary>
/// Credits an ended level to the player record: the highest level, coins, best score, stars (the best result is
/// kept), first-clear medals, quests and daily tasks, and saves. A level number the stage list does not hold
/// (the endless level −1, anything past 199) credits no stage.
/// </summary>
public static class LevelEndCredit
{
    /// <summary>
    /// TrialStars and ArenaStars are totals over the whole record, and an unlock is reported only
    /// by the win that crosses one: 35 to 37 stars reports the trial, 36 to 38 does not.
    /// </summary>
    public const int TrialStars = 36;
    public const int ArenaStars = 24;
    public const int BossModeStep = 6;
    public const int LossCoinsPerKill = 2;

    public static WinOutcome CreditWin(BattleTally tally)
    {
        var record = GameManager.dataSave ?? throw new InvalidOperationException("No player record is loaded.");
        GameRun.Log.Info($"Win level {tally.Level}, highest level {(int)record.levelMax}");
        var raised = false;
        var upgradeUnlocked = false;
        ShipItemData? ship = null;
        if (tally.Mode == GameMode.MISSION)
        {
            // With a highest level of 7, winning 7 raises it to 8 and winning 5 leaves it. The
            // raise is one step, whatever level was won, and comes before the ship lookup, which
            // matches on the new number.
            if (tally.Level >= record.levelMax)
            {
                record.levelMax = record.levelMax + 1;
                raised = true;
                ship = ShipUnlockedAt(record.levelMax);
                // Only a boss level passed for the first time raises the upgrade ceiling; a replay leaves it.
                if (tally.BossLevel)
                {
                    upgradeUnlocked = true;
                    GameManager.InitBulletLevelMax();
                }
            }
        }
        // Equality makes this advance once per boss: after a win at 6 the mark is 12, so replaying
        // 6 no longer matches.
        if (tally.Mode == GameMode.BOSS && record.levelMaxBossMode == tally.Level)
            record.levelMaxBossMode = record.levelMaxBossMode + BossModeStep;

        // Coins are paid on every win, replays and levels without a stage included. An award of
        // 150 at a factor of 1.5 gives 225.
        var coins = CoinAward(tally.LevelCoinAward, tally.CoinMultiplier);
        GameManager.RaiseCoin(coins);

        var stage = StageOf(record, tally.Level);
        var best = RecordBestScore(stage, tally.Score);
        // The total has to be read before SetStars changes the stage, or the threshold checks at
        // the end would see no difference.
        var totalBefore = GameManager.GetTotalStars();
        var stars = StarRating.For(tally.EnemyKilled, tally.TotalEnemyInLevel, tally.BossLevel);
        // Also read before SetStars: it is the floor for the kept stars and the earlier result in
        // the outcome.
        var previous = stage is null ? 0 : StarsOf(stage, tally.Difficulty);
        var firstClear = false;
        var medals = 0;
        // The "or" parts belong to one pattern, so the null check guards all three difficulties.
        if (stage is not null && tally.Difficulty is DifficultLevel.Normal or DifficultLevel.Elite or DifficultLevel.Veteran)
        {
            // The first-clear mark is read before it is set: it decides the gift and the medals.
            firstClear = !FirstClearMark(stage, tally.Difficulty);
            SetStars(stage, tally.Difficulty, Math.Max(previous, stars));
            if (firstClear)
            {
                SetFirstClearMark(stage, tally.Difficulty);
                // Medals are paid once per stage and difficulty; a replay reports 0.
                medals = tally.LevelMedalAward;
                var medal = GameManager.GetGiftItemSave(GiftType.MEDAL);
                if (medal is not null) medal.quantity += medals;
            }
            // Outside the first-clear branch on purpose of counting: replays advance the quest and
            // the daily task too.
            GameManager.UpdateQuest(QuestOf(tally.Difficulty), 1);
            GameManager.UpdateDailyProgress(DailyOf(tally.Difficulty), 1);
        }
        var totalAfter = GameManager.GetTotalStars();
        // The share is left out once three stars were held before this win, or when no enemies
        // were counted. Going from two stars to three still shows it.
        int? share = previous <= 2 && tally.TotalEnemyInLevel >= 1 ? StarRating.Percent(tally.EnemyKilled, tally.TotalEnemyInLevel) : null;
        if (tally.Mode == GameMode.BOSS) GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.BossBreaker, 1);
        GameManager.SaveData();
        QvAnalytics.Instance.LevelComplete(tally.Level, tally.Mode, tally.Difficulty, tally.Score, stars);
        // A first clear in boss mode sets the mark and pays the medals, but FirstClear is reported
        // as false.
        return new WinOutcome
        {
            CoinAward = coins,
            Score = tally.Score,
            BestScore = best,
            Stars = stars,
            PreviousStars = previous,
            FirstClear = firstClear && tally.Mode != GameMode.BOSS,
            MedalsGiven = medals,
            SharePercent = share,
            LevelMaxRaised = raised,
            UpgradeUnlocked = upgradeUnlocked,
            UnlockedShip = ship,
            TrialUnlocked = totalBefore < TrialStars && totalAfter >= TrialStars,
            ArenaUnlocked = totalBefore < ArenaStars && totalAfter >= ArenaStars,
        };
    }

    /// <summary>
    /// A loss pays coins and may raise a best score or wave; stars, first-clear marks, quests and
    /// the highest level stay as they were.
    /// </summary>
    public static LossOutcome CreditLoss(BattleTally tally)
    {
        var record = GameManager.dataSave ?? throw new InvalidOperationException("No player record is loaded.");
        // 17 kills at a factor of 1.5 give 2 × 17 × 1.5 = 51 coins.
        var coins = LossCoins(tally.EnemyKilled, tally.CoinMultiplier);
        GameManager.RaiseCoin(coins);
        var stage = StageOf(record, tally.Level);
        int score;
        int best;
        if (tally.Mode == GameMode.ENDLESS)
        {
            // The score is one below the wave count, while the record keeps the count itself:
            // ending at 8 scores 7 and stores 8.
            score = tally.EndlessWaveCount - 1;
            if (record.endlessHighestWave < tally.EndlessWaveCount) record.endlessHighestWave = tally.EndlessWaveCount;
            best = record.endlessHighestWave;
        }
        else
        {
            score = tally.Score;
            // Only a campaign loss can raise the best score; other modes read the stored one, or 0
            // without a stage.
            best = tally.Mode == GameMode.MISSION ? RecordBestScore(stage, tally.Score) : stage?.bestScore ?? 0;
        }
        int? share = tally.TotalEnemyInLevel > 0 ? StarRating.Percent(tally.EnemyKilled, tally.TotalEnemyInLevel) : null;
        GameManager.SaveData();
        var stars = stage is null ? 0 : StarsOf(stage, tally.Difficulty);
        QvAnalytics.Instance.LevelFailed(tally.Level, tally.Mode, tally.Difficulty, tally.Score, stars);
        GameRun.Log.Info($"Lose level {tally.Level}");
        return new LossOutcome(coins, score, best, share, stars);
    }

    /// <summary>The level's coin award times the VIP factor, rounded.</summary>
    public static int CoinAward(int levelCoinAward, float multiplier) => Rounding.Nearest(levelCoinAward * multiplier);

    /// <summary>The consolation coins of a loss: two per kill times the VIP factor, rounded.</summary>
    public static int LossCoins(int enemyKilled, float multiplier) => Rounding.Nearest(LossCoinsPerKill * enemyKilled * multiplier);

    /// <summary>The stage record of a level number; none outside the stage list.</summary>
    public static Stage? StageOf(DataSaveModule record, int level)
    {
        ArgumentNullException.ThrowIfNull(record);
        var stages = record.listStage;
        // Both the list's real length and the fixed record length bound the index, so a list of
        // either size is never read past its end.
        if (stages is null || level < 0 || level >= stages.Count || level >= RecordLengths.Stages)
        {
            GameRun.Log.Info($"Level {level} has no stage record.");
            return null;
        }
        return stages[level];
    }

    public static int StarsOf(Stage stage, DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Normal => stage.starNormal,
        DifficultLevel.Elite => stage.starElite,
        DifficultLevel.Veteran => stage.starVeteran,
        _ => 0,
    };

    // Raises the stage's best score (posting the new total) and returns the best.
    private static int RecordBestScore(Stage? stage, int score)
    {
        // Without a stage there is nothing to compare with, so the battle's own score counts as
        // the best.
        if (stage is null) return score;
        // A tie changes nothing and posts nothing. The new score is stored before the total is
        // read for posting, and is kept even when there is no PlayFab manager.
        if (score > stage.bestScore)
        {
            stage.bestScore = score;
            PlayFabManager.instance?.UpdateScoreToLeaderboard(StatisticName.TotalBestScore, GameManager.TotalBestScore);
        }
        return stage.bestScore;
    }

    /// <summary>
    /// Overwrites without comparing; keeping the better result is the caller's job, through
    /// Math.Max.
    /// </summary>
    private static void SetStars(Stage stage, DifficultLevel difficulty, int stars)
    {
        switch (difficulty)
        {
            case DifficultLevel.Normal: stage.starNormal = stars; break;
            case DifficultLevel.Elite: stage.starElite = stars; break;
            case DifficultLevel.Veteran: stage.starVeteran = stars; break;
        }
    }

    /// <summary>
    /// The fallback stands for Veteran, since CreditWin lets only three difficulties through.
    /// SetFirstClearMark must use the same mapping, or a clear would be marked under one difficulty
    /// and read under another.
    /// </summary>
    private static bool FirstClearMark(Stage stage, DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Normal => stage.m0,
        DifficultLevel.Elite => stage.m1,
        _ => stage.m2,
    };

    private static void SetFirstClearMark(Stage stage, DifficultLevel difficulty)
    {
        switch (difficulty)
        {
            case DifficultLevel.Normal: stage.m0 = true; break;
            case DifficultLevel.Elite: stage.m1 = true; break;
            default: stage.m2 = true; break;
        }
    }

    /// <summary>
    /// As in DailyOf, the fallback is Veteran; a new difficulty admitted by CreditWin would count
    /// as Veteran here until given its own case.
    /// </summary>
    private static Quest.QuestEnum QuestOf(DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Normal => Quest.QuestEnum.CompleteZone,
        DifficultLevel.Elite => Quest.QuestEnum.CompleteZoneElite,
        _ => Quest.QuestEnum.CompleteZoneVeteran,
    };

    private static DailyProgress.DailyProgressEnum DailyOf(DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Normal => DailyProgress.DailyProgressEnum.NormalBreaker,
        DifficultLevel.Elite => DailyProgress.DailyProgressEnum.EliteBreaker,
        _ => DailyProgress.DailyProgressEnum.VeteranBreaker,
    };

    // The first ship of the catalogue bought from the new highest level on that is not owned from the start.
    private static ShipItemData? ShipUnlockedAt(int levelMax) =>
        DBController.Instance?.shopData.itemDatas.FirstOrDefault(item =>
            item.buyType == ShipItemData.BuyType.LEVEL && item.levelUnlock == levelMax && !item.defaultUnlock);
}
