/*
 * Follows the timed reward panel from its stored start to a taken reward. Panel creates and shows
 * it, DailyResetOnlineReward starts the first countdown, and taking a reward starts the next one.
 * Progress is checked in three places: the items on screen, the state numbers in the preferences,
 * and the save record on disk.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Panels;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Economy.TimedReward;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>
/// The timed reward panel, made from its template in the running game. No screen places it and nothing starts it
/// over, so each test starts it with <see cref="RewardPanel.DailyResetOnlineReward"/> as a future caller would.
/// </summary>
public sealed class RewardPanelTests : IDisposable
{
    private readonly UpgradeGame _game = new();
    private RewardPanel? _panel;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The instance is kept in _panel through the ref argument. Two frames are run after Show so
    /// that the panel has set itself up before a test reads it.
    /// </summary>
    private RewardPanel Panel()
    {
        var parent = UpgradeGame.Popups.Node;
        var panel = BaseSubPanel.GetInstance(ref _panel, RewardPanel.TemplatePath, parent);
        panel.Show();
        _game.Host.RunFrames(2);
        return panel;
    }

    /// <summary>
    /// A result of -1 means the key was never written. For the first reward the tests see 1 on a
    /// fresh install, 0 after the reset, 2 once it can be taken and 3 after it was taken.
    /// </summary>
    private int Stored(int id) => _game.Host.World.Preferences.GetInt(RewardPanel.REWARD_STR_KEY + id, -1);

    [Fact]
    public void A_fresh_install_stores_the_first_reward_counting_down_and_the_others_locked()
    {
        var panel = Panel();

        Assert.Equal(5, panel.rewardItems.Length);
        Assert.Equal([1, 0, 0, 0, 0], Enumerable.Range(0, 5).Select(Stored));
        // Stored states alone start no clock; no item counts down until the reset is called.
        Assert.All(panel.rewardItems, item => Assert.False(item.isCountDownTime));
    }

    [Fact]
    public void After_a_reset_90_seconds_count_down_to_a_usable_reward_whose_taking_starts_the_next_and_saves_the_record()
    {
        var panel = Panel();
        panel.DailyResetOnlineReward();
        var first = panel.rewardItems[0];
        Assert.Equal(90, first.itemState!.TotalTime);
        Assert.Equal("01:30", first.timerText!.Text);
        Assert.Equal(0, Stored(0));
        var coins = (int)UpgradeGame.Record.coin;

        Assert.True(_game.Host.RunUntil(() => first.time <= 90, 90));
        Assert.Equal("01:30", first.timerText.Text);
        Assert.False(first.canReciveItem);
        // The limit of 5490 leaves some slack over ninety seconds at sixty frames each, 5400.
        Assert.True(_game.Host.RunUntil(() => first.canReciveItem, 91 * 60 + 30));
        Assert.Equal("00:00", first.timerText.Text);
        Assert.Equal(2, Stored(0));
        Assert.True(first.itemButton!.CanPress);
        Assert.Equal(0, RewardPanel.TimeLeft);

        _game.Tap(first.itemButton);

        Assert.Equal(coins + first.itemState.ItemTotalValue, (int)UpgradeGame.Record.coin);
        Assert.True(panel.rewardItems[1].isCountDownTime);
        Assert.True(first.imgClaimed!.ActiveInHierarchy);
        Assert.Equal(3, Stored(0));
        // Gives the game a second to write the record before the file on disk is read.
        _game.Host.RunSeconds(1);
        Assert.Equal(coins + first.itemState.ItemTotalValue, (int)StoredRecord.OnDisk(_game.Host.World)!.coin);

        // Taps the first button again if it is still active, otherwise the second reward's, which
        // is still counting down. Neither may pay anything.
        _game.Tap(first.itemButton.Node.ActiveInHierarchy ? first.itemButton : panel.rewardItems[1].itemButton!);
        Assert.Equal(coins + first.itemState.ItemTotalValue, (int)UpgradeGame.Record.coin);
    }
}
