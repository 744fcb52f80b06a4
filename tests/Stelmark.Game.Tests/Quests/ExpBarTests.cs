/*
 * Checks the exp bar of the daily tab: how exp turns into a fill, how the two fills move, and when
 * each of the three chests is locked, claimable or claimed. The chests open at 5, 15 and 35 exp.
 * Most tests write the exp into the record before opening the popup, since the chests take their
 * status from it. Chest statuses are also kept in the record, so the tests compare the shown chest
 * with the record and sometimes with the saved copy.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Quests;
using static Stelmark.Game.Economy.DailyProgress;
using static Stelmark.Game.Tests.Quests.QuestPopupGame;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The daily exp bar and its three chests, in the quest popup of the running game.</summary>
public sealed class ExpBarTests : IDisposable
{
    private readonly QuestPopupGame _quests = new();

    public void Dispose() => _quests.Dispose();

    private Stelmark.Game.Core.Record.DataSaveModule Record => _quests.Game.Record;

    /// <summary>
    /// The values fit this rule: the quarters already passed, plus a quarter of exp divided by the
    /// next mark (5, 15, 35, then 45). Exp 6 gives 0.25 + 0.25 * 6 / 15 = 0.35, and 16 gives 0.5 +
    /// 0.25 * 16 / 35 = 0.614. Exp counts from zero, not from the last mark, so the fill jumps just
    /// after a mark. Exp 60 gives 0.75 + 0.25 * 60 / 45 = 1.083.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0.25)]
    [InlineData(6, 0.35)]
    [InlineData(15, 0.5)]
    [InlineData(16, 0.614)]
    [InlineData(35, 0.75)]
    [InlineData(45, 1)]
    [InlineData(60, 1.083)]
    public void The_fill_stands_at_a_quarter_a_half_and_three_quarters_at_the_chest_marks_and_is_not_capped(int exp, double fill) =>
        Assert.Equal(fill, ExpFill.Of(exp), 3);

    /// <summary>
    /// The cases stand on both sides of each mark: 4 and 5, 14 and 15, 34 and 35.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { ClaimStatus.Cant, ClaimStatus.Cant, ClaimStatus.Cant })]
    [InlineData(5, new[] { ClaimStatus.Can, ClaimStatus.Cant, ClaimStatus.Cant })]
    [InlineData(14, new[] { ClaimStatus.Can, ClaimStatus.Cant, ClaimStatus.Cant })]
    [InlineData(15, new[] { ClaimStatus.Can, ClaimStatus.Can, ClaimStatus.Cant })]
    [InlineData(34, new[] { ClaimStatus.Can, ClaimStatus.Can, ClaimStatus.Cant })]
    [InlineData(35, new[] { ClaimStatus.Can, ClaimStatus.Can, ClaimStatus.Can })]
    public void Each_chest_opens_at_its_mark_and_the_shown_bar_fills_to_the_exp_in_a_second(int exp, ClaimStatus[] statuses)
    {
        Record.exp = exp;
        _quests.Open();
        _quests.Game.Host.RunSeconds(0.5f);

        Assert.Equal(statuses, Enumerable.Range(0, 3).Select(static i => Chest(i).claimStatus));
        // The record must hold the same statuses as the chests on screen, because it is what gets
        // saved.
        Assert.Equal(statuses, Record.dailyProgressPreviewBoxClaimStatus);
        Assert.Equal(statuses.Select(static s => s == ClaimStatus.Can), Enumerable.Range(0, 3).Select(static i => Chest(i).iLight!.Node.ActiveSelf));
        Assert.Equal(statuses.Select(static s => s == ClaimStatus.Can ? "animation-1" : "animation-3"), Enumerable.Range(0, 3).Select(static i => Chest(i).anim!.CurrentAnimation));
        // The skin depends on the chest's place alone, while light and animation follow its
        // status.
        Assert.Equal(["hop-1", "hop-2", "hop-3"], Enumerable.Range(0, 3).Select(static i => Chest(i).anim!.Skeleton!.Skin!.Name));
        var preview = Popup.dailyProgressPreview!;
        Assert.Equal(exp.ToString(System.Globalization.CultureInfo.InvariantCulture), preview.tExp!.Text);
        Assert.Equal(ExpFill.Of(exp), preview.iProgress!.FillAmount, 3);
        Assert.Equal(ExpFill.Of(exp), preview.iProgressTemp!.FillAmount, 3);
    }

    [Fact]
    public void After_a_claim_the_leading_fill_runs_ahead_and_the_main_fill_follows()
    {
        _quests.Open();
        var preview = Popup.dailyProgressPreview!;
        // The login is claimable but not yet claimed, so the exp is 0 and both fills have
        // somewhere to go.
        Assert.Equal(0, preview.iProgress!.FillAmount);

        _quests.TapRow(DailyProgressEnum.DailyLogin);
        // The claim gives 5 exp, a target of 0.25. After 0.6 seconds the leading fill is under
        // way, and the upper bound of 0.2499 makes sure that it has not arrived, while the main
        // fill has not started.
        _quests.Game.Host.RunSeconds(0.6f);
        Assert.InRange(preview.iProgressTemp!.FillAmount, 0.05f, 0.2499f);
        Assert.Equal(0, preview.iProgress.FillAmount);
        // At 1.2 seconds the leading fill has arrived and the main one is moving.
        _quests.Game.Host.RunSeconds(0.6f);
        Assert.Equal(0.25f, preview.iProgressTemp.FillAmount, 3);
        Assert.InRange(preview.iProgress.FillAmount, 0.001f, 0.2499f);
        _quests.Game.Host.RunSeconds(1);
        Assert.Equal(0.25f, preview.iProgress.FillAmount, 3);
        // Chest 0 has become claimable with the claim.
        Assert.Equal(ClaimStatus.Can, Chest(0).claimStatus);
    }

    [Fact]
    public void Opening_chest_0_grants_and_shows_its_rewards_once_and_is_noted_for_the_popup_s_report()
    {
        // 40 is past all three marks, so the other two chests stay "Can" when the first is opened.
        Record.exp = 40;
        var coins = (int)Record.coin;
        var bombs = GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity;
        _quests.Open();

        _quests.Game.Tap(Chest(0).Node.GetComponent<Engine.UI.UiButton>()!);
        _quests.Game.Host.RunSeconds(0.5f);

        Assert.Equal((coins + 1000, bombs + 1), ((int)Record.coin, GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity));
        var state = _quests.State();
        Assert.Equal(["icon_coin:x1000", "item_bomb:x1"], state["rewardPopup"]!["rows"]!.AsArray().Select(static r => $"{r!["icon"]}:{r["amount"]}"));
        Assert.Equal(["Claimed", "Can", "Can"], state["quests"]!["chests"]!.AsArray().Select(static c => (string?)c));
        // Set by the first chest only; the next test opens the other two and expects it to stay
        // false.
        Assert.True(Popup.isClickOn5ExpBox);
        Assert.Equal("animation-4", Chest(0).anim!.CurrentAnimation);
        Assert.Equal(ClaimStatus.Claimed, _quests.Game.Stored.dailyProgressPreviewBoxClaimStatus![0]);

        // An opened chest does nothing more.
        _quests.Game.Popups.HidePopup(PopupName.POPUP_REWARDED);
        // The reward popup was hidden just before, so finding it again would mean that this second
        // click had paid or shown something.
        Chest(0).OnClick();
        Assert.Equal(coins + 1000, (int)Record.coin);
        Assert.DoesNotContain(PopupName.POPUP_REWARDED, _quests.Game.Popups.listPopupsShowing);
    }

    [Fact]
    public void Opening_chest_1_or_2_does_not_count_as_the_first_chest()
    {
        Record.exp = 40;
        _quests.Open();

        Chest(1).OnClick();
        Chest(2).OnClick();

        Assert.False(Popup.isClickOn5ExpBox);
        Assert.Equal([ClaimStatus.Can, ClaimStatus.Claimed, ClaimStatus.Claimed], Record.dailyProgressPreviewBoxClaimStatus);
    }

    [Fact]
    public void A_locked_chest_replays_the_hints_and_shows_no_popup_and_holding_a_finger_on_it_previews_its_rewards()
    {
        // At 5 exp chest 0 is claimable and chest 1 still locked, and the test needs one of each.
        Record.exp = 5;
        _quests.Open();
        var preview = Popup.dailyProgressPreview!;
        var locked = Chest(1).Node.GetComponent<Engine.UI.UiButton>()!;

        _quests.Game.Host.PointerDown(locked.ScreenRect.Center.X, locked.ScreenRect.Center.Y);
        // A step is needed after each pointer change for the game to handle it.
        _quests.Game.Host.Step();
        Assert.True(Chest(1).groupRewardInfo!.Node.ActiveSelf);
        Assert.Equal(["icon_gem", "item_power_up"], Chest(1).ListRewardItemsIcon.Where(static i => i.Node.ActiveSelf).Select(static i => i.Sprite!.Name));
        _quests.Game.Host.PointerUp();
        _quests.Game.Host.Step();
        Assert.False(Chest(1).groupRewardInfo!.Node.ActiveSelf);
        // Lifting the finger completes a touch on the locked chest, which plays the hints in place
        // of opening it.
        Assert.True(preview.progressAnim!.IsPlaying && preview.tExpAnim!.IsPlaying);
        Assert.Equal(["POPUP_QUEST"], _quests.Game.Popups.listPopupsShowing.Select(static p => p.ToString()));

        // A claimable chest is not previewed: touching it opens it.
        Chest(0).OnPutDownFinger();
        Assert.False(Chest(0).groupRewardInfo!.Node.ActiveSelf);
    }

    [Fact]
    public void An_opened_chest_stays_opened_while_the_exp_holds_its_mark_and_locks_again_below_it()
    {
        Record.exp = 20;
        _quests.Open();
        Chest(1).OnClick();

        // Init works the status out again. At 20 exp the mark of 15 is still reached, so the
        // claimed status is kept.
        Chest(1).Init();
        Assert.Equal(ClaimStatus.Claimed, Chest(1).claimStatus);
        Record.exp = 10;
        // 10 is below 15, and now the lock wins over the earlier claim.
        Chest(1).Init();
        Assert.Equal(ClaimStatus.Cant, Chest(1).claimStatus);
    }
}
