/*
 * Drives the quest tab of a running game and checks what claims do to progress, rewards and the
 * analytics log. xUnit makes a new instance of the class for each test, so each starts from its
 * own game, which Dispose tears down. A test writes quest progress into the shared tables first,
 * then opens the popup, since the rows are made and sorted on opening. It then taps rows and reads
 * back the row texts, the player's record or the logged events.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Services;
using static Stelmark.Game.Economy.Quest;
using static Stelmark.Game.Tests.Quests.QuestPopupGame;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The quest tab of the quest popup in the running game: cumulative progress, claims and the close report.</summary>
public sealed class QuestTabTests : IDisposable
{
    private readonly QuestPopupGame _quests = new();

    public void Dispose() => _quests.Dispose();

    private Stelmark.Game.Core.Record.DataSaveModule Record => _quests.Game.Record;

    /// <summary>
    /// Overwrites the quest's requirements in the loaded tables, so the expected numbers don't hang
    /// on the shipped data. The game must exist already, because QuestOf reads the live database.
    /// </summary>
    private static void Requirements(QuestEnum id, int first, int later)
    {
        QuestOf(id).requirementFirstTime = first;
        QuestOf(id).requirementLater = later;
    }

    /// <summary>
    /// Reads the analytics file, one JSON object per line, and keeps the parameters of the "Quest"
    /// events. A file that does not exist yet counts as no events.
    /// </summary>
    private List<JsonNode> QuestEvents()
    {
        var path = Path.Combine(_quests.Game.DataDirectory, QvAnalytics.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(static l => JsonNode.Parse(l)!).Where(static e => (string?)e["event"] == "Quest").Select(static e => e["params"]!).ToList()
            : [];
    }

    /// <summary>
    /// With both requirements at 10 and progress 25, the first claim leaves 15 and the second 5,
    /// which is below 10, so the button turns to "Go". The row text is cumulative: after one claim
    /// it shows 10 + 15 over 10 + 10, "25/20".
    /// </summary>
    [Fact]
    public void A_claim_takes_the_requirement_off_the_progress_so_the_surplus_carries_and_two_claims_are_reported_on_close()
    {
        Requirements(QuestEnum.KillBoss, 10, 10);
        QuestOf(QuestEnum.KillBoss).QuestProgress = 25;
        var gems = (int)Record.gem;
        _quests.Open();
        _quests.ShowQuestTab();
        var row = Row(QuestEnum.KillBoss);
        Assert.Equal(("25/10", "Claim"), (row.tProgress!.Text, row.tButtonReward!.Text));
        // The complete quest is on top of the list with the hand.
        Assert.Equal("KillBoss", (string?)_quests.State()["quests"]!["popup"]!["rows"]![0]);
        Assert.Equal("KillBoss", (string?)_quests.State()["quests"]!["popup"]!["hand"]);

        _quests.TapRow(QuestEnum.KillBoss);
        Assert.Equal((15, 1, "Claim"), (QuestOf(QuestEnum.KillBoss).QuestProgress, QuestOf(QuestEnum.KillBoss).QuestIndex, row.tButtonReward.Text));
        Assert.Equal("25/20", row.tProgress.Text);
        _quests.TapRow(QuestEnum.KillBoss);
        Assert.Equal((5, 2, "Go"), (QuestOf(QuestEnum.KillBoss).QuestProgress, QuestOf(QuestEnum.KillBoss).QuestIndex, row.tButtonReward.Text));
        Assert.Equal(gems + 20, (int)Record.gem);
        // The stored copy must follow the claims too, or the spent progress would come back on the
        // next load.
        Assert.Equal(5, _quests.Game.Stored.listQuestProgressValue![(int)QuestEnum.KillBoss]);

        Popup.Close();
        // The report is looked for after the popup has had time to close.
        _quests.Game.Host.RunSeconds(1.5f);
        var report = Assert.Single(QuestEvents());
        Assert.Equal(("Menu", "2", "False", "0"), ((string?)report["From"], (string?)report["Claimed"], (string?)report["Click_on_5_exp"], (string?)report["Exp"]));

        _quests.Open();
        // The claim count belongs to one opening of the popup and starts again at zero.
        Assert.Equal(0, Popup.claimedCount);
    }

    /// <summary>
    /// Index 1 means the first requirement, 10, is already claimed. The text adds it to both sides,
    /// 10 + 5 over 10 + 20, while the bar covers the current cycle alone: 5 / 20 = 0.25.
    /// </summary>
    [Fact]
    public void After_one_claim_the_progress_counts_from_the_first_cycle_and_the_bar_shows_the_current_share()
    {
        Requirements(QuestEnum.CompleteZone, 10, 20);
        QuestOf(QuestEnum.CompleteZone).QuestIndex = 1;
        QuestOf(QuestEnum.CompleteZone).QuestProgress = 5;
        _quests.Open();
        _quests.ShowQuestTab();

        var row = Row(QuestEnum.CompleteZone);

        Assert.Equal(("15/30", "Go"), (row.tProgress!.Text, row.tButtonReward!.Text));
        Assert.Equal(0.25f, row.iProgress!.FillAmount, 3);
    }

    [Fact]
    public void An_exp_quest_adds_to_today_s_exp_and_a_premium_chest_quest_gives_rare_chests()
    {
        QuestOf(QuestEnum.UseBoosterPlus3).QuestProgress = 3;
        QuestOf(QuestEnum.SpinTime).QuestProgress = 5;
        // The rare chests are counted beforehand, so the check is on the one gained and not on the
        // starting stock.
        var rare = GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity;
        _quests.Open();
        _quests.ShowQuestTab();
        Assert.Equal("chest_rare", Row(QuestEnum.SpinTime).iRewardItemIcon!.Sprite!.Name);

        _quests.TapRow(QuestEnum.UseBoosterPlus3);
        _quests.TapRow(QuestEnum.SpinTime);

        Assert.Equal(5, Record.exp);
        Assert.Equal(rare + 1, GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity);
        Assert.Equal((1, 1), (QuestOf(QuestEnum.UseBoosterPlus3).QuestIndex, QuestOf(QuestEnum.SpinTime).QuestIndex));
    }

    /// <summary>
    /// These quests are left unfinished, so the tap lands on "Go". A null popup means that the
    /// window changes and no popup may stay open.
    /// </summary>
    [Theory]
    [InlineData(QuestEnum.SpinTime, GameWindow.GW_MENU, PopupName.POPUP_SPIN_CHEST)]
    [InlineData(QuestEnum.InviteFriend, GameWindow.GW_MENU, PopupName.POPUP_FRIENDS)]
    [InlineData(QuestEnum.KillEnemy, GameWindow.GW_SELECT_LEVEL, null)]
    public void Go_opens_the_wheel_the_friends_or_the_map(QuestEnum quest, GameWindow window, PopupName? popup)
    {
        _quests.Game.Reach(2);
        _quests.Open();
        _quests.ShowQuestTab();

        _quests.TapRow(quest);
        _quests.Game.Settle();
        _quests.Game.Host.RunSeconds(0.5f);

        Assert.Equal(window, WindowManager.GetOpeningWindow());
        Assert.Equal(popup is { } shown ? [shown] : [], _quests.Game.Popups.listPopupsShowing);
    }

    [Fact]
    public void Closing_the_popup_over_the_map_reports_it_came_from_the_map_with_the_first_chest_opened()
    {
        _quests.Game.Reach(2);
        _quests.Game.OpenMap();
        Record.exp = 5;
        // Shown directly, because Open taps the button of the main menu and the game is on the map
        // here.
        _quests.Game.Popups.ShowPopup(PopupName.POPUP_QUEST, 1, 0, 0, false);
        _quests.Game.Host.RunSeconds(1);
        Chest(0).OnClick();
        // The chest's reward popup is put away first, so the closing check can expect an empty
        // popup list.
        _quests.Game.Popups.HidePopup(PopupName.POPUP_REWARDED);

        Popup.Close();
        _quests.Game.Host.RunSeconds(1.5f);

        var report = Assert.Single(QuestEvents());
        Assert.Equal(("Map", "True", "5", "0"), ((string?)report["From"], (string?)report["Click_on_5_exp"], (string?)report["Exp"], (string?)report["Claimed"]));
        Assert.Empty(_quests.Game.Popups.listPopupsShowing);
    }
}
