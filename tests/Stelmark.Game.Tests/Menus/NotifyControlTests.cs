/*
 * Checks the rules for the main menu's badges by writing the player record and then calling one of
 * NotifyControl's methods. Such a call sets the Enabled flag of its badge at once, so most checks
 * follow without a wait; only the daily reward popup, which opens by itself, needs time to pass. A
 * badge in the second row also changes where MenuControl places the folded row.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The main menu's badges decided from the player record.</summary>
public sealed class NotifyControlTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public NotifyControlTests()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
    }

    public void Dispose() => _scene.Dispose();

    private static NotifyControl Badges => NotifyControl.instance!;

    private static DataSaveModule Record => GameManager.dataSave!;

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    public void The_daily_badge_shows_today_s_unclaimed_gift_and_stays_off_before_the_new_day_check(bool checkedToday, int claimed, bool on)
    {
        GameManager.isNewDayChecked = checkedToday;
        Record.dailyCount = 3;
        // The day count starts at 1 and the gift list at 0, so day 3 reads entry 2; there 0 means
        // unclaimed and 1 claimed.
        Record.listDailyGift![2] = claimed;

        Badges.GetDailyGiftNotify();

        Assert.Equal(on, Badges.iDailyGiftNotify!.Enabled);
    }

    [Fact]
    public void The_daily_reward_opens_by_itself_only_the_first_time_its_badge_turns_on()
    {
        GameManager.isNewDayChecked = true;
        Record.dailyCount = 1;
        Record.listDailyGift![0] = 0;
        // Set by hand, so the test doesn't depend on whether opening the menu has already used the
        // flag up.
        Badges.isFirstTimeGetDailyRewardNotify = true;

        Badges.GetDailyGiftNotify();
        Assert.False(Badges.isFirstTimeGetDailyRewardNotify);
        _scene.Seconds(2.5f);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_DAILY_REWARD));

        _scene.Popups.CloseAllShowingPopup();
        // The gift is still unclaimed, so the cleared flag is what keeps the popup from opening
        // again.
        Badges.GetDailyGiftNotify();
        _scene.Seconds(2.5f);
        Assert.Empty(_scene.Popups.listPopupsShowing);
    }

    [Theory]
    [InlineData(23 * 60, false, false)]
    [InlineData(24 * 60 + 1, false, true)]
    [InlineData(24 * 60 + 1, true, false)]
    [InlineData(-60, false, false)]
    public void The_monthly_badge_needs_a_whole_day_left_and_today_s_gems_not_received(int minutesLeft, bool received, bool on)
    {
        // The extra minute in 24 * 60 + 1 keeps more than a whole day left while the test runs. 23
        // hours hold no whole day, and -60 is a card that has already ended.
        Record.endMonthlyGemDate = DeviceClock.Now.AddMinutes(minutesLeft).Ticks;
        Record.dailyMonthlyCardGemReceived = received;

        Badges.GetMonthlyNotify();

        Assert.Equal(on, Badges.iMonthlyNotify!.Enabled);
    }

    [Theory]
    [InlineData(false, -1, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 1, false)]
    public void The_right_supporter_badge_shows_a_bought_empty_slot(bool bought, int supporter, bool on)
    {
        Record.supporterRightUnlocked = bought;
        // An id of -1 marks an empty slot. The left slot gets id 0, a real supporter, so its badge
        // must stay off in all three cases.
        Record.supporterRightId = supporter;
        Record.supporterLeftId = 0;

        Badges.GetSupporterNotify();

        Assert.Equal(on, Badges.iRightSupporterNotify!.Enabled);
        Assert.False(Badges.iLeftSupporterNotify!.Enabled);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void The_wheel_badge_shows_a_spin_or_a_free_chest(int spins, bool freeChest, bool on)
    {
        Record.spinAmount = spins;
        Record.haveFreeCommonChest = freeChest;

        Badges.GetWheelChestNotify();

        Assert.Equal(on, Badges.iWheelChestNotify!.Enabled);
    }

    [Fact]
    public void A_second_row_badge_turning_on_folds_the_row_so_the_badged_button_stays_in_view()
    {
        var menu = MenuControl.instance!;
        // With the other badges cleared, the wheel's is the one counted. The call itself must
        // recount and move the row, as the test never asks the menu to.
        foreach (var badge in menu.listButtonGroup2NotifyIcon) badge.Enabled = false;
        Record.spinAmount = 2;

        Badges.GetWheelChestNotify();

        // Six 64-wide buttons, one badged: 0.8 × 5 × 64 + ((6 − 1) × 40 − 40) × 0.8 + 16 = 400.
        Assert.Equal(1, menu.numButtonGroup2HaveNotify);
        Assert.Equal(400, menu.w, 3);
        Assert.Equal(MenuControl.RowOpenX + 400, menu.RowX, 3);
    }
}
