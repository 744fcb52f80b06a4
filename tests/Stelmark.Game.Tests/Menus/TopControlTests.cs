/*
 * Drives the main menu's top bar in an open menu scene and checks that its texts, icons and badge
 * follow the saved record. The tests change the record through GameManager, let scene time pass,
 * and then read the bar's texts, scales and sparkle counts. The constructor leaves a settled bar
 * with no popup over it, which the timing checks need as their starting point. The VIP case uses
 * the same scene but watches the record and the dialog instead of the bar.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Economy;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The main menu's top bar following the record's coins, gems and skill energy.</summary>
public sealed class TopControlTests : IDisposable
{
    private readonly InterfaceScene _scene = new();
    private readonly TopControl _bar;

    public TopControlTests()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        // Popups that open with the menu would cover the bar and its Settings button. The wait
        // after this lets a count begun by the opening run out before a test starts its own.
        _scene.Popups.CloseAllShowingPopup();
        _bar = _scene.World.FindAll<TopControl>().Single();
        _scene.Seconds(1.5f);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, 500)]
    [InlineData(true, -300)]
    [InlineData(false, 40)]
    [InlineData(false, -40)]
    public void A_change_counts_to_the_new_value_over_one_second_with_a_swell_and_a_rise_sparkles(bool coins, int change)
    {
        // The start is large enough for the falls to stay above zero: 1000 - 300 = 700 and 100 -
        // 40 = 60.
        var start = coins ? 1000 : 100;
        Set(coins, start);
        _scene.Seconds(1.5f);
        var text = coins ? _bar.tCoin! : _bar.tGem!;
        var sparkle = coins ? _bar.psCoin! : _bar.psGem!;
        // Setting the start value can play sparkles too, so the count is taken after it has
        // settled and only the difference is checked later.
        var sparkles = sparkle.PlayCount;
        Assert.Equal(start.ToString(), text.Text);

        if (coins) GameManager.RaiseCoin(change);
        else GameManager.RaiseGem(change, RaiseGemType.UnlockRightSupporter);
        _scene.Seconds(0.5f);

        // Half a second into a one-second count the text must be strictly between both ends, for
        // 1000 + 500 from 1001 to 1499.
        var halfway = int.Parse(text.Text);
        Assert.InRange(halfway, Math.Min(start, start + change) + 1, Math.Max(start, start + change) - 1);
        Assert.Equal(CurrencyCounter.BigTextScale, text.Node.LocalScale);
        // This makes 1.05 seconds in all, just past the end of the count. The text shrinks back to
        // its normal scale only afterwards, hence the further quarter second.
        _scene.Seconds(0.55f);
        Assert.Equal((start + change).ToString(), text.Text);
        _scene.Seconds(0.25f);
        Assert.Equal(CurrencyCounter.NormalTextScale, text.Node.LocalScale);
        Assert.Equal(sparkles + (change > 0 ? 1 : 0), sparkle.PlayCount);
    }

    [Fact]
    public void A_change_while_counting_ends_on_the_record_s_value_and_counting_ignores_the_time_scale()
    {
        GameManager.dataSave!.coin = 100;
        // At 0.3 seconds the count to 100 is still running when the target becomes 700. With the
        // time scale at 0 a counter on scaled time would stand still, so reaching 700 shows that
        // it uses real time.
        _scene.Seconds(0.3f);
        _scene.World.Clock.TimeScale = 0;
        GameManager.dataSave.coin = 700;
        _scene.Seconds(1.2f);

        Assert.Equal("700", _bar.tCoin!.Text);
        Assert.Equal(700, _bar.CoinCounter!.Taken);
    }

    [Fact]
    public void The_first_press_of_settings_removes_its_badge_for_good()
    {
        GameManager.dataSave!.settingClickCount = 0;
        _bar.Init();
        Assert.True(_bar.iNotify!.Enabled);

        _scene.Tap("Settings");

        Assert.Equal(1, GameManager.dataSave.settingClickCount);
        Assert.False(_bar.iNotify.Enabled);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_SETTING));
        // A second Init reads the stored click count again, which shows that the badge stays away
        // because of the record and not just because the tap hid the image.
        _bar.Init();
        Assert.False(_bar.iNotify.Enabled);
    }

    [Theory]
    [InlineData(150, false)]
    [InlineData(250, true)]
    public void A_vip_point_gain_that_crosses_a_vip_level_reopens_the_vip_gift_and_congratulates_once(int gain, bool crosses)
    {
        var data = _scene.Game.Add<DBController>();
        // The player starts on the first threshold of 100. A gain of 150 gives 250, short of 300,
        // and a gain of 250 gives 350, which crosses it.
        data.vipDatabase.vipDatas = [new VipData { bonusRequire = 100 }, new VipData { bonusRequire = 300 }];
        var points = GameManager.GetGiftItemSave(GiftType.VIP_POINT)!;
        points.quantity = 100;
        GameManager.dataSave!.claimedVIPGift = true;
        // The claimed flag and the dialog are put in a known state after the starting points are
        // set, so what the asserts see comes from the gain alone.
        _scene.Manager.dialog!.Node.SetActive(false);

        // The assignment itself sets off the level check: no scene time passes before the asserts.
        points.quantity = 100 + gain;

        Assert.Equal(!crosses, GameManager.dataSave.claimedVIPGift);
        Assert.Equal(crosses, _scene.Manager.dialog.IsShown);
    }

    [Fact]
    public void The_skill_energy_counter_shows_its_own_icon_and_the_energy_held_not_the_stars()
    {
        // Stars and energy get different numbers, 3 and 7, so a counter bound to the stars would
        // be caught.
        GameManager.dataSave!.levelMax = 2;
        GameManager.dataSave.listStage![1].starNormal = 3;
        GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)!.quantity = 7;
        _scene.Seconds(0.3f);

        var counter = _bar.tSkillEnergy!.Node.Parent!;
        var icon = counter.GetComponentsInChildren<UiImage>().Single(static i => i.Name == "Icon");
        // The energy item's own picture, as the gift catalogue and the skill popup show it.
        Assert.Equal("skill_energy", icon.Sprite!.Name);
        Assert.Equal("7", _bar.tSkillEnergy.Text);
    }

    private static void Set(bool coins, int value)
    {
        if (coins) GameManager.dataSave!.coin = value;
        else GameManager.dataSave!.gem = value;
    }
}
