/*
 * Drives the popup through a booted game: a test prepares the record, opens the map, taps a level,
 * then reads the popup's widgets, the static GameManager state and the record on disk. The record
 * has to be set before the popup opens, or the popup reopened after a change, because difficulty,
 * awards and ticks are checked as they stand on opening. Each test gets its own MapGame, which
 * Dispose shuts down, but the popups, GameManager and WindowManager are reached through statics,
 * so a test must not keep using them after its game is gone.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelMap;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The level popup opened from the map: difficulties, awards, start boosters, the ship choice and the weekly quest.</summary>
public sealed class LevelPopupTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use rather than stored, since the instance exists only once the game has
    /// created the popup; reading it before Open would fail on null.
    /// </summary>
    private PopupLevel Popup => PopupLevel.instance!;

    private StartLevelItemButton Item(GiftType gift) => Popup.listItem.Single(i => i.giftItemType == gift);

    /// <summary>
    /// Starts from the main menu, where the map's entry button is. The assertion stops a test early
    /// if the tap missed the level or another popup is in the way.
    /// </summary>
    private void Open(int level)
    {
        _game.OpenMap();
        _game.TapLevel(level);
        Assert.Equal([PopupName.POPUP_LEVEL], _game.Popups.listPopupsShowing);
    }

    /// <summary>
    /// Back closes the popup and leaves the map open, and currentLevel still holds the level last
    /// tapped, so the same button can be tapped again.
    /// </summary>
    private void Reopen()
    {
        _game.Back();
        _game.TapLevel(GameManager.currentLevel);
    }

    /// <summary>
    /// Each lock looks only at the stars of the difficulty directly below. In the third row Normal
    /// has 0 stars and Elite has 1, so Elite is locked while Veteran is open, and the popup still
    /// picks Veteran as the highest one unlocked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DifficultLevel.Normal, false, true, true)]
    [InlineData(1, 0, DifficultLevel.Elite, false, false, true)]
    [InlineData(0, 1, DifficultLevel.Veteran, false, true, false)]
    [InlineData(3, 2, DifficultLevel.Veteran, false, false, false)]
    public void The_popup_opens_on_the_highest_difficulty_the_level_has_unlocked(int normal, int elite, DifficultLevel opens, bool normalLock, bool eliteLock, bool veteranLock)
    {
        // Reach gives levels 1 to 4 one Normal star each, so the row's own star counts must be
        // written after it.
        _game.Reach(5);
        _game.Record.listStage![4].starNormal = normal;
        _game.Record.listStage[4].starElite = elite;
        Open(4);

        Assert.Equal(opens, GameManager.currentDifficult);
        Assert.Equal((normalLock, eliteLock, veteranLock), (Popup.listDifficultButtons[0].isLock, Popup.listDifficultButtons[1].isLock, Popup.listDifficultButtons[2].isLock));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == (int)opens), Popup.listDifficultButtons.Select(static b => b.isSelected));
    }

    [Fact]
    public void Veteran_pays_one_and_a_half_times_the_first_win_then_a_tenth_of_it_rounding_halves_to_even()
    {
        _game.Reach(5);
        _game.Record.listStage![4].starElite = 1;
        Open(4);
        // listLevel counts from 0 while listStage is indexed by the level itself, so level 4 is
        // entry 3 here and entry 4 in the record.
        var gold = DBController.Instance!.LevelDB.listLevel[3].goldFisrtTime;

        Assert.Equal(DifficultLevel.Veteran, GameManager.currentDifficult);
        Assert.Equal((int)Math.Round(gold * 1.5m, MidpointRounding.ToEven), GameManager.levelCoinAward);
        Assert.Equal(LevelAward.VeteranMedals, GameManager.levelMedalAward);
        Assert.Equal(GameManager.levelCoinAward.ToString(), Popup.tCoinAward!.Text);

        _game.Record.listStage[4].starVeteran = 2;
        _game.Record.listStage[4].m2 = true;
        Reopen();
        // The integer division comes before the factor, as in the award rule; multiplying first
        // could give a different coin count for gold that is not a multiple of 10.
        Assert.Equal((int)Math.Round(gold / 10 * 1.5m, MidpointRounding.ToEven), GameManager.levelCoinAward);
        Assert.Equal(0, GameManager.levelMedalAward);
        Assert.False(Popup.groupRewardMedal!.Node.ActiveSelf);
        Assert.Equal([true, true, false], Popup.listMissionTicks.Select(static t => t.Color == PopupLevel.TickDone));
    }

    [Fact]
    public void Boss_mode_hides_medals_and_difficulties_and_plays_elite_keeping_the_awards_shown()
    {
        _game.Reach(2);
        _game.OpenMap("Boss");
        _game.TapLevel(6);
        var gold = DBController.Instance!.LevelDB.listLevel[5].goldFisrtTime;

        Assert.Equal(DifficultLevel.Elite, GameManager.currentDifficult);
        // The coins stay at the plain first-win gold although the difficulty is Elite, which in
        // the award rule would pay 1.2 times as much.
        Assert.Equal(gold, GameManager.levelCoinAward);
        Assert.Equal(0, GameManager.levelMedalAward);
        Assert.False(Popup.selectDifficultGroup!.Node.ActiveSelf);
        Assert.False(Popup.groupRewardMedal!.Node.ActiveSelf);
        Assert.True(Popup.noMissionGroup!.Node.ActiveSelf);
    }

    [Fact]
    public void In_boss_mode_the_sections_move_up_into_the_hidden_difficulty_row_and_the_board_shortens_by_it()
    {
        _game.Reach(7);
        Open(6);
        var ribbonBottom = Popup.tTitle!.Node.Parent!.GetComponent<UiRect>()!.ScreenRect.YMax;
        var campaignGap = Popup.selectDifficultGroup!.ScreenRect.Y - ribbonBottom;
        var campaignBoard = Popup.board.ScreenRect;
        var startBelowWeekly = StartButton().ScreenRect.Y - WeeklyPanel().ScreenRect.YMax;
        // The first Back closes the popup and the second leaves the map for the main menu, where
        // the Boss entry is tapped next.
        _game.Back();
        _game.Back();
        _game.Settle();

        _game.OpenMap("Boss");
        _game.TapLevel(6);

        // Measured again because a shorter board may sit elsewhere on the screen; only gaps and
        // heights are compared with the campaign layout, never absolute positions.
        ribbonBottom = Popup.tTitle.Node.Parent!.GetComponent<UiRect>()!.ScreenRect.YMax;
        Assert.False(Popup.selectDifficultGroup.Node.ActiveSelf);
        Assert.Equal(campaignGap, Popup.noMissionGroup!.ScreenRect.Y - ribbonBottom, 1f);
        Assert.Equal(campaignBoard.Height - PopupLevelBoard.DifficultyRowHeight, Popup.board.ScreenRect.Height, 1f);
        Assert.Equal(startBelowWeekly, StartButton().ScreenRect.Y - WeeklyPanel().ScreenRect.YMax, 1f);
    }

    private UiRect StartButton() => Popup.board.Node.GetComponentsInChildren<UiButton>().Single(static b => b.Name == "Start").Rect;

    private UiRect WeeklyPanel() => Popup.board.Node.GetComponentsInChildren<UiImage>().Single(static i => i.Name == "Weekly Quest").Rect;

    [Fact]
    public void The_padlock_of_a_locked_difficulty_leaves_its_caption_clear_in_every_language()
    {
        _game.Reach(7);
        _game.Record.listStage![6].starNormal = 0;
        Open(6);
        var texts = _game.Host.World.Localization;
        Assert.True(Popup.listDifficultButtons[1].isLock && Popup.listDifficultButtons[2].isLock);
        foreach (var language in texts.Languages)
        {
            // The popup is reopened after the language change, so the captions measured below are
            // laid out afresh in that language.
            texts.SetLanguage(language);
            texts.RaiseLanguageChanged();
            Reopen();
            foreach (var button in Popup.listDifficultButtons.Where(static b => b.isLock))
            {
                var caption = button.Node.GetComponentInChildren<UiText>()!;
                var box = caption.Rect.ScreenRect;
                var lines = caption.Lines;
                var width = lines.Max(static l => l.Width);
                var height = lines.Count * caption.LineHeight;
                // The caption's box can be wider than its text, so the drawn area is rebuilt
                // around the box's centre: a 120-wide line in a box centred at 100 covers 40 to
                // 160.
                var drawn = new RectF(box.Center.X - width / 2, box.Center.Y - height / 2, width, height);
                var padlock = button.iLock!.Rect.ScreenRect;
                Assert.True(lines.Count == 1, $"{language}: \"{caption.PlainText}\" takes {lines.Count} lines");
                Assert.True(drawn.XMax <= box.XMax + 0.5f && drawn.X >= box.X - 0.5f, $"{language}: \"{caption.PlainText}\" runs out of its button");
                // Two rectangles overlap only when they do so on both axes; edges that merely
                // touch pass.
                Assert.False(padlock.X < drawn.XMax && drawn.X < padlock.XMax && padlock.Y < drawn.YMax && drawn.Y < padlock.YMax,
                    $"{language}: the padlock {padlock} covers \"{caption.PlainText}\" drawn at {drawn}");
            }
        }
    }

    [Fact]
    public void A_locked_difficulty_names_the_level_at_the_difficulty_below()
    {
        _game.Reach(7);
        _game.Record.listStage![6].starNormal = 0;
        Open(6);
        _game.TapButton("Veteran");
        var texts = _game.Host.World.Localization;
        // Level 6 closes zone 1, so its name starts with the boss word. The text is built from the
        // localization table, which keeps the check independent of the active language.
        Assert.Equal(string.Format(texts.Get(DifficultSelectButton.LockedTextKey), texts.Get("lb_boss") + "-1-" + texts.Get("lb_elite")),
            Assert.Single(_game.Messages.Shown).Message);
        Assert.Equal(DifficultLevel.Normal, GameManager.currentDifficult);
    }

    [Fact]
    public void At_most_one_booster_is_chosen_the_choice_is_kept_and_with_none_held_the_shop_opens()
    {
        _game.Held(GiftType.POWER_3, 3);
        _game.Held(GiftType.POWER_5, 1);
        _game.Reach(2);
        Open(2);

        _game.TapButton("Power 3");
        // The saved choice is a number: 0 for none, 1 for Power 3, 2 for Power 5 and 3 for Power
        // 10. Choosing takes one off the label, 3 to 2.
        Assert.Equal((1, "2"), (_game.Record.startLevelItem, Item(GiftType.POWER_3).tItemQuantity!.Text));
        Assert.Equal(1, _game.Stored.startLevelItem);
        _game.TapButton("Power 5");
        Assert.Equal((false, true, 2), (Item(GiftType.POWER_3).isSelected, Item(GiftType.POWER_5).isSelected, _game.Record.startLevelItem));
        _game.TapButton("Power 5");
        Assert.Equal((false, 0), (Item(GiftType.POWER_5).isSelected, _game.Record.startLevelItem));

        _game.TapButton("Power 3");
        Reopen();
        Assert.True(Item(GiftType.POWER_3).isSelected);
        Assert.Equal("3", Item(GiftType.POWER_3).tItemQuantity!.Text);

        _game.TapButton("Power 10");
        Assert.True(_game.Popups.isShowing(PopupName.POPUP_BUY_ITEM));
        // Opening the shop clears the selection on the buttons but not the saved choice, so the
        // two may differ at this point.
        Assert.Equal(1, _game.Record.startLevelItem);
        Assert.DoesNotContain(Popup.listItem, static i => i.isSelected);
    }

    [Fact]
    public void The_last_booster_spent_in_battle_leaves_the_button_unselected_next_time()
    {
        _game.Held(GiftType.POWER_10, 1);
        _game.Reach(2);
        Open(2);
        _game.TapButton("Power 10");
        _game.TapButton("Start");
        _game.Settle();
        _game.Host.RunSeconds(0.5f);
        Assert.Equal(0, GameManager.GetGiftItemSave(GiftType.POWER_10)!.quantity);

        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        _game.Settle();
        _game.TapLevel(2);
        // The saved choice outlives the last booster, so on opening the button must also depend on
        // the quantity held, which is now 0.
        Assert.Equal(3, _game.Record.startLevelItem);
        Assert.DoesNotContain(Popup.listItem, static i => i.isSelected);
    }

    [Fact]
    public void A_rented_ship_spends_one_ticket_an_owned_one_none_and_a_ship_without_tickets_cannot_be_chosen()
    {
        _game.Held(GiftType.SHIP_2, 2);
        _game.Reach(2);
        Open(2);
        _game.TapButton("Ship");
        Assert.True(_game.Popups.isShowing(PopupName.POPUP_SELECT_START_SHIP));
        var rows = PopupSelectShip.instance!.listButton;
        Assert.Equal(DBController.Instance!.shopData.itemDatas.Count, rows.Count);
        // Rows follow the ship ids from 0. Ship 0 is owned and shows no count, ship 1 shows its
        // two SHIP_2 tickets, and ship 2 has none.
        Assert.Equal((SelectStartShipItem.Unlimited, "2", "0"), (rows[0].tQuantity!.Text, rows[1].tQuantity!.Text, rows[2].tQuantity!.Text));

        _game.TapButton("Ship 2");
        // Ship 2 has neither ownership nor tickets, so the tap leaves row 0 as the current choice.
        Assert.Same(rows[0], PopupSelectShip.instance.currentSelectShipItem);
        _game.TapButton("Ship 1");
        _game.TapButton("Select");
        Assert.Equal((1, 1), (_game.Record.currentShipId, _game.Stored.currentShipId));
        Assert.False(_game.Popups.isShowing(PopupName.POPUP_SELECT_START_SHIP));

        _game.TapButton("Start");
        Assert.Equal(1, GameManager.GetGiftItemSave(GiftType.SHIP_2)!.quantity);
        Assert.Equal(1, _game.Stored.listGiftItemSave!.Single(static g => g.type == GiftType.SHIP_2).quantity);
        _game.Settle();
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        _game.Settle();
        _game.TapLevel(2);
        _game.TapButton("Ship");
        _game.TapButton("Ship 0");
        _game.TapButton("Select");
        _game.TapButton("Start");
        // Starting with the owned ship leaves the ticket count at 1, where the rented start had
        // brought it down from 2.
        Assert.Equal((0, 1), (_game.Record.currentShipId, GameManager.GetGiftItemSave(GiftType.SHIP_2)!.quantity));
    }

    [Fact]
    public void A_ship_neither_owned_nor_rented_falls_back_to_ship_zero()
    {
        // Nothing grants ship 3 here, and opening the popup is enough to reset the choice, in
        // memory and on disk.
        _game.Record.currentShipId = 3;
        _game.Reach(2);
        Open(2);
        Assert.Equal((0, 0), (_game.Record.currentShipId, _game.Stored.currentShipId));
    }

    [Fact]
    public void A_full_weekly_portion_is_claimed_for_fifty_wing_cards_and_opens_the_next()
    {
        // Despite its name, the field holds the portion being filled: 1 asks for 10 boxes. Portion
        // 1 is due on any weekday, so the result does not hang on the day the test runs. After the
        // claim, portion 2 with 0 boxes is either not yet due or not full, and the claim button
        // hides in both cases.
        _game.Record.dayOfWeekQuestCompleted = 1;
        _game.Record.weeklyQuestItemBoxCollected = 10;
        var cards = _game.Record.wingCard;
        _game.Reach(2);
        Open(2);
        Assert.Equal("10/10", Popup.tCollectedAmount!.Text);

        _game.TapButton("Claim");

        Assert.Equal((cards + PopupLevel.WeeklyRewardWingCards, 2, 0), (_game.Record.wingCard, _game.Record.dayOfWeekQuestCompleted, _game.Record.weeklyQuestItemBoxCollected));
        Assert.True(_game.Popups.isShowing(PopupName.POPUP_REWARDED));
        var row = Assert.Single(PopupReward.instance!.listItemActive);
        Assert.Equal("wing_card", row.GetComponentInChildren<UiImage>()!.Sprite!.Name);
        Assert.Equal("x50", row.GetComponentInChildren<UiText>()!.Text);
        Assert.False(Popup.bRewardWeeklyQuest!.Node.ActiveSelf);
    }

    [Fact]
    public void Closed_over_the_battle_window_the_popup_goes_back_to_the_map()
    {
        _game.Reach(2);
        Open(2);
        _game.TapButton("Start");
        _game.Settle();
        _game.Popups.ShowPopup(PopupName.POPUP_LEVEL);
        _game.Host.RunSeconds(0.5f);

        // Other windows and popups may have a Close button too, so the search keeps only a
        // pressable one inside this popup.
        var close = _game.Host.World.FindAll<UiButton>().Single(b => b.Name == "Close" && b.CanPress && b.Node.IsChildOf(_game.Popups.GetPopupObject(PopupName.POPUP_LEVEL)!));
        _game.Tap(close);
        _game.Settle();

        Assert.Equal(GameWindow.GW_SELECT_LEVEL, WindowManager.GetOpeningWindow());
    }
}
