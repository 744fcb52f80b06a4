/*
 * Grants gifts in a started game and checks three views of them: the record, the rows of the
 * reward popup and the state report. Show opens the popup, and Grant then changes the record and
 * adds a row as two separate steps. Further tests cover what a grant sets off elsewhere, such as
 * rank titles, VIP offers and saves. Many steps take effect over time, so the tests run the host
 * for some frames or seconds before they look at popups, windows or the disk.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Progression;

namespace Stelmark.Game.Tests.Economy;

/// <summary>Rewards granted and shown in the reward-collected popup of the running game, as a reward path does it.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupReward Popup => PopupReward.instance!;

    private static void Show() => UpgradeGame.Popups.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);

    /// <summary>
    /// Claim changes the holding and AddItem only draws a row, so a reward path has to call both;
    /// the popup must exist before this runs.
    /// </summary>
    private static void Grant(GiftType type, int amount)
    {
        GiftDatabase.Claim(type, amount, Reason.other);
        Popup.AddItem(GiftDatabase.GetGiftSprite(type), amount);
    }

    /// <summary>
    /// Builds a new report on each call, so a report taken earlier does not follow later changes.
    /// </summary>
    private JsonObject State() => _game.Host.World.StateReport.Build(_game.Host.World);

    [Fact]
    public void Granted_coins_gems_and_a_chest_show_one_row_each_and_survive_a_restart()
    {
        // A new record may already hold something, so the checks compare with these starting
        // amounts.
        var (coins, gems) = ((int)UpgradeGame.Record.coin, (int)UpgradeGame.Record.gem);
        var chests = GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity;
        Show();
        Grant(GiftType.COIN, 500);
        Grant(GiftType.GEM, 10);
        Grant(GiftType.CHEST_RARE, 1);
        // Asks for a save, since the restart at the end reads the record back from what was
        // stored.
        GameManager.SaveData();
        _game.Host.RunSeconds(0.5f);

        var state = State();
        Assert.Contains("POPUP_REWARDED", state["popups"]!.AsArray().Select(static p => (string?)p));
        var rows = state["rewardPopup"]!["rows"]!.AsArray();
        Assert.Equal(["icon_coin:x500", "icon_gem:x10", "chest_rare:x1"], rows.Select(static r => $"{r!["icon"]}:{r["amount"]}"));
        Assert.Equal("Rewards collected", (string?)state["rewardPopup"]!["title"]);
        var boxes = Popup.listItemActive.Select(static r => r.GetComponent<Engine.UI.UiRect>()!.ScreenRect).ToList();
        // Pairs each row with the next one: a row's right edge may touch its neighbour's left edge
        // but not pass it, which proves both the order and the spacing.
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.First.X + pair.First.Width <= pair.Second.X, "rows overlap or are out of order"));
        Assert.All(boxes, box => Assert.True(Popup.itemGroup!.ScreenRect.Contains(box.Center), "a row lies outside the row group"));
        var record = state["record"]!;
        Assert.Equal((coins + 500, gems + 10, chests + 1), ((int)record["coins"]!, (int)record["gems"]!, (int)record["inventory"]!["CHEST_RARE"]!));

        var restarted = _game.Restart();
        Assert.Equal((coins + 500, gems + 10, chests + 1), ((int)restarted.coin, (int)restarted.gem, GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity));
    }

    [Fact]
    public void A_fresh_record_reports_no_vip_level_and_the_first_rank_title()
    {
        var record = State()["record"]!;

        // Level numbers start at 0, so -1 is what reports having no VIP level.
        Assert.Equal((-1, 0, "Recruit"), ((int)record["vipLevel"]!, (int)record["vipPoints"]!, (string?)record["rankTitle"]));
        Assert.Null(State()["rewardPopup"]);
    }

    [Fact]
    public void Medals_granted_across_a_range_announce_the_new_rank_title_once_and_the_top_bar_shows_it()
    {
        // Starts inside the first rank: 40 + 9 = 49 medals stay silent, and one more makes 50,
        // where the title changes to Cadet. Clearing the messages keeps earlier ones out of the
        // count.
        GameManager.GetGiftItemSave(GiftType.MEDAL)!.quantity = 40;
        _game.Messages.Shown.Clear();

        GiftDatabase.Claim(GiftType.MEDAL, 9, Reason.end_game);
        Assert.Empty(_game.Messages.Shown);
        GiftDatabase.Claim(GiftType.MEDAL, 1, Reason.end_game);

        var (message, _) = Assert.Single(_game.Messages.Shown);
        Assert.Contains("Cadet", message, StringComparison.Ordinal);
        Assert.Equal("Cadet", (string?)State()["record"]!["rankTitle"]);
        Assert.Contains(_game.Host.World.FindAll<Stelmark.Game.Menus.TopControl>(), static bar => bar.tVip?.Text == "Cadet");
    }

    [Fact]
    public void Vip_points_that_reach_a_level_offer_it_shown_as_the_level_plus_one()
    {
        var table = Stelmark.Game.Core.Data.DBController.Instance!.vipDatabase.vipDatas;

        // Grants just the points that the entry at index 2 requires. Levels count from 0 in code
        // and from 1 on screen, so level 2 is offered with the text become_vip_3.
        GiftDatabase.Claim(GiftType.VIP_POINT, table[2].bonusRequire, Reason.inapp);

        Assert.Equal(2, GameManager.currentVIP);
        Assert.Equal(_game.Host.World.Localization.Get("become_vip_3"), GameManager.instance!.dialog!.tQuestionWithIcon.Text);
        Assert.Equal(2, (int)State()["record"]!["vipLevel"]!);
    }

    [Fact]
    public void Going_to_the_upgrade_window_opens_it_or_over_it_closes_the_popups()
    {
        GiftDatabase.instance!.GotoUpgrade();
        _game.Settle();
        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.GetOpeningWindow());
        Show();

        // The upgrade window is already open this time, so the call has only the popup above it to
        // close and must leave the window in place.
        GiftDatabase.instance.GotoUpgrade();
        _game.Host.RunSeconds(0.5f);

        Assert.Empty(UpgradeGame.Popups.listPopupsShowing);
        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.GetOpeningWindow());
    }

    [Fact]
    public void A_zero_amount_shows_x0_and_the_icon_is_52_high_by_its_proportions()
    {
        Show();
        // A zero amount still makes a row; it is neither skipped nor shown blank.
        Popup.AddItem(GiftDatabase.GetGiftSprite(GiftType.UNLOCK_SHIP_2), 0);

        var item = Assert.Single(Popup.listItemActive).GetComponent<PopupRewardItem>()!;
        Assert.Equal("x0", item.tItemAmount!.Text);
        var sprite = item.iItemIcon!.Sprite!;
        Assert.Equal(52f, item.iItemIcon.Rect.SizeDelta.Y, 3);
        // The height is fixed and the width follows the sprite's region: one of 100 x 50 would be
        // drawn 104 wide and 52 high.
        Assert.Equal(52f * sprite.Region.Width / sprite.Region.Height, item.iItemIcon.Rect.SizeDelta.X, 3);
    }

    [Fact]
    public void Two_lines_of_one_type_are_two_rows_and_closing_at_time_scale_zero_takes_a_tenth_of_a_second()
    {
        Show();
        _game.Host.RunSeconds(0.5f);
        // Equal types are not merged, so two grants of 5 gems stay two rows instead of one of 10.
        Grant(GiftType.GEM, 5);
        Grant(GiftType.GEM, 5);
        Assert.Equal(2, Popup.listItemActive.Count);
        // With the time scale at 0, a close that waited on scaled time would never end. The popup
        // has to be still there after three frames and gone 0.15 seconds later.
        _game.Host.World.Clock.TimeScale = 0;

        _game.TapButton("OK");
        _game.Host.RunFrames(3);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
        _game.Host.RunSeconds(0.15f);

        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Empty(Popup.listItemActive);
        _game.Host.World.Clock.TimeScale = 1;
    }

    [Fact]
    public void Rows_of_a_popup_closed_by_a_window_change_do_not_come_back()
    {
        Show();
        Grant(GiftType.COIN, 100);
        Grant(GiftType.GEM, 3);
        // The popup goes away here without its OK button, so its rows must be cleared on this path
        // as well; otherwise the next showing would list coins, gems and bombs together.
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
        _game.Settle();
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));

        Show();
        Grant(GiftType.BOMB, 2);

        var row = Assert.Single(Popup.listItemActive);
        Assert.Equal("x2", row.GetComponent<PopupRewardItem>()!.tItemAmount!.Text);
        Assert.Single(State()["rewardPopup"]!["rows"]!.AsArray());
    }

    [Fact]
    public void A_type_missing_from_the_catalogue_shows_the_placeholder_once_logged_and_is_still_granted()
    {
        var catalogue = GiftDatabase.instance!;
        var entry = catalogue.giftList.Single(static g => g.type == GiftType.SPIN);
        // Takes the type out of the catalogue and runs Loaded again so that lookups work from the
        // shortened list.
        catalogue.giftList.Remove(entry);
        catalogue.Loaded();
        var spins = GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity;
        var warnings = _game.Host.World.Log.WarningCount;
        Show();

        Grant(GiftType.SPIN, 2);
        Grant(GiftType.SPIN, 1);

        Assert.Equal(spins + 3, GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity);
        Assert.All(Popup.listItemActive, row => Assert.Equal(GiftDatabase.PlaceholderSprite, row.GetComponent<PopupRewardItem>()!.iItemIcon!.Sprite!.Name));
        // Two grants miss the catalogue but add one warning, so a missing type does not fill the
        // log.
        Assert.Equal(warnings + 1, _game.Host.World.Log.WarningCount);
    }

    [Fact]
    public void The_first_grant_of_a_type_with_no_entry_saves_at_once_and_a_second_grant_saves_nothing()
    {
        // Removes the entry and saves that state, so the disk holds no card before the first
        // grant.
        UpgradeGame.Record.listGiftItemSave!.RemoveAll(static e => e.type == GiftType.NAME_CHANGE_CARD);
        GameManager.SaveData();
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.1f);

        GiftDatabase.Claim(GiftType.NAME_CHANGE_CARD, 1, Reason.gift);
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.1f);
        // Read before the second grant, because the two disk values must be compared across it.
        var stored = StoredCards();
        GiftDatabase.Claim(GiftType.NAME_CHANGE_CARD, 1, Reason.gift);
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.1f);

        Assert.Equal(1, stored);
        // The second card is in memory but not on disk: raising an existing entry does not save,
        // so a caller that needs the amount stored has to save it.
        Assert.Equal(1, StoredCards());
        Assert.Equal(2, GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD)!.quantity);
    }

    /// <summary>
    /// Gives null when the stored record has no entry for the card, which differs from an entry
    /// with quantity 0.
    /// </summary>
    private int? StoredCards() =>
        Support.StoredRecord.OnDisk(_game.Host.World)!.listGiftItemSave!.FirstOrDefault(static e => e.type == GiftType.NAME_CHANGE_CARD)?.quantity;
}
