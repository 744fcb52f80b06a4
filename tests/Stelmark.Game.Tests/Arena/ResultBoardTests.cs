/*
 * Plays battles through a BattleHost and checks the result popup against four places: its own
 * texts, the record in memory, the record on disk and the backend's statistics. The tests that
 * read statistics sign in first, then plant season totals in GameManager.dataSave, enter a battle,
 * write a figure straight into the battle control and open the board with ShowPopupWinLose. Time
 * moves only as the host is run, so the count-up on the board and the backend's answers both need
 * frames to pass before they can be checked.
 */
using System.Globalization;
using Stelmark.Game.Arena;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Tests.Arena;

/// <summary>
/// The result board at the end of an arena, trial and event battle of the game booted headless and signed in on the
/// backend inside it: what it counts, what it stores and what it posts.
/// </summary>
public sealed class ResultBoardTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-result-");

    public void Dispose() => _battle.Dispose();

    private string Text(string key) => _battle.World.Localization.Get(key);

    /// <summary>
    /// The login is answered while the host runs, so the flag is polled for up to 600 frames, ten
    /// seconds at 60 frames a second.
    /// </summary>
    private void SignIn()
    {
        PlayFabManager.instance!.LoginAndCreateWithDeviceID();
        Assert.True(_battle.Host.RunUntil(static () => GameManager.Logined, 600), "the device sign-in did not succeed");
    }

    /// <summary>The signed-in player's value of a statistic on the backend; none when it holds none.</summary>
    private int? Posted(StatisticName statistic)
    {
        // Null stands for "not answered yet"; an answer without the statistic is an empty list,
        // which ends the wait and makes the result null.
        IReadOnlyList<StatisticValue>? values = null;
        PlayFabManager.instance!.Backend.GetPlayerStatistics([statistic.ToString()], v => values = v, static e => Assert.Fail(e.ToString()));
        Assert.True(_battle.Host.RunUntil(() => values is not null, 120), "the statistics read was not answered");
        return values!.SingleOrDefault()?.Value;
    }

    /// <summary>
    /// Searches the world at each call, and Single throws unless exactly one result board exists.
    /// </summary>
    private PopupResult Board => _battle.World.FindAll<PopupResult>().Single();

    [Theory]
    [InlineData(GameMode.WORLDBOSS, 1234, 5000)]
    [InlineData(GameMode.ARENA, 777, 40)]
    public void The_board_counts_the_battle_then_the_season_total_after_a_second_and_stores_and_posts_the_new_total(GameMode mode, int result, int total)
    {
        SignIn();
        var trial = mode == GameMode.WORLDBOSS;
        var record = GameManager.dataSave!;
        // The total must be known before the battle ends, because the board adds to it: 5000 +
        // 1234 = 6234 for the trial, 40 + 777 = 817 for the arena.
        if (trial) record.totalTrialScore = total;
        else record.totalArenaScore = total;
        var control = _battle.EnterBattle(mode, 1);
        _battle.WaitUntilPlaying();

        // The battle ends with its result: the damage to the trial's boss, the arena's score.
        if (trial) control.totalDamage = result;
        else control.score = result;
        control.ShowPopupWinLose();

        Assert.True(PopupManager.instance!.isShowing(PopupName.POPUP_RESULT));
        var board = Board;
        // The trailing space belongs to the label, so cutting the label off below leaves bare
        // digits to parse.
        var label = Text(trial ? PopupResult.TotalDamageTextKey : PopupResult.TotalScoreTextKey) + " ";
        Assert.Equal(Text(trial ? PopupResult.ResultWorldBossTextKey : PopupResult.ResultTextKey), board.tTitle!.Text);
        var scores = new List<int>();
        var totals = new List<int>();
        for (var frame = 0; frame < 150; frame++)
        {
            // Steps before reading, so index n holds the texts after n + 1 frames: scores[60] is
            // just past one second.
            _battle.Host.Step();
            scores.Add(int.Parse(board.tScore!.Text, CultureInfo.InvariantCulture));
            Assert.StartsWith(label, board.tTotalScore!.Text);
            totals.Add(int.Parse(board.tTotalScore.Text[label.Length..], CultureInfo.InvariantCulture));
        }

        // The battle's figure from 0 within the first second, whole numbers never going back; the total waits a second, then counts on.
        Assert.Equal(result, scores[60]);
        // After 21 frames, about a third of a second, the score must lie strictly between 0 and
        // the result, which rules out a jump to the end.
        Assert.True(scores[20] > 0 && scores[20] < result, $"the score did not count up: {scores[20]}");
        // Equality with the sorted copy proves that the score never falls, while equal neighbours
        // stay allowed.
        Assert.Equal(scores.Order(), scores);
        // The first 58 samples end two frames short of the second, which leaves some slack for the
        // frame on which the total starts.
        Assert.All(totals.Take(58), t => Assert.Equal(total, t));
        // 91 frames are about half a second into the total's own count.
        Assert.True(totals[90] > total && totals[90] < total + result, $"the total did not count on: {totals[90]}");
        Assert.Equal(total + result, totals[^1]);
        Assert.Equal(totals.Order(), totals);
        Assert.Equal(trial ? PopupResult.WorldBossBannerSprite : PopupResult.ArenaBannerSprite, board.iPromo!.Sprite?.Name);

        // The competition picks both the record's field and the statistic, so the same checks
        // serve either mode.
        var competition = trial ? LeagueCompetition.Trial : LeagueCompetition.Arena;
        Assert.Equal(total + result, competition.Total(record));
        Assert.Equal(total + result, competition.Total(StoredRecord.OnDisk(_battle.World)!));
        Assert.Equal(total + result, Posted(competition.Statistic));
    }

    [Fact]
    public void An_event_battle_s_board_counts_its_items_hides_the_total_and_posts_no_statistic()
    {
        SignIn();
        var record = GameManager.dataSave!;
        // Both totals start at different non-zero values, so a change to either, or a mix-up of
        // the two, would show at the end.
        record.totalArenaScore = 40;
        record.totalTrialScore = 50;
        var events = DBController.Instance!.eventDatabase;
        // The event is chosen before the battle is entered, and the same first entry supplies the
        // icon and banner expected below.
        events.CurrentEventModule = events.ListEvents[0];
        var control = _battle.EnterBattle(GameMode.EVENT, 1);
        _battle.WaitUntilPlaying();
        control.itemEventCollect = 12;
        control.ShowPopupWinLose();
        // 70 frames outlast the one-second count, so the text has reached its final figure.
        _battle.Host.RunFrames(70);

        var board = Board;
        Assert.Equal("12", board.tScore!.Text);
        Assert.False(board.tTotalScore!.Node.ActiveSelf);
        // A hidden icon is compared as null, so the right sprite on an inactive node still fails.
        Assert.Equal((events.ListEvents[0].sprItemCollect, events.ListEvents[0].sprBanner),
            (board.iItenEventIcon!.Node.ActiveSelf ? board.iItenEventIcon.Sprite?.Name : null, board.iPromo!.Sprite?.Name));
        Assert.Equal((40, 50), (record.totalArenaScore, record.totalTrialScore));
        // Null means that the backend holds no value at all, which is stricter than a posted 0.
        Assert.Null(Posted(StatisticName.ArenaLeaderboard));
        Assert.Null(Posted(StatisticName.TrialLeaderboard));
    }

    [Fact]
    public void Back_leads_to_the_menu()
    {
        _battle.EnterBattle(GameMode.ARENA, 1);
        _battle.WaitUntilPlaying();
        GameplayControl.instance!.ShowPopupWinLose();
        _battle.Host.RunFrames(2);

        _battle.TapButton("Back");
        _battle.Settle();

        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
    }
}
