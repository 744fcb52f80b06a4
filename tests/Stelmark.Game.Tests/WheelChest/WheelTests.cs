/*
 * Spins the lucky wheel in a running game and checks which kind of spin is spent, which prize is
 * granted and which button is offered next. Tests open the popup through WheelChestGame, start a
 * turn by button or by direct call, and wait for isRotating to drop before reading a result that
 * depends on the stop. Free spins, the video offer and the prizes live in the save record, while
 * the FreeSpin timer refills the free spin. Expected and Actual reduce a prize to comparable
 * totals.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Wheel;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>The lucky wheel of the running game, spun by tapping its buttons as a player does.</summary>
public sealed class WheelTests : IDisposable
{
    private readonly WheelChestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static WheelControl Wheel => WheelChestGame.Wheel;

    private static int Spins => (int)WheelChestGame.Record.spinAmount;

    private static int Progress(DailyProgress.DailyProgressEnum id) =>
        DBController.Instance!.questDatabase.dailyProgressList.First(d => d.id == id).Progress;

    private static int QuestProgress(Quest.QuestEnum id) =>
        DBController.Instance!.questDatabase.questList.First(q => q.id == id).QuestProgress;

    /// <summary>
    /// Returns at once if the wheel is not turning, so a test that cares about the start asserts
    /// isRotating beforehand.
    /// </summary>
    private void WaitForTurn() => Assert.True(_game.Game.Host.RunUntil(() => !Wheel.isRotating, 400), "the wheel never stopped");

    [Fact]
    public void A_free_spin_grants_the_slice_under_the_pointer_then_the_video_spin_leaves_the_faded_button_and_a_period_refills_it()
    {
        _game.OpenFromMenu();
        Assert.Equal(1, Spins);
        Assert.True(_game.Shown("Spin"));
        Assert.False(_game.Shown("Spin By Video"));
        var (luck, quest) = (Progress(DailyProgress.DailyProgressEnum.TryYourLuck), QuestProgress(Quest.QuestEnum.SpinTime));
        // A copy of the quantities from before the spin; the live entries change when the prize is
        // granted.
        var before = WheelChestGame.Record.listGiftItemSave!.ToDictionary(e => e.type, e => e.quantity);
        var (coins, gems) = ((int)WheelChestGame.Record.coin, (int)WheelChestGame.Record.gem);

        _game.TapButton("Spin");
        Assert.True(Wheel.isRotating);
        _game.Game.Host.RunSeconds(2);
        Assert.True(Wheel.isRotating);
        // The tabs are hidden during the turn and come back after it.
        Assert.False(_game.Shown("Tab Wheel"));
        WaitForTurn();

        var prize = Wheel.lastPrize!;
        // The recorded prize must be the very slice that the wheel finds under its pointer from
        // where it stopped.
        Assert.Same(Wheel.ItemUnderPointer(), prize);
        var angle = ((Wheel.wheel!.Node.LocalRotation % 360) + 360) % 360;
        // Measures how far the stop lies past the start of the prize's range, which also works
        // across zero: for a range of -20 to 20 and a stop at 350, the distance is 10 out of 40.
        // The extra 0.01 absorbs rounding at the upper end.
        Assert.InRange(Angle(angle - prize.minRot), 0, prize.maxRot - prize.minRot + 0.01f);
        Assert.Equal(Expected(prize, coins, gems, before), Actual(prize));
        // Spending the last free spin is what makes the video spin available.
        Assert.Equal((0, true), (Spins, WheelChestGame.Record.canSpinByVideo));
        Assert.True(_game.Shown("Spin By Video"));
        Assert.False(_game.Shown("Spin"));
        Assert.Equal((luck + 1, quest + 1), (Progress(DailyProgress.DailyProgressEnum.TryYourLuck), QuestProgress(Quest.QuestEnum.SpinTime)));
        Assert.True(_game.Shown("Tab Wheel"));

        _game.TapButton("Spin By Video");
        _game.Game.Host.RunFrames(2);
        Assert.False(Wheel.isRotating);
        Assert.Equal((true, WheelControl.VideoScreenName), (QvAdmob.Dialog!.IsShown, QvAdmob.Dialog.Placement));
        // Closing the video early neither turns the wheel nor uses up the offer; only the watched
        // button does both.
        _game.TapButton("VideoClose");
        _game.Game.Host.RunFrames(2);
        Assert.False(Wheel.isRotating);
        Assert.True(WheelChestGame.Record.canSpinByVideo);
        _game.TapButton("Spin By Video");
        _game.Game.Host.RunFrames(2);
        _game.TapButton("VideoWatched");
        Assert.True(Wheel.isRotating);
        WaitForTurn();
        Assert.Equal((0, false), (Spins, WheelChestGame.Record.canSpinByVideo));
        Assert.False(_game.Shown("Spin By Video"));
        Assert.True(_game.Shown("Spin"));
        // With both spins gone the ordinary button returns at half opacity beside a countdown of
        // under eight hours, and tapping it does nothing.
        Assert.Equal(0.5f, Wheel.bSpin!.TargetGraphic!.Color.A, 3);
        Assert.True(Wheel.tTimeCount!.Node.ActiveInHierarchy);
        Assert.Matches(@"^0[0-7]:[0-5]\d:[0-5]\d$", Wheel.tTimeCount.Text);

        _game.TapButton("Spin");
        _game.Game.Host.RunFrames(3);
        Assert.False(Wheel.isRotating);

        var timer = TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)!;
        // Two seconds before the period ends, so the run of 2.2 seconds refills one spin and
        // restores the button's full opacity.
        timer.count = timer.maxCountValue - 2;
        _game.Game.Host.RunSeconds(2.2f);
        Assert.Equal(1, Spins);
        Assert.True(_game.Shown("Spin"));
        Assert.Equal(1f, Wheel.bSpin.TargetGraphic.Color.A, 3);

        var saved = _game.Game.Restart();
        Assert.Equal(1, (int)saved.spinAmount);
    }

    [Fact]
    public void A_spin_item_is_spent_before_the_turn_and_leaves_the_free_and_video_spins_as_they_were()
    {
        // Set before the popup opens, so that the item count is already on the label when it
        // appears.
        GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity = 1;
        _game.OpenFromMenu();
        Assert.Equal("1", Wheel.tSpinItemCount!.Text);

        _game.TapButton("Spin By Item");

        Assert.True(Wheel.isRotating);
        Assert.Equal(0, GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity);
        Assert.Equal("0", Wheel.tSpinItemCount.Text);
        WaitForTurn();
        // The free spin is still there and no video spin was offered, because an item spin draws
        // only on the held items.
        Assert.Equal((1, false), (Spins, WheelChestGame.Record.canSpinByVideo));
        Assert.NotNull(Wheel.lastPrize);

        _game.TapButton("Spin By Item");
        _game.Game.Host.RunFrames(3);
        Assert.False(Wheel.isRotating);
    }

    [Fact]
    public void While_the_wheel_turns_the_buttons_and_the_back_key_do_nothing_and_a_stop_range_of_0_to_20_ends_between_1440_and_1460()
    {
        GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity = 3;
        _game.OpenFromMenu();
        // Every slice gets the same stop range, so the result does not depend on which one is
        // drawn. A turn adds four full rounds, 1440 degrees, to a stop of 0 to 20.
        foreach (var item in Wheel.listItems) (item.minRot, item.maxRot) = (0, 20);

        _game.TapButton("Spin");
        _game.Game.Host.RunSeconds(1);
        // The methods are called directly, so the refusal cannot come from hidden or disabled
        // buttons. The three items still held afterwards show that nothing was spent.
        Wheel.SpinByItem();
        Wheel.Spin();
        Wheel.SpinByVideoAds();
        _game.Game.Back();
        _game.Game.Host.RunSeconds(0.5f);

        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SPIN_CHEST));
        Assert.Equal(3, GameManager.GetGiftItemSave(GiftType.SPIN)!.quantity);
        WaitForTurn();
        Assert.InRange(Wheel.wheel!.Node.LocalRotation, 1440, 1460);
        Assert.Equal(0, Spins);

        // The same key closes the popup once the wheel has stopped, so it was blocked only by the
        // turn.
        _game.Game.Back();
        _game.Game.Host.RunSeconds(1);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_SPIN_CHEST));
    }

    [Fact]
    public void The_twenty_bulbs_light_the_even_ones_then_the_odd_ones_every_half_second()
    {
        _game.OpenFromMenu();
        Assert.Equal(20, Wheel.listLight.Count);

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Records the bulbs as a string of ones and zeros, one character per bulb, so that
            // whole patterns can be compared. Four samples half a second apart must each have ten
            // lit, differ from their neighbours, and repeat after two steps.
            seen.Add(string.Concat(Wheel.listLight.Select(l => l.IsLit ? '1' : '0')));
            _game.Game.Host.RunSeconds(0.5f);
        }

        Assert.All(seen, s => Assert.Equal(10, s.Count(c => c == '1')));
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(seen[0], seen[2]);
    }

    [Fact]
    public void With_no_video_ready_the_video_spin_shows_the_ads_message_and_changes_nothing()
    {
        WheelChestGame.Record.spinAmount = 0;
        WheelChestGame.Record.canSpinByVideo = true;
        QvAdmob.haveReadyVideoAds = false;
        _game.OpenFromMenu();
        // Clears earlier messages so that only one raised by the tap can satisfy the check.
        _game.Game.Messages.Shown.Clear();

        _game.TapButton("Spin By Video");
        _game.Game.Host.RunFrames(3);

        Assert.False(Wheel.isRotating);
        Assert.True(WheelChestGame.Record.canSpinByVideo);
        Assert.Contains(_game.Game.Messages.Shown, m => m.Message == _game.Game.Host.World.Localization.Get(QvAdmob.NoVideoTextKey));
    }

    [Fact]
    public void A_showing_a_full_period_after_the_last_spin_offers_the_video_spin()
    {
        WheelChestGame.Record.spinAmount = 0;
        var timer = TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)!;
        // Moves the last spin to five seconds more than a full period ago. Opening the popup has
        // to notice this by itself, as no time is run on the timer.
        timer.lastTime = DeviceClock.NowTicks - (timer.maxCountValue + 5) * TimeSpan.TicksPerSecond;

        _game.OpenFromMenu();

        Assert.True(WheelChestGame.Record.canSpinByVideo);
        Assert.True(_game.Shown("Spin By Video"));
    }

    [Fact]
    public void A_prize_without_the_turn_spends_the_free_spin_then_the_video_spin_then_none_and_restarts_no_timer()
    {
        _game.OpenFromMenu();
        var timer = TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)!;
        var started = timer.lastTime;
        var luck = Progress(DailyProgress.DailyProgressEnum.TryYourLuck);

        // Draws a prize without turning the wheel. Each call spends what is left in order, first
        // the free spin, then the video spin, and returns null when neither remains.
        Assert.NotNull(Wheel.GetRewardRandom());
        Assert.Equal((0, true), (Spins, WheelChestGame.Record.canSpinByVideo));
        Assert.NotNull(Wheel.GetRewardRandom());
        Assert.Equal((0, false), (Spins, WheelChestGame.Record.canSpinByVideo));
        Assert.Null(Wheel.GetRewardRandom());

        Assert.False(Wheel.isRotating);
        // Restarting the timer and counting daily progress belong to the turn, so a bare draw
        // leaves both as they were.
        Assert.Equal(started, timer.lastTime);
        Assert.Equal(luck, Progress(DailyProgress.DailyProgressEnum.TryYourLuck));
        // The draw must also reach the disk; a second is run so that the save can happen.
        _game.Game.Host.RunSeconds(1);
        Assert.Equal((0, false), ((int)StoredRecord.OnDisk(_game.Game.Host.World)!.spinAmount, StoredRecord.OnDisk(_game.Game.Host.World)!.canSpinByVideo));
    }

    /// <summary>
    /// Folds any angle into 0 up to 360. In C# the remainder keeps the sign, so -30 stays -30 until
    /// 360 is added, giving 330.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360) + 360) % 360;

    /// <summary>
    /// The slots are coins, gems and the held quantity of the prize's type. The third is 0 for
    /// coins and gems, which the record counts itself, and a type with no earlier entry starts from
    /// 0. Actual must fill the slots in the same way, as the two tuples are compared whole.
    /// </summary>
    private static (int, int, int) Expected(WheelItem prize, int coins, int gems, Dictionary<GiftType, int> before) => prize.type switch
    {
        GiftType.COIN => (coins + prize.amount, gems, 0),
        GiftType.GEM => (coins, gems + prize.amount, 0),
        _ => (coins, gems, before.GetValueOrDefault(prize.type) + prize.amount),
    };

    private static (int, int, int) Actual(WheelItem prize) =>
        ((int)WheelChestGame.Record.coin, (int)WheelChestGame.Record.gem,
            prize.type is GiftType.COIN or GiftType.GEM ? 0 : GameManager.GetGiftItemSave(prize.type)!.quantity);
}
